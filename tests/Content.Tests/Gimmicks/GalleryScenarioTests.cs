/*
 * Each test writes a scenario script, runs it through ScenarioRun and judges the JSON dumps it
 * prints. Watch builds the common script: load, two frames, a set-up line, then frames and dumps
 * in turn. Pos and Euler read the dumps back, while PathOf and Piece tie a dumped object to the
 * course data it was built from, so expected places follow the course. Tests of repeatability run
 * the same script or seed again and compare the results exactly.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using LittleErrands.Content.Stages;
using LittleErrands.Content.Tests.Menus;
using LittleErrands.Game.Gimmicks;

namespace LittleErrands.Content.Tests.Gimmicks;

/// <summary>
/// The gimmick gallery played through the scenario runner with the real player and physics: the child
/// placed on or beside each moving part, the scene dumped as it goes.
/// </summary>
[Trait("Needs", "Slow")]
public class GalleryScenarioTests
{
    const string Player = "ThirdPersonController";
    const string Stage = "Stage/TipsaStage00/";
    const float Frame = 1f / 60f;

    /// <summary>The gallery's object for the first piece of a kind: "Stage/TipsaStage00/Pendulum6".</summary>
    static string PathOf<T>(string suffix = "") where T : CoursePiece
    {
        // The number is the piece's place among all the course's pieces, not among its own kind,
        // so inserting a piece earlier in the course moves every later path.
        int index = Array.FindIndex(GimmickGallery.Course.Pieces, p => p is T);
        return Stage + typeof(T).Name + index.ToString(CultureInfo.InvariantCulture) + suffix;
    }

    static T Piece<T>() where T : CoursePiece => GimmickGallery.Course.Pieces.OfType<T>().First();

    /// <summary>
    /// The invariant culture keeps the decimal point, so a script reads the same on a machine whose
    /// culture writes a comma.
    /// </summary>
    static string F(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    static string Place(Vector3 at) => $"place {Player} {F(at.X)} {F(at.Y)} {F(at.Z)}";

    /// <summary>A script that loads the gallery, runs its lines and then dumps the paths every few frames for a while.</summary>
    static ScenarioRun Watch(string setUp, float seconds, int everyFrames, int seed = 1, params string[] paths)
    {
        var script = new StringBuilder("load GimmickGallery\nframes 2\n").Append(setUp).Append('\n');
        // Rounded because the float quotient can land just under a whole number: 10 s with a dump
        // every 30 frames is 10 / 0.5 = 20 dumps.
        int dumps = (int)MathF.Round(seconds / (everyFrames * Frame));
        for (int i = 0; i < dumps; i++) script.Append("frames ").Append(everyFrames).Append("\ndump ").AppendJoin(' ', paths).Append('\n');
        return new ScenarioRun(script.ToString(), seed: seed).Succeeded();
    }

    static Vector3 Pos(JsonElement dump, string path)
    {
        // An object missing from the dump stops the test with the path and time; callers that
        // expect a missing object must ask ObjectAt first.
        var o = ScenarioRun.ObjectAt(dump, path) ?? throw new InvalidOperationException($"{path} is not in the dump at {dump.GetProperty("time")}");
        var p = o.GetProperty("pos");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }

    static float Euler(JsonElement dump, string path, int axis)
    {
        float e = ScenarioRun.ObjectAt(dump, path)!.Value.GetProperty("euler")[axis].GetSingle();
        // Brings angles above 180 to the negative side, so 350 becomes -10 and a swing reads
        // evenly about zero.
        return e > 180f ? e - 360f : e;
    }

    /// <summary>Where a travelling block's top centre is after the gallery's first two frames (the game clock's own steps).</summary>
    static Vector3 BlockTopAtStart(Vector3 from, Vector3 to, bool sine, Vector3 shift)
    {
        // Two frames of 1/60 s hold one physics step of 0.02 s.
        var down = new Vector3(0, MovingBlocks.Thickness / 2f, 0);
        // From and To are at the height of the block's top, while the path is worked out for its
        // centre: half the thickness comes off both ends and goes back on the result.
        return MoveBlockPath.At(from - down, to - down, sine, 0.02) + shift + down;
    }

    public static TheoryData<string> Blocks => new() { "Mover", "SpiralMover" };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void A_child_standing_still_on_a_travelling_block_is_carried_for_ten_seconds_without_sliding_off(string kind)
    {
        string block;
        Vector3 top;
        if (kind == "Mover")
        {
            var mover = Piece<Mover>();
            block = PathOf<Mover>();
            top = BlockTopAtStart(mover.From, mover.To, mover.Sine, Vector3.Zero);
        }
        else
        {
            var spiral = Piece<SpiralMover>();
            block = PathOf<SpiralMover>();
            top = BlockTopAtStart(spiral.From, spiral.To, spiral.Sine, spiral.Shift);
        }
        // Dropped in 0.02 above the top so the child starts clear of the block. Twenty dumps
        // follow, one every half second.
        var run = Watch(Place(top + new Vector3(0, 0.02f, 0)), 10f, 30, paths: [Player, block]);

        var lowest = new Vector3(float.MaxValue);
        var highest = new Vector3(float.MinValue);
        foreach (var dump in run.Dumps)
        {
            var child = Pos(dump, Player);
            // The dumped position is the block's centre; half its thickness up is the surface the
            // child's position is compared with.
            var centre = Pos(dump, block) + new Vector3(0, MovingBlocks.Thickness / 2f, 0);
            var off = child - centre;
            Assert.True(MathF.Abs(off.X) < 0.3f && MathF.Abs(off.Z) < 0.3f && MathF.Abs(off.Y) < 0.1f,
                $"at {dump.GetProperty("time")} the child is {off} from the block's top centre");
            lowest = Vector3.Min(lowest, Pos(dump, block));
            highest = Vector3.Max(highest, Pos(dump, block));
        }
        // The diagonal of the box around the dumped positions. It shows that the block really
        // travelled, since a child on a block at rest would pass the checks above.
        float travelled = (highest - lowest).Length();
        Assert.True(travelled > 3.5f, $"the block went only {travelled}");
    }

    [Fact]
    public void A_child_on_a_turntable_s_carrier_rides_a_whole_turn()
    {
        var table = Piece<Turntable>();
        string carrier = PathOf<Turntable>("/Carrier0");
        var start = table.At + new Vector3(0, 0, table.Radius);
        // Rate is in degrees per second, so a rate of 30 would take 12 s for a turn. The half
        // second added below keeps rounding in the dump count from cutting the turn short.
        float turn = 360f / table.Rate;
        var run = Watch(Place(start + new Vector3(0, 0.02f, 0)), turn + 0.5f, 30, paths: [Player, carrier]);

        float swept = 0f;
        var last = start - table.At;
        foreach (var dump in run.Dumps)
        {
            var child = Pos(dump, Player);
            var off = child - (Pos(dump, carrier) + new Vector3(0, MovingBlocks.Thickness / 2f, 0));
            Assert.True(new Vector2(off.X, off.Z).Length() < 0.3f && MathF.Abs(off.Y) < 0.1f,
                $"at {dump.GetProperty("time")} the child is {off} from the carrier's top centre");
            var now = child - table.At;
            // The angle between two successive offsets from the table's centre, from their cross
            // and dot products: going from (0, r) to (r, 0) in X and Z gives atan2(-r², 0), or 90
            // degrees once made absolute. Either turning direction adds up, provided the table
            // turns less than 180 degrees between dumps.
            swept += MathF.Abs(MathF.Atan2(last.X * now.Z - last.Z * now.X, last.X * now.X + last.Z * now.Z)) * 180f / MathF.PI;
            last = now;
        }
        Assert.InRange(swept, 360f, 380f);
    }

    [Fact]
    public void A_pendulum_keeps_its_designed_swing_for_a_minute()
    {
        string pendulum = PathOf<Pendulum>();
        // A dump every 3 frames samples the angle each 0.05 s, close enough together to find the
        // turning points.
        var run = Watch("", 60f, 3, paths: [pendulum]);
        var angles = run.Dumps.Select(d => Euler(d, pendulum, 2)).ToArray();
        var peaks = new List<float>();
        // A peak is at least as wide as the sample before and strictly wider than the one after,
        // so two equal samples at the top count once: in 10, 12, 12, 11 only the second 12 is
        // taken.
        for (int i = 1; i < angles.Length - 1; i++)
            if (MathF.Abs(angles[i]) >= MathF.Abs(angles[i - 1]) && MathF.Abs(angles[i]) > MathF.Abs(angles[i + 1])) peaks.Add(MathF.Abs(angles[i]));
        Assert.True(peaks.Count >= 25, $"{peaks.Count} swings in a minute");
        // A sample can miss the exact turning point and read low, so the range reaches further
        // below the amplitude than above it.
        Assert.All(peaks, p => Assert.InRange(p, Pendulum.Amplitude - 2f, Pendulum.Amplitude + 0.5f));
        // The average of the last six peaks has a tighter lower limit, which shows up a swing that
        // slowly dies away.
        Assert.InRange(peaks.TakeLast(6).Average(), Pendulum.Amplitude - 1.5f, Pendulum.Amplitude + 0.5f);
    }

    [Fact]
    public void The_pendulum_sweeps_a_child_off_its_bridge_into_the_fall_zone_and_a_heart_is_lost()
    {
        var pendulum = Piece<Pendulum>();
        // Under the pivot, where the head passes lowest; the child arrives as the head is far up to one side.
        var spot = new Vector3(pendulum.Pivot.X, 0f, pendulum.Pivot.Z);
        // The extra dump comes straight after the placement, before another frame runs, so
        // Dumps[0] is the state before the swing.
        var run = Watch(Place(spot + new Vector3(0, 0.02f, 0)) + "\ndump Canvas/HeartImage2", 5f, 30, paths: [Player, "Canvas/HeartImage2"]);
        Assert.True(ScenarioRun.Shown(run.Dumps[0], "Canvas/HeartImage2"), "a heart was gone before the swing");
        Assert.False(ScenarioRun.Shown(run.Dumps[^1], "Canvas/HeartImage2"), "the child kept every heart");
        // The fall shows either as a child below -1 or as a child missing from the dump. The
        // pattern match comes first because Pos throws for a missing object.
        Assert.Contains(run.Dumps, d => ScenarioRun.ObjectAt(d, Player) is { } p && Pos(d, Player).Y < -1f || ScenarioRun.ObjectAt(d, Player) == null);
    }

    [Fact]
    public void A_dropper_falls_and_comes_back_to_fall_again_for_a_minute()
    {
        var dropper = Piece<Dropper>();
        string block = PathOf<Dropper>();
        // The centre of the block when its underside hangs Height above the piece's position.
        float startHeight = dropper.At.Y + dropper.Height + dropper.Size / 2f;
        var run = Watch("", 60f, 6, paths: [block]);
        var heights = run.Dumps.Select(d => Pos(d, block).Y).ToArray();
        var returns = new List<float>();
        for (int i = 1; i < heights.Length; i++)
            if (heights[i] > heights[i - 1] + 1f) returns.Add((float)run.Dumps[i].GetProperty("time").GetDouble());
        Assert.All(heights, h => Assert.True(h <= startHeight + 1e-3f, $"{h} above its start"));
        Assert.True(returns.Count >= 10, $"{returns.Count} returns in a minute");
        // Returns must go on into the last five seconds, so a dropper that stops partway through
        // fails even if it has already made ten.
        Assert.True(returns[^1] > 55f, $"the last return was at {returns[^1]} s");
        for (int i = 1; i < returns.Count; i++) Assert.InRange(returns[i] - returns[i - 1], 1f, 8f);
    }

    [Fact]
    public void A_launched_ball_flies_along_its_aim_comes_back_and_flies_the_same_way_with_the_same_seed()
    {
        var launcher = Piece<Launcher>();
        string ball = PathOf<Launcher>();
        // Checks one 12 s run with the given seed and returns its ball positions as a flat list of
        // X, Y and Z, ready to compare with another run.
        float[] Flight(int seed)
        {
            var run = Watch("", 12f, 3, seed, ball);
            var start = launcher.At + new Vector3(0, Launcher.BallRadius, 0);
            var aim = Vector3.Normalize(launcher.Aim);
            int launches = 0;
            var last = start;
            foreach (var dump in run.Dumps)
            {
                var p = Pos(dump, ball);
                // Above the path the ball keeps to the line of its aim through its start.
                var across = (p - start) - Vector3.Dot(p - start, aim) * aim;
                // The across vector is the offset less its part along the aim: with an aim of (1,
                // 0, 0), an offset of (3, 0, 0.04) leaves (0, 0, 0.04). Only its Z is limited, so
                // a drop in height is allowed; the dot product rules out flight backwards.
                if (p.Y > -0.5f) Assert.True(MathF.Abs(across.Z) < 0.05f && Vector3.Dot(p - start, aim) > -0.05f, $"at {dump.GetProperty("time")} the ball is at {p}");
                // Counts a return only when the ball is at its start now and was over 2 away one
                // dump earlier, so a ball waiting there is not counted again.
                if (Vector3.Distance(p, start) < 0.3f && Vector3.Distance(last, start) > 2f) launches++;
                last = p;
            }
            Assert.True(launches >= 2, $"the ball came back {launches} times in 12 s");
            return run.Dumps.Select(d => Pos(d, ball)).SelectMany(p => new[] { p.X, p.Y, p.Z }).ToArray();
        }

        var once = Flight(5);
        // Compared without a tolerance: the same seed must give identical floats. The other seed
        // below must change something, which shows that the seed reaches the launcher.
        Assert.Equal(once, Flight(5));
        Assert.NotEqual(once, Flight(6));
    }

    [Fact]
    public void A_pair_of_teleporters_carries_the_child_across_the_gap_and_back()
    {
        var there = GimmickGallery.Course.Pieces.OfType<Teleporter>().First();
        var back = GimmickGallery.Course.Pieces.OfType<Teleporter>().Last();
        // The child is set on each pad in turn and given a second to be carried, so the first dump
        // shows the outward trip and the second the way back.
        var run = new ScenarioRun($"""
            load GimmickGallery
            frames 2
            {Place(there.At + new Vector3(0, 0.02f, 0))}
            seconds 1
            dump {Player} Canvas/HeartImage2
            {Place(back.At + new Vector3(0, 0.02f, 0))}
            seconds 1
            dump {Player} Canvas/HeartImage2
            """).Succeeded();
        var island = Pos(run.Dumps[0], Player);
        Assert.True(Vector3.Distance(island, there.To) < 0.3f, $"the child is at {island}, not on the island at {there.To}");
        var field = Pos(run.Dumps[1], Player);
        Assert.True(Vector3.Distance(field, back.To) < 0.3f, $"the child is at {field}, not back on the field at {back.To}");
        Assert.All(run.Dumps, d => Assert.True(ScenarioRun.Shown(d, "Canvas/HeartImage2")));
    }

    [Fact]
    public void The_gallery_played_for_a_minute_twice_with_one_seed_dumps_the_same()
    {
        // The seed is set before the load, so anything drawn while the gallery is being built
        // follows it too.
        string script = "seed 9\nload GimmickGallery\n" + string.Concat(Enumerable.Repeat("seconds 10\ndump Stage ThirdPersonController\n", 6));
        var first = new ScenarioRun(script).Succeeded();
        var second = new ScenarioRun(script).Succeeded();
        // Compares the raw JSON text, so a difference in any dumped value, or in the order of
        // objects, fails.
        Assert.Equal(first.Dumps.Select(d => d.GetRawText()), second.Dumps.Select(d => d.GetRawText()));
    }
}
