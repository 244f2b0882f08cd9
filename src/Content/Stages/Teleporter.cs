using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A glowing ring at <see cref="At"/> that puts the child who steps in at <see cref="To"/> (on the ground
/// there), where a ring of the same colour shows the way out. Keep <see cref="To"/> out of every
/// entrance's ring unless the child is meant to be sent on.
/// </summary>
public sealed record Teleporter(Vector3 At, Vector3 To) : CoursePiece
{
    public const float RingRadius = 0.6f;
    public static readonly Vector3 VolumeSize = new(1f, 1.6f, 1f);

    internal override void Build(StageSite site, int index)
    {
        var colour = site.NextPairColour();
        var exit = site.Create("Teleporter" + index + "Exit", To);
        Ring(site, exit, colour);

        var entrance = site.Create("Teleporter" + index, At);
        entrance.AddComponent(new BoxCollider { Size = VolumeSize, Center = new Vector3(0f, VolumeSize.Y / 2f, 0f), IsTrigger = true });
        entrance.AddComponent(new TelepoScripts { thirdPersonControllerObject = site.Player, toObject = exit });
        Ring(site, entrance, colour);
    }

    /// <summary>Beads round a bright pad on the ground, under a soft pulsing column of light.</summary>
    static void Ring(StageSite site, GameObject at, Color colour)
    {
        const int Beads = 12;
        at.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = new Vector3(RingRadius * 2.1f, 0.04f, RingRadius * 2.1f), Offset = new Vector3(0f, 0.02f, 0f), Color = colour.WithAlpha(170), CastsShadow = false });
        for (int i = 0; i < Beads; i++)
        {
            float angle = 2f * MathF.PI * i / Beads;
            at.AddComponent(new Shape
            {
                Kind = ShapeKind.Sphere,
                Size = new Vector3(0.22f),
                Offset = new Vector3(MathF.Sin(angle) * RingRadius, 0.1f, MathF.Cos(angle) * RingRadius),
                Color = colour,
                CastsShadow = false,
            });
        }
        var column = site.Decorate(at, "Glow", ShapeKind.Cylinder, new Vector3(RingRadius * 1.9f, 1.8f, RingRadius * 1.9f), new Vector3(0f, 0.9f, 0f), colour.WithAlpha(70));
        column.AddComponent(new GlowPulse());
    }
}
