using System.Numerics;
using LittleErrands.Engine.Animation;

namespace LittleErrands.Engine.Tests.Animation;

/// <summary>
/// A one-bone graph for testing the controller: one looping state of one second that turns its bone a
/// quarter turn per cycle, and a root that moves forward at <see cref="RootSpeed"/>.
/// </summary>
sealed class TurningGraph : IMotionGraph
{
    public const string StateName = "Turning";
    public const float RootSpeed = 2f;

    public static readonly Skeleton OneBone = new("OneBone", ["Arm"]);

    public Skeleton Skeleton => OneBone;

    public void DeclareParameters(AnimatorParameters parameters)
    {
        parameters.DeclareFloat("Forward");
        parameters.DeclareInt("animation");
        parameters.DeclareBool("OnGround", true);
    }

    public Vector3 Step(AnimatorParameters parameters, AnimatorLayer layer, float elapsed, Pose pose)
    {
        layer.SetState(StateName);
        layer.Advance(elapsed, 1f);
        pose.Rotations[0] = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f * layer.NormalizedTime);
        return new Vector3(0f, 0f, RootSpeed);
    }

    public IMotionGraph CreateInstance() => new TurningGraph();
}
