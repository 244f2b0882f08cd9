using System.Numerics;
using LittleErrands.Engine.Animation;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Characters;

/// <summary>
/// How a child moves on the stage. Three first-layer states: "Grounded" (standing idle, walk and run
/// blended by "Forward", a lean by "Turn"), "Crouching" (crouched idle and walk, while "Crouch" is set on
/// the ground) and "Airborne" (while "OnGround" is false; rising or falling by "Jump", leading leg by
/// "JumpLeg"); touching down plays a short landing dip. The root moves forward at
/// <see cref="GroundSpeed"/> of the blend; in the air the root motion is zero.
/// </summary>
public sealed class LocomotionGraph : IMotionGraph
{
    public const string GroundedState = "Grounded";
    public const string CrouchingState = "Crouching";
    public const string AirborneState = "Airborne";

    /// <summary>Root speed at "Forward" 0.5, the walk.</summary>
    public const float WalkSpeed = 1.5f;

    /// <summary>Root speed at "Forward" 1, the run.</summary>
    public const float RunSpeed = 4f;

    /// <summary>Root speed crouched at "Forward" 1.</summary>
    public const float CrouchSpeed = 1f;

    public const float WalkCycleSeconds = 0.6f;
    public const float RunCycleSeconds = 0.42f;
    public const float CrouchCycleSeconds = 0.8f;
    const float AirCycleSeconds = 1f;
    const float LandingSeconds = 0.35f;

    readonly BodyPose stand = new();
    readonly BodyPose crouch = new();
    readonly BodyPose air = new();
    readonly BodyPose result = new();
    float stride;
    float clock;
    float crouchWeight;
    float airWeight;
    float landing;

    public Skeleton Skeleton => CharacterSkeleton.Humanoid;

    public void DeclareParameters(AnimatorParameters parameters)
    {
        parameters.DeclareFloat(AnimatorParameterNames.Forward);
        parameters.DeclareFloat(AnimatorParameterNames.Turn);
        parameters.DeclareBool(AnimatorParameterNames.Crouch);
        parameters.DeclareBool(AnimatorParameterNames.OnGround, true);
        parameters.DeclareFloat(AnimatorParameterNames.Jump);
        parameters.DeclareFloat(AnimatorParameterNames.JumpLeg);
    }

    public IMotionGraph CreateInstance() => new LocomotionGraph();

    /// <summary>Root speed standing at a forward amount: walking up to 0.5, then toward the run at 1.</summary>
    public static float GroundSpeed(float forward)
    {
        forward = MotionMath.Clamp01(forward);
        return forward <= 0.5f
            ? WalkSpeed * forward / 0.5f
            : WalkSpeed + (RunSpeed - WalkSpeed) * (forward - 0.5f) / 0.5f;
    }

    static float StrideCycle(float forward) =>
        forward <= 0.5f ? WalkCycleSeconds : WalkCycleSeconds + (RunCycleSeconds - WalkCycleSeconds) * (forward - 0.5f) / 0.5f;

    public Vector3 Step(AnimatorParameters parameters, AnimatorLayer layer, float elapsed, Pose pose)
    {
        float forward = MotionMath.Clamp01(parameters.GetFloat(AnimatorParameterNames.Forward));
        float turn = parameters.GetFloat(AnimatorParameterNames.Turn);
        bool crouched = parameters.GetBool(AnimatorParameterNames.Crouch);
        bool onGround = parameters.GetBool(AnimatorParameterNames.OnGround);
        float rise = parameters.GetFloat(AnimatorParameterNames.Jump);
        float leadLeg = Math.Clamp(parameters.GetFloat(AnimatorParameterNames.JumpLeg), -1f, 1f);

        string state = !onGround ? AirborneState : crouched ? CrouchingState : GroundedState;
        float cycle = state switch
        {
            AirborneState => AirCycleSeconds,
            CrouchingState => CrouchCycleSeconds,
            _ => StrideCycle(forward),
        };
        if (!layer.IsName(state))
        {
            if (layer.IsName(AirborneState)) landing = 1f;
            // The stride carries on across crouching and standing, so the legs do not jump.
            layer.SetState(state, onGround ? MotionMath.Frac(stride) : 0f);
        }
        layer.Advance(elapsed, cycle);
        if (onGround) stride += elapsed / cycle;
        clock += elapsed;

        crouchWeight = MotionMath.Smooth(crouchWeight, crouched && onGround ? 1f : 0f, elapsed, 0.1f);
        airWeight = MotionMath.Smooth(airWeight, onGround ? 0f : 1f, elapsed, onGround ? 0.06f : 0.1f);
        landing = MathF.Max(0f, landing - elapsed / LandingSeconds);

        float phase = MotionMath.Tau * stride;
        WriteStanding(stand, forward, phase, clock);
        WriteCrouching(crouch, forward, phase, clock);
        WriteAirborne(air, rise, leadLeg);
        result.CopyFrom(stand);
        result.BlendToward(crouch, crouchWeight);
        result.BlendToward(air, airWeight);
        AddLanding(result, MotionMath.SmoothStep(landing));
        AddLean(result, turn, forward);
        result.WriteTo(pose);

        if (!onGround) return Vector3.Zero;
        float speed = GroundSpeed(forward) + (CrouchSpeed * forward - GroundSpeed(forward)) * crouchWeight;
        return new Vector3(0f, 0f, speed);
    }

