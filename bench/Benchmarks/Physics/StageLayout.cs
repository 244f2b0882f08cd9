using System.Numerics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// The bodies of a stage-sized world, shared by the engine world and the bare solver world so both hold the
/// same things: a walled floor of static boxes, kinematic movers that swing to and fro (half of them with a
/// carrier volume), loose crates, a walking capsule player and trigger zones.
/// </summary>
static class StageLayout
{
    public const float Step = 0.02f;
    public const int Columns = 10;
    public const int Rows = 10;
    public const float Tile = 3f;
    public const int MoverCount = 20;
    public const int CrateCount = 10;
    public const int ZoneCount = 10;
    public const float PlayerRadius = 0.3f;
    public const float PlayerHeight = 1.6f;

    public static readonly Vector3 TileSize = new(Tile, 0.5f, Tile);
    public static readonly Vector3 MoverSize = new(2f, 0.4f, 2f);
    public static readonly Vector3 CarrierVolume = new(2f, 1f, 2f);
    public static readonly Vector3 CrateSize = new(0.6f, 0.6f, 0.6f);
    public static readonly Vector3 ZoneSize = new(2f, 2f, 2f);

    /// <summary>100 floor tiles and 50 wall blocks around and across the floor: 150 static boxes.</summary>
    public static IEnumerable<(Vector3 position, Vector3 size)> StaticBoxes()
    {
        for (int x = 0; x < Columns; x++)
            for (int z = 0; z < Rows; z++)
                yield return (new Vector3(x * Tile, -0.25f, z * Tile), TileSize);
        float span = Columns * Tile;
        var wall = new Vector3(Tile, 3f, 0.5f);
        var side = new Vector3(0.5f, 3f, Tile);
        for (int i = 0; i < Columns; i++)
        {
            yield return (new Vector3(i * Tile, 1.5f, -Tile / 2), wall);
            yield return (new Vector3(i * Tile, 1.5f, span - Tile / 2), wall);
            yield return (new Vector3(-Tile / 2, 1.5f, i * Tile), side);
            yield return (new Vector3(span - Tile / 2, 1.5f, i * Tile), side);
            yield return (new Vector3(i * Tile, 0.5f, span / 2), new Vector3(1f, 1f, 1f));
        }
    }

    public static Vector3 MoverHome(int i) => new(3 + (i % 5) * 6, 0.3f + (i / 5) * 0.01f, 2 + (i / 5) * 7);

    /// <summary>Where mover <paramref name="i"/> is at a step: swinging along x with its own phase.</summary>
    public static Vector3 MoverAt(int i, long step) =>
        MoverHome(i) + new Vector3(MathF.Sin(step * Step + i) * 2f, 0, 0);

    public static bool HasCarrier(int i) => i % 2 == 0;

    public static Vector3 CrateHome(int i) => new(4 + i * 2.5f, 1.5f, 5f);

    public static Vector3 PlayerHome => new(15, 0, 15);

    /// <summary>The player walks in a slow circle; its vertical speed is left to gravity.</summary>
    public static Vector3 PlayerWalk(long step, float vertical) =>
        new(MathF.Cos(step * Step * 0.5f) * 2f, vertical, MathF.Sin(step * Step * 0.5f) * 2f);

    public static Vector3 ZoneAt(int i) => new(3 + i * 2.6f, 1f, 12f);
}
