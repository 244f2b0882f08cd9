/*
 * Heaps three overlapping spheres, scaled from Size, into one group in the place's leaf colour,
 * with no collider.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A round bush of about <see cref="Size"/> across at <see cref="At"/>; soft, so it stops nobody.</summary>
public sealed record Bush(Vector3 At, float Size) : SceneryPiece
{
    public override void Build(SceneryKit kit)
    {
        var bush = kit.Group("Bush", At);
        var leaves = kit.Look.Leaves;
        // Height 0.8 centred at 0.3 puts its underside 0.1 of Size below the ground, so the round
        // bottom never shows a gap.
        Part(bush, ShapeKind.Sphere, new Vector3(Size, Size * 0.8f, Size), new Vector3(0f, Size * 0.3f, 0f), leaves, coarse: false);
        // The side puffs reach past the main ball, to 0.75 of Size on one side and 0.65 on the
        // other.
        Part(bush, ShapeKind.Sphere, new Vector3(Size * 0.7f), new Vector3(Size * 0.4f, Size * 0.2f, Size * 0.15f), leaves, coarse: false);
        Part(bush, ShapeKind.Sphere, new Vector3(Size * 0.6f), new Vector3(-Size * 0.35f, Size * 0.2f, -Size * 0.1f), leaves, coarse: false);
    }
}
