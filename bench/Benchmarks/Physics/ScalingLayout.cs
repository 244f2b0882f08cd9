using System.Numerics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// A floor of a given number of static boxes under a given number of loose crates, shared by the engine
/// world and the bare solver world. The floor always covers the same square, cut into more and smaller
/// tiles as the count grows (row by row, so any count fills whole rows and one short one); the crates stand on it in a grid a little apart, so the contacts per crate
/// stay alike and only the static count changes the world's size.
/// </summary>
static class ScalingLayout
{
    public const float Step = 0.02f;
    public const float Span = 48f;
    public const float CrateEdge = 0.6f;
    public const float CrateMass = 2f;

    public static readonly Vector3 CrateSize = new(CrateEdge);

    /// <summary>Tiles per side of a floor of <paramref name="count"/> static boxes (the last row may be short).</summary>
    public static int TilesPerSide(int count) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count)));

    /// <summary>Floor tile <paramref name="i"/> of a floor <paramref name="perSide"/> tiles wide.</summary>
    public static (Vector3 position, Vector3 size) Tile(int i, int perSide)
    {
        float edge = Span / perSide;
        return (new Vector3((i % perSide + 0.5f) * edge, -0.25f, (i / perSide + 0.5f) * edge), new Vector3(edge, 0.5f, edge));
    }

    /// <summary>Where crate <paramref name="i"/> of <paramref name="count"/> starts: a grid just above the floor.</summary>
    public static Vector3 CrateHome(int i, int count)
    {
        int perSide = (int)MathF.Ceiling(MathF.Sqrt(count));
        float gap = Span / perSide;
        return new Vector3((i % perSide + 0.5f) * gap, CrateEdge / 2 + 0.05f, (i / perSide + 0.5f) * gap);
    }

    /// <summary>The crates are pushed about in slow circles, each with its own phase, so they keep sliding.</summary>
    public static Vector3 Push(int i, long step) =>
        new(MathF.Cos(step * Step + i) * 3f, 0f, MathF.Sin(step * Step + i) * 3f);

    /// <summary>Steps run before measuring: the crates have landed and slide.</summary>
    public const int SettleSteps = 100;
}
