/*
 * Plants a box stem with a flattened sphere on top at four fixed spots, without a collider, taking
 * the blossom colours from the place's look.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A patch of four flowers in the place's colours around <see cref="At"/>; a child walks through them.</summary>
public sealed record Flowers(Vector3 At) : SceneryPiece
{
    static readonly Color Stem = new(60, 150, 60);
    /// <summary>
    /// Offsets from At in metres on the ground; the second number is used as z.
    /// </summary>
    static readonly Vector2[] Spots = [new(0f, 0f), new(0.45f, 0.2f), new(-0.35f, 0.35f), new(0.2f, -0.45f)];

    public override void Build(SceneryKit kit)
    {
        var patch = kit.Group("Flowers", At);
        // Derived from the position, so a rebuild gives the same colours: At (2, 0, 3) gives 47,
        // which with four blossoms picks 3, 0, 1, 2.
        int pick = (int)MathF.Abs(At.X * 13f + At.Z * 7f);
        for (int i = 0; i < Spots.Length; i++)
        {
            float tall = 0.28f + 0.06f * (i % 3);
            var foot = new Vector3(Spots[i].X, 0f, Spots[i].Y);
            Part(patch, ShapeKind.Box, new Vector3(0.04f, tall, 0.04f), foot + new Vector3(0f, tall / 2f, 0f), Stem, shadow: false);
            Part(patch, ShapeKind.Sphere, new Vector3(0.18f, 0.12f, 0.18f), foot + new Vector3(0f, tall, 0f), kit.Look.Blossom(pick + i), shadow: false);
        }
    }
}
