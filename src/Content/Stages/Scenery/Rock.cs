/*
 * Builds a flattened sphere and a small pebble in the place's rock colour, plus a box collider for
 * the big one.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A solid rock of about <see cref="Size"/> across at <see cref="At"/>, with a pebble beside it.</summary>
public sealed record Rock(Vector3 At, float Size) : SceneryPiece
{
    public override void Build(SceneryKit kit)
    {
        var rock = kit.Group("Rock", At);
        var colour = kit.Look.Rock;
        Part(rock, ShapeKind.Sphere, new Vector3(Size, Size * 0.7f, Size * 0.85f), new Vector3(0f, Size * 0.25f, 0f), colour);
        Part(rock, ShapeKind.Sphere, new Vector3(Size * 0.4f, Size * 0.3f, Size * 0.35f), new Vector3(Size * 0.55f, Size * 0.08f, Size * 0.2f), colour);
        // Narrower than the sphere but level with its top at 0.6 of Size; the pebble lies almost
        // wholly outside it, so it hardly blocks anyone.
        Solid(rock, new Vector3(Size * 0.75f, Size * 0.6f, Size * 0.65f), new Vector3(0f, Size * 0.3f, 0f));
    }
}
