using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using static LittleErrands.Content.Stages.Scenery.SceneryKit;

namespace LittleErrands.Content.Stages.Scenery;

/// <summary>A fluffy cloud of <see cref="Size"/> floating at <see cref="At"/>; it drops no shadow.</summary>
public sealed record Cloud(Vector3 At, float Size) : SceneryPiece
{
    static readonly Color White = new(255, 255, 255);

    public override void Build(SceneryKit kit) => Grow(kit, At, Size);

    public static void Grow(SceneryKit kit, Vector3 at, float size)
    {
        var cloud = kit.Group("Cloud", at);
        // Seen against the sky, where facets would make rocks of them: round puffs in full detail, and few of them.
        Part(cloud, ShapeKind.Sphere, new Vector3(size, size * 0.5f, size * 0.7f), Vector3.Zero, White, shadow: false, coarse: false);
        Part(cloud, ShapeKind.Sphere, new Vector3(size * 0.7f, size * 0.5f, size * 0.55f), new Vector3(size * 0.45f, -0.1f * size, 0.05f * size), White, shadow: false, coarse: false);
        Part(cloud, ShapeKind.Sphere, new Vector3(size * 0.6f, size * 0.45f, size * 0.5f), new Vector3(-size * 0.45f, -0.12f * size, -0.05f * size), White, shadow: false, coarse: false);
    }
}
