using System.Numerics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Stages;

/// <summary>
/// A wheel turning about the vertical through <see cref="At"/>, <see cref="Rate"/> degrees per second
/// (positive turns +z toward +x), with <see cref="Carriers"/> striped platforms on its rim at
/// <see cref="Radius"/>, their tops at the height of <see cref="At"/>; the first lies toward +z.
/// </summary>
public sealed record Turntable(Vector3 At, float Radius, float Rate, int Carriers, Vector2 Footprint) : CoursePiece
{
    /// <summary>How far short of a carrier's rim edge its side rails stop.</summary>
    public const float RimOpening = 0.8f;

    /// <summary>How far from the hub the carriers' outer corners pass: ground beyond it is clear of them.</summary>
    public static float Sweep(float radius, Vector2 footprint) => new Vector2(radius + footprint.Y / 2f, footprint.X / 2f).Length();

    internal override void Build(StageSite site, int index)
    {
        var hub = site.Create("Turntable" + index, At);
        hub.AddComponent(new MoveBlockRotateScripts { rotateY = Rate });
        float down = MovingBlocks.Thickness / 2f;
        // The axle and spokes sit below the carriers' tops: something to see, nothing to stand on.
        hub.AddComponent(new Shape { Kind = ShapeKind.Cylinder, Size = new Vector3(0.7f, 0.5f, 0.7f), Offset = new Vector3(0f, -down - 0.15f, 0f), Color = StagePalette.MovingGround });
        for (int i = 0; i < Carriers; i++)
        {
            float angle = 2f * MathF.PI * i / Carriers;
            var direction = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var carrier = site.Engine.CreateObject("Carrier" + i, hub);
            carrier.LocalPosition = direction * Radius - new Vector3(0f, down, 0f);
            carrier.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            // Open on the rim's side, toward the banks it passes (on at one, off at the other); the side rails stop
            // short of the rim, or their ends would sweep along the bank's edge into a child waiting there.
            MovingBlocks.Dress(carrier, Footprint, RailSides.Left | RailSides.Right | RailSides.Back, RimOpening);
            carrier.AddComponent(new MoveOnGearScripts { thirdPersonControllerObject = site.Player });
            hub.AddComponent(new Shape
            {
                Kind = ShapeKind.Box,
                Size = new Vector3(0.18f, 0.14f, Radius),
                Offset = direction * (Radius / 2f) - new Vector3(0f, down + 0.15f, 0f),
                LocalRotation = carrier.LocalRotation,
                Color = StagePalette.Frame,
            });
        }
    }
}
