using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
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

    /// <summary>Mass per unit of push; heavy enough that the pushes only make up what the damping takes.</summary>
    public const float MassPerPush = 1f;

    internal override void Build(StageSite site, int index)
    {
        var hinge = Along == Swing.AlongX ? -Vector3.UnitZ : Vector3.UnitX;
        var raised = Quaternion.CreateFromAxisAngle(hinge, Amplitude * MathF.PI / 180f);
        var head = site.Create("Pendulum" + index, Pivot + Vector3.Transform(new Vector3(0f, -Length, 0f), raised));
        head.Rotation = raised;
        head.AddComponent(new RigidBody
        {
            Mass = MathF.Max(Push, 1f) * MassPerPush,
            Constraints = Along == Swing.AlongX ? RigidBodyConstraints.FreezePositionZ : RigidBodyConstraints.FreezePositionX,
        });
        head.AddComponent(new SphereCollider { Radius = HeadRadius });
        head.AddComponent(new HingeJoint { Anchor = new Vector3(0f, Length, 0f), Axis = hinge });
        head.AddComponent(new MoveFurikoForceScripts { addForce = Push });
        head.AddComponent(new Shape { Kind = ShapeKind.Sphere, Size = new Vector3(HeadRadius * 2f), Color = StagePalette.Danger });
        head.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = new Vector3(0.12f, Length, 0.12f), Offset = new Vector3(0f, Length / 2f, 0f), Color = StagePalette.Frame });

        // A beam along the hinge on two posts reaching down to the bottom of the swing; for the eye only.
        var frame = site.Create("Pendulum" + index + "Frame", Pivot);
        var across = Vector3.Abs(hinge);
        float span = 3.6f, postHeight = Length + HeadRadius;
        frame.AddComponent(new Shape { Kind = ShapeKind.Box, Size = across * span + (Vector3.One - across) * 0.2f, Color = StagePalette.Frame, IsStatic = true });
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            frame.AddComponent(new Shape
            {
                Kind = ShapeKind.Box,
                Size = new Vector3(0.2f, postHeight, 0.2f),
                Offset = across * (side * span / 2f) - new Vector3(0f, postHeight / 2f, 0f),
                Color = StagePalette.Frame,
                IsStatic = true,
            });
        }
    }
}
