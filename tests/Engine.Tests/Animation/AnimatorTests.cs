/*
 * Tests the animator through a whole engine, with TurningGraph as the motion source. A tick of the
 * engine runs the physics steps that fall due; in such a step the animator advances its graph,
 * poses the bound model's arm and offers the root's movement to components that override
 * OnAnimatorMove. The small components at the end of the class receive that movement, turn it into
 * a velocity or throw. Expected values follow from the graph: a cycle of one second, a quarter
 * turn per cycle and a root speed of 2 units per second.
 */
using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// A new instance of the class is made for each test case, so objects, error counts and log
    /// lines start empty.
    /// </summary>
    readonly GameEngine engine = TestEngines.Quiet();

    /// <summary>
    /// The child's name must be the bone name of TurningGraph.OneBone, or the binding made in
    /// Animated throws.
    /// </summary>
    GameObject Model(string name)
    {
        var root = engine.CreateObject(name);
        engine.CreateObject("Arm", root);
        return root;
    }

    /// <summary>
    /// The animator's object and the model may be two objects or the same one. The graph is in
    /// place before the binding is assigned, because the assignment refuses a binding made for a
    /// different skeleton than the graph's.
    /// </summary>
    static Animator Animated(GameObject o, GameObject model)
    {
        var animator = o.AddComponent<Animator>();
        animator.Graph = new TurningGraph();
        animator.Avatar = new SkeletonBinding(TurningGraph.OneBone, model);
        return animator;
    }

    /// <summary>
    /// Rounding matters because the float quotient can land just under a whole number, and a bare
    /// cast would then drop a frame. Half a second gives 30 frames of 1/60 s, in which 25 physics
    /// steps of 0.02 s fall due.
    /// </summary>
    void RunSeconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / TestEngines.Frame); i++) engine.Tick(TestEngines.Frame);
    }

    /// <summary>
    /// The rows go up from zero, down from zero, and down from a value other than zero. Fifteen
    /// steps make three damp times; exponential damping would leave e^-3, about 5 % of the gap, so
    /// the limit of 10 % has some room.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.8f, 0.1f)]
    public void DampedFloatClosesMostOfTheGapWithinThreeDampTimesAndNeverOvershoots(float start, float target)
    {
        var animator = Animated(engine.CreateObject("Player"), Model("Model"));
        // The form without damping sets the value at once, which fixes the starting point.
        animator.SetFloat("Forward", start);
        float previousGap = MathF.Abs(target - start);
        for (int step = 0; step < 15; step++) // 0.3 s of 0.02 s steps
        {
            animator.SetFloat("Forward", target, 0.1f, 0.02f);
            float value = animator.GetFloat("Forward");
            float gap = target - value;
            // The remaining gap must keep its sign, since a change of sign means the value went
            // past the target. Exactly zero is allowed.
            Assert.True(MathF.Sign(gap) == MathF.Sign(target - start) || gap == 0f, $"passed the target at step {step}: {value}");
            Assert.True(MathF.Abs(gap) < previousGap, $"did not move toward the target at step {step}");
            previousGap = MathF.Abs(gap);
        }
        Assert.True(previousGap <= 0.1f * MathF.Abs(target - start), $"only closed to a gap of {previousGap}");
    }

    /// <summary>
    /// The second call has a new target but no elapsed time, so the value must stay exactly what
    /// the first call set.
    /// </summary>
    [Fact]
    public void DampTimeZeroSetsAtOnceAndZeroElapsedKeepsTheValue()
    {
        var animator = Animated(engine.CreateObject("Player"), Model("Model"));
        animator.SetFloat("Forward", 0.7f, 0f, 0.02f);
        Assert.Equal(0.7f, animator.GetFloat("Forward"));
        animator.SetFloat("Forward", 0f, 0.1f, 0f);
        Assert.Equal(0.7f, animator.GetFloat("Forward"));
    }

    /// <summary>
    /// In the wide-gap row 0.02 s is a fifth of the damp time, so e^-0.2 = 0.8187 of the gap of
    /// 6e38 remains: 3e38 - 4.9124e38 = -1.9124e38. Subtracting the two ends directly as floats
    /// would give infinity. A negative damp time jumps to the target, while a negative elapsed
    /// time, a NaN in either place or two infinities leave the value as it was.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f, 0.1f, 10f, 0.1f)] // far longer than the damp time: on the target, not a rounding past it
    [InlineData(0.8f, 0.1f, 0.1f, 1e6f, 0.1f)]
    [InlineData(-3e38f, 3e38f, 0.1f, 0.02f, -1.9124e38f)] // a gap wider than a float holds
    [InlineData(0.3f, 0.9f, -0.1f, 0.02f, 0.9f)]
    [InlineData(0.3f, 0.9f, 0.1f, -0.02f, 0.3f)]
    [InlineData(0.3f, 0.9f, float.PositiveInfinity, float.PositiveInfinity, 0.3f)]
    [InlineData(0.3f, 0.9f, float.NaN, 0.02f, 0.3f)]
    [InlineData(0.3f, 0.9f, 0.1f, float.NaN, 0.3f)]
    public void ExtremeDampAndElapsedTimesNeverCarryTheValuePastTheTargetOrOffTheNumbers(float start, float target, float dampTime, float deltaTime, float expected)
    {
        var animator = Animated(engine.CreateObject("Player"), Model("Model"));
        animator.SetFloat("Forward", start);

        animator.SetFloat("Forward", target, dampTime, deltaTime);

        float value = animator.GetFloat("Forward");
        // NaN fails this too, as it compares below all numbers.
        Assert.InRange(value, MathF.Min(start, target), MathF.Max(start, target));
        // The tolerance is relative, one part in ten thousand, because the expected values reach
        // from 0.1 to about 1e38.
        Assert.Equal(expected, value, MathF.Abs(expected) * 1e-4f);
    }

    [Fact]
    public void ParametersKeepTheirKindsAndAMisspeltNameIsReportedOnce()
    {
        var animator = Animated(engine.CreateObject("Player"), Model("Model"));
        // The graph declares this parameter with true as its default, so it holds before anything
        // is set.
        Assert.True(animator.GetBool("OnGround"));
        animator.SetInt("animation", 18);
        animator.SetBool("OnGround", false);
        // Names are case-sensitive: 'forward' is not the declared 'Forward'. Three attempts must
        // leave a single error line.
        for (int i = 0; i < 3; i++) animator.SetFloat("forward", 1f);
        // Setting a float parameter as an int is an error of its own and must not change the
        // float.
        animator.SetInt("Forward", 3);

        Assert.Equal(18, animator.GetInt("animation"));
        Assert.False(animator.GetBool("OnGround"));
        Assert.Equal(0f, animator.GetFloat("Forward"));
        // Reading the unknown name gives zero. It happens before the errors are collected, so it
        // also must not add a line.
        Assert.Equal(0f, animator.GetFloat("forward"));
        var errors = engine.Log.Lines.Where(l => l.StartsWith("error:")).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("'forward' does not exist", errors[0]);
        Assert.Contains("int parameter 'Forward'", errors[1]);
    }

    /// <summary>
    /// Speed scales how far a step goes, not how many steps there are. At speed 2 one second still
    /// makes 50 calls, but the normalised time reaches 2, without wrapping at 1, and the root
    /// travels 4 units.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void NormalisedTimeAndRootMotionFollowThePlaybackSpeed(float speed)
    {
        var player = engine.CreateObject("Player");
        var animator = Animated(player, Model("Model"));
        animator.Speed = speed;
        var taker = player.AddComponent<RootMotionTaker>();

        RunSeconds(1f);

        Assert.True(animator.IsName(TurningGraph.StateName));
        Assert.Equal(TurningGraph.StateName, animator.GetCurrentStateName());
        Assert.Equal(speed, animator.NormalizedTime, 3);
        Assert.Equal(50, taker.Calls);
        Assert.Equal(TurningGraph.RootSpeed * speed, taker.Travelled.Z, 3);
    }

    /// <summary>
    /// The graph moves its root along z, and the quarter turn about y makes that the world's x. The
    /// same half second is run three times: with root motion off, switched on, and on with a
    /// component that takes it.
    /// </summary>
    [Fact]
    public void RootMotionIsInTheObjectsFrameAndMovesTheObjectOnlyWhenSwitchedOnAndNotTakenByAComponent()
    {
        var player = engine.CreateObject("Player");
        player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // facing +x
        var animator = Animated(player, Model("Model"));

        RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, player.Position);
        // The movement is worked out even while it is not applied: 2 units per second over one
        // step of 0.02 s is 0.04.
        Assert.Equal(TurningGraph.RootSpeed * 0.02f, animator.DeltaPosition.X, 4);

        animator.ApplyRootMotion = true;
        RunSeconds(0.5f);
        Assert.Equal(TurningGraph.RootSpeed * 0.5f, player.Position.X, 3);
        Assert.Equal(0f, player.Position.Z, 4);

        // ApplyRootMotion stays on, so what keeps the object still from here is the presence of a
        // component that overrides OnAnimatorMove.
        var taker = player.AddComponent<RootMotionTaker>();
        var before = player.Position;
        RunSeconds(0.5f);
        Assert.Equal(before, player.Position);
        Assert.Equal(TurningGraph.RootSpeed * 0.5f, taker.Travelled.X, 3);
    }

    /// <summary>
    /// One tick of exactly one physics step shows the order within it: the component sets the
    /// velocity first, then the solver moves the body by 2 * 0.02 = 0.04. If the solver ran first,
    /// the body would still be at zero. Gravity is off so that the velocity is the sole source of
    /// movement.
    /// </summary>
    [Fact]
    public void RootMotionTurnedIntoABodyVelocityIsSolvedInTheSameStep()
    {
        var player = engine.CreateObject("Player");
        player.AddComponent(new RigidBody { UseGravity = false });
        player.AddComponent(new SphereCollider { Radius = 0.3f });
        Animated(player, Model("Model"));
        player.AddComponent<VelocityFromRootMotion>();

        engine.Tick(GameTime.DefaultFixedDeltaTime);

        Assert.Equal(TurningGraph.RootSpeed * GameTime.DefaultFixedDeltaTime, player.Position.Z, 4);
    }

    /// <summary>
    /// Half a cycle turns the bound arm by 45 degrees, so a rotation other than identity shows
    /// which model is being driven.
    /// </summary>
    [Fact]
    public void SwappingTheBindingMovesTheOtherModelAndLeavesTheFirstStill()
    {
        var tipsa = Model("Tipsa");
        var korbo = Model("Korbo");
        var korboBinding = new SkeletonBinding(TurningGraph.OneBone, korbo);
        var animator = Animated(engine.CreateObject("Player"), tipsa);
        var tipsaArm = tipsa.Find("Arm")!;
        var korboArm = korbo.Find("Arm")!;

        RunSeconds(0.5f);
        Assert.NotEqual(Quaternion.Identity, tipsaArm.LocalRotation);
        Assert.Equal(Quaternion.Identity, korboArm.LocalRotation);

        animator.Avatar = korboBinding;
        // The pose is recorded after the swap, so the comparison covers the frames that follow it.
        var tipsaHeld = tipsaArm.LocalRotation;
        RunSeconds(0.5f);
        Assert.Equal(tipsaHeld, tipsaArm.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, korboArm.LocalRotation);
        Assert.Same(korboBinding, animator.Avatar);
    }

    /// <summary>
    /// The animator sits on the model it animates, so one copy takes in both animator and bones,
    /// and the copied binding must point at the copy's own root.
    /// </summary>
    [Fact]
    public void ACopiedModelAnimatesItsOwnBonesWithItsOwnParameters()
    {
        var model = Model("Model");
        var animator = Animated(model, model);
        var copy = engine.Copy(model, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var copyAnimator = copy.GetComponent<Animator>()!;

        copyAnimator.SetFloat("Forward", 1f);
        // The speed is set after copying, so the copy keeps the normal one. The original then
        // stays at time zero, where the graph's rotation is identity.
        animator.Speed = 0f;
        RunSeconds(0.5f);

        Assert.Equal(0f, animator.GetFloat("Forward"));
        Assert.Same(copy, copyAnimator.Avatar!.Root);
        Assert.Equal(Quaternion.Identity, model.Find("Arm")!.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, copy.Find("Arm")!.LocalRotation);
        Assert.Equal(0.5f, copyAnimator.NormalizedTime, 3);
    }

    /// <summary>
    /// The tick of 0.005 s is too short for a physics step, yet the frame animator must count it:
    /// 0.005 + 0.5 = 0.505.
    /// </summary>
    [Fact]
    public void FrameAnimatorsStepOncePerFrameAndSwitchedOffAnimatorsStandStill()
    {
        var frameAnimator = Animated(engine.CreateObject("Title"), Model("TitleModel"));
        frameAnimator.UpdateMode = AnimatorUpdateMode.Frame;
        var hidden = engine.CreateObject("Hidden");
        var hiddenAnimator = Animated(hidden, Model("HiddenModel"));
        hidden.SetActive(false);

        engine.Tick(0.005f); // shorter than a physics step
        RunSeconds(0.5f);

        Assert.Equal(0.505f, frameAnimator.NormalizedTime, 4);
        Assert.Equal(0f, hiddenAnimator.NormalizedTime);
    }

    /// <summary>
    /// Two separate checks: the binding's constructor looks for the bones in the model, and the
    /// animator compares the binding's skeleton with its graph's.
    /// </summary>
    [Fact]
    public void ABindingNamesTheBonesItCannotFindAndMustFitTheMotions()
    {
        var model = engine.CreateObject("Armless");
        var missing = Assert.Throws<ArgumentException>(() => new SkeletonBinding(TurningGraph.OneBone, model));
        Assert.Contains("Arm", missing.Message);

        var other = new Skeleton("Other", ["Leg"]);
        // With this bone present the constructor succeeds, so the exception below comes from the
        // assignment.
        engine.CreateObject("Leg", model);
        var animator = Animated(engine.CreateObject("Player"), Model("Model"));
        var mismatch = Assert.Throws<ArgumentException>(() => animator.Avatar = new SkeletonBinding(other, model));
        Assert.Contains("Other", mismatch.Message);
    }

    /// <summary>
    /// Six frames of 1/60 s hold five physics steps, and the taker throws in each. Five errors and
    /// a normalised time of 0.1 show that no step was lost to the fault.
    /// </summary>
    [Fact]
    public void AFaultInATakerIsLoggedAndTheNextStepStillRuns()
    {
        var player = engine.CreateObject("Player");
        var animator = Animated(player, Model("Model"));
        player.AddComponent<ThrowingTaker>();

        RunSeconds(0.1f);

        Assert.Equal(5, engine.Notify.ErrorCount);
        Assert.Equal(0.1f, animator.NormalizedTime, 4);
    }

    /// <summary>
    /// Overriding OnAnimatorMove is what makes a component the receiver of root motion; this one
    /// adds the movement up and leaves its object where it is.
    /// </summary>
    sealed class RootMotionTaker : Component
    {
        public int Calls;
        public Vector3 Travelled;

        protected internal override void OnAnimatorMove()
        {
            Calls++;
            Travelled += GetComponent<Animator>()!.DeltaPosition;
        }
    }

    sealed class VelocityFromRootMotion : Component
    {
        /// <summary>
        /// Dividing the step's movement by the step's length gives the speed, 0.04 / 0.02 = 2,
        /// which the solver multiplies by the time again.
        /// </summary>
        protected internal override void OnAnimatorMove() =>
            GetComponent<RigidBody>()!.Velocity = GetComponent<Animator>()!.DeltaPosition / Time.DeltaTime;
    }

    sealed class ThrowingTaker : Component
    {
        protected internal override void OnAnimatorMove() => throw new InvalidOperationException("broken");
    }
}
