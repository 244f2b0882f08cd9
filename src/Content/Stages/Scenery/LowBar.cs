using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>
/// A solid bar across the way at <see cref="At"/> (the ground under its middle), <see cref="Width"/> long,
/// across x unless <see cref="AlongZ"/>: its underside is <see cref="Clearance"/> above the ground, above a
/// crouching child (0.6) and below a standing one (1.2), so the child must crouch to pass under it.
/// </summary>
public sealed record LowBar(Vector3 At, float Width, bool AlongZ) : SceneryPiece
{
    public const float Clearance = 0.85f;
    public const float Thickness = 0.35f;
    static readonly Color Stripe = new(255, 255, 255), Warning = new(255, 170, 40);

    public override void Build(SceneryKit kit)
    {
        var bar = kit.Group("LowBar", At, AlongZ ? 90f : 0f);
        float middle = Clearance + Thickness / 2f;
        // A striped pole like a barrier, so a child reads "go under" at once; posts at both ends.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(bar, ShapeKind.Cylinder, new Vector3(Thickness, Width, Thickness), new Vector3(0f, middle, 0f), Warning, lying, coarse: false);
        for (int i = 1; i < 6; i += 2)
        {
            float x = -Width / 2f + Width * i / 6f;
            Part(bar, ShapeKind.Cylinder, new Vector3(Thickness * 1.04f, Width / 6f, Thickness * 1.04f), new Vector3(x, middle, 0f), Stripe, lying, coarse: false);
        }
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            Part(bar, ShapeKind.Box, new Vector3(0.25f, middle + Thickness, 0.25f), new Vector3(side * Width / 2f, (middle + Thickness) / 2f, 0f), kit.Look.Fence);
        Solid(bar, new Vector3(Width, Thickness, Thickness), new Vector3(0f, middle, 0f));
    }
}
