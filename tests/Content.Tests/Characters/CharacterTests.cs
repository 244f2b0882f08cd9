/*
 * Builds the character models and checks their size, bones and motion by running a real engine. A
 * test sets fields on a Feeder, RunSeconds ticks the engine, and the Feeder passes the fields to
 * the Animator in each physics step and adds the root motion into Travelled. Because the
 * parameters are damped and the states take time to change, tests that measure speed first run a
 * while, then zero Travelled, then run again. The poses are read from the positions of the bones
 * below the player object.
 */
using System.Numerics;
using LittleErrands.Content.Characters;
using LittleErrands.Engine.Animation;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Characters;

/// <summary>
/// Tests in one xUnit collection do not run at the same time as each other, which matters to the
/// allocation count at the end of this class.
/// </summary>
[Collection(MeasuredAlone.Name)]
public class CharacterTests
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or motion carry
    /// over from one case to the next.
    /// </summary>
    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });

    /// <summary>
    /// Ticks whole frames only: 0.5 s is 30 ticks and 0.2 s is 12. The division is rounded before
    /// the cast because a float result just under a whole number would otherwise lose a frame.
    /// </summary>
    void RunSeconds(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) engine.Tick(Frame);
    }

    /// <summary>A player object driving a model below it with the stage motions, fed like the motor feeds it.</summary>
    (GameObject player, Animator animator, Feeder feeder) Player(CharacterKind kind = CharacterKind.Tipsa)
    {
        var player = engine.CreateObject("ThirdPersonController");
        // The model hangs below the player while the Animator sits on the player itself, so bone
        // paths searched from the player start with the model's name, as in "Tipsa/Root_M". The
        // avatar is what ties the Animator to this model's bones.
        var model = CharacterFactory.Build(engine, kind, player);
        var animator = player.AddComponent<Animator>();
        animator.Graph = new LocomotionGraph();
        animator.Avatar = CharacterFactory.BindingOf(model);
        return (player, animator, player.AddComponent<Feeder>());
    }

    [Theory]
    [InlineData(CharacterKind.Tipsa)]
    [InlineData(CharacterKind.Korbo)]
    public void TheHandBonePathResolvesBelowBothChildren(CharacterKind kind)
    {
        var model = CharacterFactory.Build(engine, kind);
        var hand = model.Find("Root_M/RootPart1_M/Spine1_M/Chest_M/Scapula_R/Shoulder_R/Elbow_R/Wrist_R/Sword_parentR");
        Assert.NotNull(hand);
        Assert.Equal("Sword_parentR", hand.Name);
        // The right hand is on the character's right, at about hip height when standing.
        Assert.True(hand.Position.X > 0.1f);
        Assert.InRange(hand.Position.Y, 0.3f, 0.7f);
    }

    [Theory]
    [InlineData(CharacterKind.Tipsa, 1.1f, 1.3f)]
    [InlineData(CharacterKind.Korbo, 1.1f, 1.3f)]
    [InlineData(CharacterKind.Papa, 1.6f, 2f)]
    [InlineData(CharacterKind.Mama, 1.6f, 2f)]
    public void EveryCharacterStandsOnTheGroundAtItsSizeAndIsMadeOfShapes(CharacterKind kind, float minHeight, float maxHeight)
    {
        var model = CharacterFactory.Build(engine, kind);
        // Starting from the opposite extremes lets the first shape set both ends.
        float bottom = float.MaxValue, top = float.MinValue;
        int shapes = 0;
        foreach (var o in model.SelfAndDescendants())
            foreach (var shape in o.GetComponents<Shape>())
            {
                shapes++;
                var (low, high) = VerticalExtent(shape);
                bottom = MathF.Min(bottom, low);
                top = MathF.Max(top, high);
            }
        // A high count guards the height checks too, since a model with no shapes would leave
        // bottom and top at their starting extremes.
        Assert.True(shapes > 20, $"{kind} has only {shapes} shapes");
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.InRange(top, minHeight, maxHeight);
        Assert.Equal(kind.ToString(), model.Name);
        Assert.Same(model, CharacterFactory.BindingOf(model).Root);
    }

    /// <summary>
    /// Gives the lowest and highest world height of a shape by carrying the corners of its unit box
    /// through its world matrix, so scale, turn and the parents' placement are all included.
    /// </summary>
    static (float low, float high) VerticalExtent(Shape shape)
    {
        var m = shape.WorldMatrix;
        float low = float.MaxValue, high = float.MinValue;
        // Corners of the unit box the primitive is drawn in: its bounds, exact for the upright shapes at the top and bottom.
        for (int i = 0; i < 8; i++)
        {
            // The three low bits of i choose the sign on each axis: i = 5 is binary 101, giving
            // (0.5, -0.5, 0.5). Counting from 0 to 7 visits each corner once.
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            float y = Vector3.Transform(corner, m).Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        return (low, high);
    }

    [Theory]
    [InlineData(1f, LocomotionGraph.RunSpeed)]
    [InlineData(0.5f, LocomotionGraph.WalkSpeed)]
    public void OneSecondAtAForwardAmountCarriesTheRootItsDocumentedDistance(float forward, float speed)
    {
        var (_, animator, feeder) = Player();
        feeder.Forward = forward;
        RunSeconds(1f); // the damped "Forward" settles
        // Clearing the sum here leaves the speeding up out of it. The next run lasts one second,
        // so the distance in Travelled can be compared directly with a speed in units per second.
        feeder.Travelled = Vector3.Zero;

        RunSeconds(1f);

        // The third argument is a tolerance of 2% of the speed, while the 3 in the next check is a
        // number of decimal places.
        Assert.Equal(speed, feeder.Travelled.Z, speed * 0.02f);
        Assert.Equal(0f, feeder.Travelled.X, 3);
        Assert.True(animator.IsName(LocomotionGraph.GroundedState));
    }

    /// <summary>
    /// The last case holds crouch while off the ground and still expects the airborne state: being
    /// in the air wins over crouching.
    /// </summary>
    [Theory]
    [InlineData(false, true, LocomotionGraph.GroundedState)]
    [InlineData(true, true, LocomotionGraph.CrouchingState)]
    [InlineData(false, false, LocomotionGraph.AirborneState)]
    [InlineData(true, false, LocomotionGraph.AirborneState)]
    public void TheFirstLayerIsGroundedOnlyWhenStandingOnTheGround(bool crouch, bool onGround, string state)
    {
        var (_, animator, feeder) = Player(CharacterKind.Korbo);
        feeder.Forward = 0.6f;
        feeder.Crouch = crouch;
        feeder.OnGround = onGround;

        RunSeconds(0.5f);

        Assert.Equal(state, animator.GetCurrentStateName());
        Assert.Equal(state == "Grounded", animator.IsName("Grounded"));
    }

    [Fact]
    public void CrouchingLowersTheHeadToAboutHalfTheStandingHeightAndSlowsTheRoot()
    {
        var (player, animator, feeder) = Player();
        var head = player.Find("Tipsa/Root_M/RootPart1_M/Spine1_M/Chest_M/Neck_M/Head_M/Face")!;
        feeder.Forward = 1f;
        RunSeconds(1f);
        // The top of the head is taken as the face's height plus half the head size. Both
        // measurements use the same sum, so their ratio compares standing with crouching fairly.
        float standingTop = head.Position.Y + BodyProportions.Child.HeadSize / 2f;

        feeder.Crouch = true;
        RunSeconds(1f);
        // The second spent going down into the crouch is thrown away, so only steady crouched
        // walking is compared with CrouchSpeed.
        feeder.Travelled = Vector3.Zero;
        RunSeconds(1f);
        float crouchedTop = head.Position.Y + BodyProportions.Child.HeadSize / 2f;

        Assert.True(animator.IsName(LocomotionGraph.CrouchingState));
        Assert.InRange(crouchedTop / standingTop, 0.4f, 0.6f);
        Assert.Equal(LocomotionGraph.CrouchSpeed, feeder.Travelled.Z, 0.02f);
    }

    [Fact]
    public void InTheAirTheRootStandsStillAndTheLeadingLegFollowsJumpLeg()
    {
        var (player, animator, feeder) = Player();
        var rightKnee = player.Find("Tipsa/Root_M/Hip_R/Knee_R")!;
        var leftKnee = player.Find("Tipsa/Root_M/Hip_L/Knee_L")!;
        feeder.OnGround = false;
        feeder.Jump = 4f;

        feeder.JumpLeg = 1f;
        RunSeconds(0.5f);
        // DeltaPosition holds a single step's root motion, so this looks at the state after the
        // half second, not at a total.
        Assert.Equal(Vector3.Zero, animator.DeltaPosition);
        // The model faces along +Z, so the knee with the larger Z is the one in front.
        Assert.True(rightKnee.Position.Z > leftKnee.Position.Z, "the right leg should lead");

        feeder.JumpLeg = -1f;
        RunSeconds(0.5f);
        Assert.True(leftKnee.Position.Z > rightKnee.Position.Z, "the left leg should lead");
    }

    [Fact]
    public void NumbersThatAreNotFiniteNeverReachTheBones()
    {
        var (player, animator, feeder) = Player();
        // The Feeder sends these values again in each physics step, so the bad numbers keep coming
        // for the whole run instead of being overwritten by good ones.
        feeder.Forward = float.NaN;
        feeder.Jump = float.PositiveInfinity;
        feeder.JumpLeg = float.NegativeInfinity;
        animator.Speed = float.PositiveInfinity;
        // These two calls put the bad numbers in the damping time and time step, which the Feeder
        // itself fills with ordinary values.
        animator.SetFloat("Turn", 1f, float.PositiveInfinity, float.PositiveInfinity);
        animator.SetFloat("Forward", 1f, float.NaN, float.NaN);

        RunSeconds(0.2f);
        // The run covers the ground first and then the air, because Jump and JumpLeg shape the
        // airborne pose.
        feeder.OnGround = false;
        RunSeconds(0.2f);

        foreach (var bone in player.SelfAndDescendants())
        {
            var (p, q) = (bone.Position, bone.Rotation);
            // One sum tests all seven numbers: a NaN or an infinity in any of them makes the sum
            // non-finite, and opposite infinities add up to NaN.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W), $"{bone.Path} is at {p}, turned {q}");
        }
    }

    [Fact]
    public void AnimatingAPlayerAndATitleModelAllocatesNothingPerFrame()
    {
        var (_, _, feeder) = Player();
        feeder.Forward = 1f;
        var title = CharacterFactory.BuildTitleModel(engine, CharacterKind.Korbo).GetComponent<Animator>()!;
        title.SetInt(AnimatorParameterNames.Animation, 20);
        RunSeconds(0.5f);
        // The warm-up above keeps first-use work out of the count, and changing the number here
        // makes the measured time begin with a switch of motion.
        title.SetInt(AnimatorParameterNames.Animation, 9);

        Assert.Equal(0, SteadyAllocation.Least(() => RunSeconds(1f)));
    }

    /// <summary>Sets the stage motion parameters every physics step, as the character motor does, and adds up the root motion.</summary>
    sealed class Feeder : Component
    {
        public float Forward;
        public bool Crouch;
        /// <summary>
        /// True from the start, so a test that says nothing about the ground gets a standing
        /// character.
        /// </summary>
        public bool OnGround = true;
        public float Jump;
        public float JumpLeg;
        /// <summary>
        /// Root motion added up since a test last set this to zero.
        /// </summary>
        public Vector3 Travelled;

        protected override void FixedUpdate()
        {
            var animator = GetComponent<Animator>()!;
            // The 0.1 is a damping time, so the Animator nears Forward over several steps instead
            // of jumping to it. Crouch, OnGround, Jump and JumpLeg are passed on undamped.
            animator.SetFloat("Forward", Forward, 0.1f, Time.DeltaTime);
            animator.SetFloat("Turn", 0f, 0.1f, Time.DeltaTime);
            animator.SetBool("Crouch", Crouch);
            animator.SetBool("OnGround", OnGround);
            animator.SetFloat("Jump", Jump);
            animator.SetFloat("JumpLeg", JumpLeg);
        }

        protected override void OnAnimatorMove() => Travelled += GetComponent<Animator>()!.DeltaPosition;
    }
}
