/*
 * Feeds a ScreenEntryTimer with presented frames by hand and checks the text it writes. A test
 * loads screens on the shared engine, reports frames through Frames, then splits the collected
 * text into lines. The first line tells of the process start, and the later ones, one per finished
 * screen entry, are parsed by EntryLine and Figures. A load must come before the frames meant to
 * count for it. xUnit builds a new instance for each test, so engine, writer and timer start
 * fresh.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>The start-up and screen-entry lines that --stats writes, fed with presented frames of a headless engine.</summary>
public sealed partial class ScreenEntryTimerTests : IDisposable
{
    readonly GameEngine engine = new(new EngineOptions { LogWriter = TextWriter.Null });
    readonly StringWriter lines = new();
    readonly ScreenEntryTimer timer;

    public ScreenEntryTimerTests()
    {
        engine.RegisterScreen("SceneA", e => e.CreateObject("A"));
        engine.RegisterScreen("SceneB", e => e.CreateObject("B"));
        timer = new ScreenEntryTimer(lines);
    }

    public void Dispose() => lines.Dispose();

    void Frames(int count)
    {
        // The timestamp given is the moment of the call, later than the load, so the wait since
        // the load has to come from the engine.
        for (int i = 0; i < count; i++) timer.Presented(engine, Stopwatch.GetTimestamp());
    }

    string[] Written() => lines.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [GeneratedRegex(@"^stats: entered (\w+): load and the first 5 frames ([0-9.]+) ms, frames ([0-9.]+) / ([0-9.]+) / ([0-9.]+) / ([0-9.]+) / ([0-9.]+) ms, longest ([0-9.]+) ms$")]
    private static partial Regex EntryLine();

    /// <summary>
    /// Group 0 is the whole match and group 1 the screen's name, so both are skipped: index 0 is
    /// the total, 1 to 5 the frames, 6 the longest.
    /// </summary>
    static double[] Figures(Match entry) =>
        entry.Groups.Values.Skip(2).Select(g => double.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void The_first_frame_is_told_once_and_each_screen_after_its_fifth_frame_only_a_screen_left_sooner_is_not()
    {
        engine.LoadScreen("SceneA");
        Frames(4);
        Assert.Single(Written());
        Assert.Matches(@"^stats: first frame presented [0-9]+ ms after the process started \(SceneA; monotonic clock [0-9.]+ s\)$", Written()[0]);

        // This fifth frame completes SceneA's entry. SceneB is left after three, and SceneA's
        // second entry gets seven, of which the last two add no line.
        Frames(1);
        engine.LoadScreen("SceneB");
        Frames(3);
        engine.LoadScreen("SceneA");
        Frames(7);

        var entries = Written().Skip(1).Select(l => EntryLine().Match(l)).ToArray();
        Assert.All(entries, e => Assert.True(e.Success));
        Assert.Equal(["SceneA", "SceneA"], entries.Select(e => e.Groups[1].Value));
    }

    [Fact]
    public void A_load_before_the_frame_counts_in_its_first_frame_and_so_does_the_frame_a_load_came_in()
    {
        engine.LoadScreen("SceneA");
        Thread.Sleep(50);
        Frames(5);
        // The load came inside this frame, which began a second before it.
        engine.LoadScreen("SceneB");
        // Stopwatch.Frequency is the number of ticks in one second, hence the 1000 ms expected
        // below.
        timer.Presented(engine, engine.ScreenLoadStarted - Stopwatch.Frequency);
        Frames(4);

        var (a, b) = (Figures(EntryLine().Match(Written()[1])), Figures(EntryLine().Match(Written()[2])));
        Assert.True(a[1] >= 50, $"the first frame of SceneA took {a[1]} ms from its load");
        Assert.True(b[1] >= 1000, $"the first frame of SceneB took {b[1]} ms from its frame's start");
        foreach (var entry in new[] { a, b })
        {
            // The range 1..6 leaves out index 6, so exactly the five frames are compared with the
            // longest.
            Assert.Equal(entry[1..6].Max(), entry[6]);
            Assert.True(entry[0] >= entry[1..6].Sum() - 0.5, "the entry takes at least its frames");
        }
    }
}
