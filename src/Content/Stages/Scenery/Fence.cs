using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>
/// A low fence from <see cref="From"/> to <see cref="To"/> (both on the ground): posts and two rails, and
/// one solid box along it, so a child who walks into it stops instead of falling off the edge.
/// </summary>
public sealed record Fence(Vector3 From, Vector3 To) : SceneryPiece
{
    public const float Height = 0.55f;
    public const float Thickness = 0.14f;
    const float PostEvery = 1f;

    public override void Build(SceneryKit kit)
    {
        var along = To - From;
        along.Y = 0f;
        float length = along.Length();
        if (length < 0.01f) return;
        var fence = kit.Group("Fence", From, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI);
        var colour = kit.Look.Fence;
        int posts = (int)MathF.Ceiling(length / PostEvery) + 1;
        for (int i = 0; i < posts; i++)
            Part(fence, ShapeKind.Box, new Vector3(Thickness, Height, Thickness), new Vector3(0f, Height / 2f, length * i / (posts - 1)), colour);
        foreach (float rail in new[] { Height * 0.45f, Height * 0.85f })
            Part(fence, ShapeKind.Box, new Vector3(Thickness * 0.6f, 0.08f, length), new Vector3(0f, rail, length / 2f), colour);
        Solid(fence, new Vector3(Thickness, Height, length), new Vector3(0f, Height / 2f, length / 2f));
    }
}
