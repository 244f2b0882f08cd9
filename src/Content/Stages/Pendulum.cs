using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.CameraRig;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A red ball on a rod hanging from a hinge at <see cref="Pivot"/>, <see cref="Length"/> below it, swinging
/// <see cref="Along"/> one world axis; the pusher gives it <see cref="Push"/> along its way each physics
/// step. It starts raised to <see cref="Amplitude"/> toward −x or −z and keeps about that swing: the
/// pushes and the solver's damping balance there (docs/gimmicks.md).
/// </summary>
public sealed record Pendulum(Vector3 Pivot, float Length, Swing Along, float Push) : CoursePiece
{
    /// <summary>The designed swing either side of straight down, in degrees.</summary>
    public const float Amplitude = 50f;

    public const float HeadRadius = 0.55f;

    /// <summary>Heavy beside a child (1), so the ball sweeps the child off and barely slows.</summary>
    public const float Mass = 200f;

    /// <summary>
    /// The drag that takes, per half swing at <see cref="Amplitude"/>, what the pushes give: a push p along the
    /// way over a half swing raises the swing by 2p ÷ (m g) radians at any size, and a drag c takes
    /// c π θ ÷ (2 ω) of a swing θ (ω = √(g ÷ length)). Larger swings lose more and smaller ones gain, so
    /// the swing settles there. The solver's own damping takes a little more, so the drag is cut by
    /// <see cref="SolverShare"/>; measured, the swing settles within a degree of the design.
    /// </summary>
    public float Drag => SolverShare * 4f * Push * MathF.Sqrt(Gravity / Length) / (MathF.PI * Mass * Gravity * Amplitude * MathF.PI / 180f);

    const float Gravity = 9.81f, SolverShare = 0.9f, PostClearance = 0.5f;

    internal override void Build(StageSite site, int index)
    {
        var hinge = Along == Swing.AlongX ? -Vector3.UnitZ : Vector3.UnitX;
        var raised = Quaternion.CreateFromAxisAngle(hinge, Amplitude * MathF.PI / 180f);
        var head = site.Create("Pendulum" + index, Pivot + Vector3.Transform(new Vector3(0f, -Length, 0f), raised));
        head.Rotation = raised;
        head.AddComponent(new RigidBody
        {
            Mass = Mass,
            Drag = Drag,
            Constraints = Along == Swing.AlongX ? RigidBodyConstraints.FreezePositionZ : RigidBodyConstraints.FreezePositionX,
        });
        head.AddComponent(new SphereCollider { Radius = HeadRadius });
        head.AddComponent(new HingeJoint { Anchor = new Vector3(0f, Length, 0f), Axis = hinge });
        head.AddComponent(new MoveFurikoForceScripts { addForce = Push });
        head.AddComponent(new Shape { Kind = ShapeKind.Sphere, Size = new Vector3(HeadRadius * 2f), Color = StagePalette.Danger });
        head.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = new Vector3(0.12f, Length, 0.12f), Offset = new Vector3(0f, Length / 2f, 0f), Color = StagePalette.Frame });
        head.AddComponent(new SeeThrough());

        // A gantry over the swing for the eye only: a beam along the swing with a post beyond each end of
        // it, reaching down past the path, so nothing stands where the child walks or the ball passes.
        var frame = site.Create("Pendulum" + index + "Frame", Pivot);
        var along = Along == Swing.AlongX ? Vector3.UnitX : Vector3.UnitZ;
        float reach = Length * MathF.Sin(Amplitude * MathF.PI / 180f) + HeadRadius + PostClearance;
        float postHeight = Length + HeadRadius + 1.5f;
        frame.AddComponent(new Shape { Kind = ShapeKind.Box, Size = along * (2f * reach + 0.2f) + (Vector3.One - along) * 0.2f, Color = StagePalette.Frame, IsStatic = true });
        frame.AddComponent(new Shape { Kind = ShapeKind.Box, Size = new Vector3(0.4f, 0.3f, 0.4f), Color = StagePalette.DangerTrim, IsStatic = true });
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            frame.AddComponent(new Shape
            {
                Kind = ShapeKind.Box,
                Size = new Vector3(0.2f, postHeight, 0.2f),
                Offset = along * (side * reach) - new Vector3(0f, postHeight / 2f, 0f),
                Color = StagePalette.Frame,
                IsStatic = true,
            });
        }
        frame.AddComponent(new SeeThrough());
    }
}