    static void WriteStanding(BodyPose p, float forward, float phase, float clock)
    {
        float walk = MotionMath.Clamp01(forward / 0.5f);
        float run = MotionMath.Clamp01((forward - 0.5f) / 0.5f);
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        float breathe = MathF.Sin(MotionMath.Tau * clock / 2.5f) * (1f - walk);
        p.Clear();

        float hip = walk * (30f + 20f * run);
        p[PoseChannel.HipSwingR] = s * hip;
        p[PoseChannel.HipSwingL] = -s * hip;
        // A leg folds its knee while it swings forward.
        float fold = walk * (25f + 55f * run);
        p[PoseChannel.KneeR] = walk * 6f + MathF.Max(0f, c) * fold;
        p[PoseChannel.KneeL] = walk * 6f + MathF.Max(0f, -c) * fold;

        float arm = walk * (22f + 30f * run);
        p[PoseChannel.ShoulderSwingR] = -s * arm;
        p[PoseChannel.ShoulderSwingL] = s * arm;
        p.Both(PoseChannel.ShoulderRaiseR, 9f + 2f * breathe + 4f * run);
        p.Both(PoseChannel.ElbowR, 10f + 12f * walk + 60f * run);

        p[PoseChannel.RootLift] = walk * (0.015f + 0.03f * run) * MathF.Cos(2f * phase) + 0.004f * breathe;
        p[PoseChannel.RootYaw] = s * 7f * walk;
        p[PoseChannel.ChestYaw] = -s * 10f * walk;
        p[PoseChannel.SpinePitch] = 3f * walk + 10f * run;
        p[PoseChannel.ChestPitch] = -1.5f * breathe;
        p[PoseChannel.HeadPitch] = -0.6f * (3f * walk + 10f * run);
        p[PoseChannel.HeadRoll] = 2.5f * MathF.Sin(MotionMath.Tau * clock / 5f) * (1f - walk);
    }

    // A deep, sneaking squat low enough to pass under a ceiling at half the standing height.
    static void WriteCrouching(BodyPose p, float forward, float phase, float clock)
    {
        float walk = MotionMath.Clamp01(forward);
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        float breathe = MathF.Sin(MotionMath.Tau * clock / 2f) * (1f - walk);
        p.Clear();
        const float thigh = 80f;
        p[PoseChannel.RootLift] = -0.36f + 0.01f * breathe + 0.012f * walk * MathF.Cos(2f * phase);
        p[PoseChannel.HipSwingR] = thigh + s * 16f * walk;
        p[PoseChannel.HipSwingL] = thigh - s * 16f * walk;
        p[PoseChannel.KneeR] = 2f * thigh + MathF.Max(0f, c) * 14f * walk;
        p[PoseChannel.KneeL] = 2f * thigh + MathF.Max(0f, -c) * 14f * walk;
        p.Both(PoseChannel.HipSpreadR, 10f);
        // The legs hang from the root, so the body bends at the spine and keeps the feet planted.
        p[PoseChannel.SpinePitch] = 50f;
        p[PoseChannel.ChestPitch] = 18f + 2f * breathe;
        p[PoseChannel.HeadPitch] = -18f;
        p[PoseChannel.ShoulderSwingR] = 35f - s * 15f * walk;
        p[PoseChannel.ShoulderSwingL] = 35f + s * 15f * walk;
        p.Both(PoseChannel.ShoulderRaiseR, 14f);
        p.Both(PoseChannel.ElbowR, 45f);
        p[PoseChannel.RootYaw] = s * 5f * walk;
    }

    static void WriteAirborne(BodyPose p, float rise, float leadLeg)
    {
        // 1 going up fast, 0 falling fast.
        float up = MotionMath.Clamp01(0.5f + rise / 16f);
        float lead = 22f * leadLeg;
        p.Clear();
        p[PoseChannel.HipSwingR] = 15f + 30f * up + lead;
        p[PoseChannel.HipSwingL] = 15f + 30f * up - lead;
        p[PoseChannel.KneeR] = 20f + 50f * up - MathF.Min(0f, lead);
        p[PoseChannel.KneeL] = 20f + 50f * up + MathF.Max(0f, lead);
        p.Both(PoseChannel.ShoulderSwingR, 30f + 90f * up);
        p.Both(PoseChannel.ShoulderRaiseR, 70f - 40f * up);
        p.Both(PoseChannel.ElbowR, 20f + 10f * up);
        p[PoseChannel.SpinePitch] = 8f - 10f * up;
        p[PoseChannel.HeadPitch] = 12f - 20f * up;
    }

    static void AddLanding(BodyPose p, float dip)
    {
        if (dip <= 0f) return;
        p.Add(PoseChannel.RootLift, -0.09f * dip);
        p.Add(PoseChannel.HipSwingR, 25f * dip);
        p.Add(PoseChannel.HipSwingL, 25f * dip);
        p.Add(PoseChannel.KneeR, 50f * dip);
        p.Add(PoseChannel.KneeL, 50f * dip);
        p.Add(PoseChannel.SpinePitch, 14f * dip);
        p.Add(PoseChannel.ShoulderRaiseR, 25f * dip);
        p.Add(PoseChannel.ShoulderRaiseL, 25f * dip);
    }

    // Leans into the turn like a child running round a bend, and looks where it is going.
    static void AddLean(BodyPose p, float turn, float forward)
    {
        float t = Math.Clamp(turn, -1.5f, 1.5f) / 1.5f;
        p.Add(PoseChannel.RootRoll, -t * 12f * (0.3f + 0.7f * forward));
        p.Add(PoseChannel.HeadYaw, t * 20f);
        p.Add(PoseChannel.SpineRoll, t * 3f);
    }
}
