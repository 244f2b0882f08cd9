using System.Numerics;
using LittleErrands.Content.Stages;
using static LittleErrands.Content.Stages.Course;

namespace LittleErrands.Benchmarks.Gimmicks;

/// <summary>
/// A course busy with moving parts, shared by the engine world and the bare solver world: a floor of
/// ground tiles, 20 travelling blocks over it, 4 pendulums, 6 droppers falling past the floor's edge and
/// 4 balls launched along strips that end in a drop.
/// </summary>
static class GimmickLayout
{
    public const float Step = 0.02f;
    public const float FallZoneHeight = -6f;
    public const int Movers = 20, Pendulums = 4, Droppers = 6, Launchers = 4;
    public const float Tile = 6f;
    public const int Columns = 5, Rows = 4;
    public const float PendulumLength = 3.6f;
    public const float DropperSize = 1.2f, DropperHeight = 4f;

    public static Vector3 PlayerHome => new(0, 0, 0);

    public static IEnumerable<Ground> Floor()
    {
        for (int x = 0; x < Columns; x++)
            for (int z = 0; z < Rows; z++)
                yield return Ground(x * Tile, 0, z * Tile, Tile, Tile);
        for (int i = 0; i < Launchers; i++) yield return Bridge(Columns * Tile, 0, i * Tile, 1.6f, 10f);
    }

    /// <summary>Block i swings along x over its tile, a little above the floor; half ease, half go steadily.</summary>
    public static Mover MoverOf(int i)
    {
        var home = new Vector3((i % Columns) * Tile, 1f, (i / Columns) * Tile);
        return Mover(home - new Vector3(2, 0, 0), home + new Vector3(2, 0, 1), sine: i % 2 == 0);
    }

    public static Pendulum PendulumOf(int i) => Pendulum(new Vector3(i * Tile, 5f, -Tile), PendulumLength, i % 2 == 0 ? Swing.AlongX : Swing.AlongZ);

    /// <summary>Droppers fall just past the floor's far edge.</summary>
    public static Dropper DropperOf(int i) => Dropper(new Vector3(i * 4f - 2f, 0, Rows * Tile), DropperSize, DropperHeight);

    /// <summary>Balls roll along strips beyond the floor's right side and off their ends.</summary>
    public static Launcher LauncherOf(int i) => Launcher(new Vector3(Columns * Tile, 0, i * Tile - 4f), Vector3.UnitZ);

    public static Course Course()
    {
        var pieces = new List<CoursePiece>(Floor());
        for (int i = 0; i < Movers; i++) pieces.Add(MoverOf(i));
        for (int i = 0; i < Pendulums; i++) pieces.Add(PendulumOf(i));
        for (int i = 0; i < Droppers; i++) pieces.Add(DropperOf(i));
        for (int i = 0; i < Launchers; i++) pieces.Add(LauncherOf(i));
        return new Course(PlayerHome, 0f, FallZoneHeight, [.. pieces], [Run(0, 0, 1)]);
    }
}
