using System.Globalization;
using System.Text.RegularExpressions;

namespace LittleErrands.FrameStats;

/// <summary>
/// The game against its floors in processes of their own, the two taking turns so a change in the
/// machine's load meets both alike.
/// --startup: the moment a process is started to its first presented frame, the game's (its title)
/// against a bare raylib window's published the same way (bench/BareWindow).
/// --memory: the most memory the process held, the game played in its window from the title through the
/// busiest course to its clear against the bare window presenting as many frames.
/// --headless: a cold headless minute on the busiest course, from the process's start to its end, in
/// times real time.
/// --entry: the game runs a script through the menus to the stage ready screen and into the stage twice;
/// the first entry (load and the first five frames) is set against the second, warm one, in the same run.
/// </summary>
public static partial class StartupBench
{
    const string FirstFrame = "stats: first frame presented";
    const string Memory = "stats: memory:";
    const string Entered = "stats: entered " + Game.Play.ScreenNames.SceneExec;

    /// <summary>The busiest course: Korbo's fifth, two turntables with five carriers.</summary>
    const string BusiestCourse = "pref Character 1\npref Stage 4\n";

    /// <summary>From the title through the stage select to the busiest course, played to its goal, and its clear.</summary>
    const string WholeLoop = """
        load SceneTop
        frames 30
        tap Canvas/ButtonKorbo
        seconds 1
        tap Canvas/ButtonStage04
        seconds 1
        tap Canvas/ButtonGo
        seconds 1
        autopilot
        seconds 3

        """;

    /// <summary>Frames the whole loop runs in the window, give or take the autopilot's few: the bare window presents as many.</summary>
    const int WholeLoopFrames = 2200;

    /// <summary>Runs the game and the bare window <paramref name="repetitions"/> times each, alternating.</summary>
    public static int Startup(Command game, Command bare, int repetitions, int width, int height)
    {
        var bareTimes = new List<double>();
        var ours = new List<double>();
        var ratios = new List<double>();
        string size = Size(width, height);
        using var folder = new Desktop.TemporaryFolder("framestats-");
        for (int i = 0; i < repetitions; i++)
        {
            double bareMs;
            using (var child = bare.Start(["--size", size]))
            {
                bareMs = child.MillisecondsTo(child.WaitFor(FirstFrame));
                child.WaitForExit();
            }
            double oursMs;
            // The game reads and keeps its preferences in a store of this run's own, not the player's.
            using (var child = game.Start(["--stats", "--size", size, "--prefs", Path.Combine(folder.FullName, "prefs.json")]))
            {
                oursMs = child.MillisecondsTo(child.WaitFor(FirstFrame));
                child.Stop();
            }
            bareTimes.Add(bareMs);
            ours.Add(oursMs);
            ratios.Add(oursMs / bareMs);
            Console.Error.WriteLine(Invariant($"startup {i + 1}: bare window {bareMs:0} ms, game {oursMs:0} ms, ratio {oursMs / bareMs:0.00}"));
        }
        Console.Error.WriteLine($"startup: start to the first presented frame at {size}, {repetitions} of each, alternating");
        Console.Error.WriteLine(Spread("ms, bare raylib window presenting one frame", bareTimes));
        Console.Error.WriteLine(Spread("ms, the game's first title frame", ours));
        Console.Error.WriteLine(Spread("ratio: game / bare window", ratios));
        return 0;
    }

    /// <summary>The game's whole loop in its window and the bare window, <paramref name="repetitions"/> times each, alternating; peak resident memory.</summary>
    public static int PeakMemory(Command game, Command bare, int repetitions, int width, int height)
    {
        var bareMb = new List<double>();
        var ours = new List<double>();
        var heaps = new List<double>();
        var ratios = new List<double>();
        string size = Size(width, height);
        for (int i = 0; i < repetitions; i++)
        {
            double bareResident;
            using (var child = bare.Start(["--size", size, "--frames", WholeLoopFrames.ToString(CultureInfo.InvariantCulture)]))
            {
                bareResident = MemoryOf(child.WaitFor(Memory)).Resident;
                child.WaitForExit();
            }
            (double Resident, double Heap) game1;
            using (var child = game.Start(["--stats", "--size", size, "--script", "-"], BusiestCourse + WholeLoop))
            {
                game1 = MemoryOf(child.WaitFor(Memory));
                if (child.WaitForExit() != 0) throw new InvalidOperationException($"the game's whole loop failed:\n{string.Join('\n', child.Seen)}");
            }
            bareMb.Add(bareResident);
            ours.Add(game1.Resident);
            heaps.Add(game1.Heap);
            ratios.Add(game1.Resident / bareResident);
            Console.Error.WriteLine(Invariant($"memory {i + 1}: bare window {bareResident:0.0} MB, game {game1.Resident:0.0} MB (managed heap {game1.Heap:0.0} MB at the end), ratio {game1.Resident / bareResident:0.00}"));
        }
        Console.Error.WriteLine($"memory: peak resident, the window at {size} from the title through Korbo's stage 04 to its clear, against a bare window presenting {WholeLoopFrames} frames, {repetitions} of each, alternating");
        Console.Error.WriteLine(Spread("MB, bare raylib window", bareMb));
        Console.Error.WriteLine(Spread("MB, the game", ours));
        Console.Error.WriteLine(Spread("MB, the game's managed heap at the end", heaps));
        Console.Error.WriteLine(Spread("ratio: game / bare window", ratios));
        return 0;
    }

    /// <summary>A cold headless minute on the busiest course, the child standing, <paramref name="repetitions"/> processes; from start to exit.</summary>
    public static int Headless(Command game, int repetitions)
    {
        const double Played = 60;
        var times = new List<double>();
        var speeds = new List<double>();
        string script = BusiestCourse + Invariant($"load SceneExec\nseconds {Played}\n");
        for (int i = 0; i < repetitions; i++)
        {
            double ms;
            using (var child = game.Start(["--headless", "--script", "-"], script))
            {
                if (child.WaitForExit() != 0) throw new InvalidOperationException($"the headless run failed:\n{string.Join('\n', child.Seen)}");
                ms = child.MillisecondsToExit();
            }
            times.Add(ms);
            speeds.Add(Played * 1000 / ms);
            Console.Error.WriteLine(Invariant($"headless {i + 1}: {ms:0} ms from start to exit, {Played * 1000 / ms:0} times real time"));
        }
        Console.Error.WriteLine($"headless: a cold minute of Korbo's stage 04, the child standing, from the process's start to its exit, {repetitions} processes");
        Console.Error.WriteLine(Spread("ms", times));
        Console.Error.WriteLine(Spread("times real time", speeds));
        return 0;
    }

    /// <summary>Runs the game's script <paramref name="repetitions"/> times, each a cold and a warm entry into the stage.</summary>
    public static int Entry(Command game, int repetitions, int stage, int readyFrames, int width, int height)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        var ratios = new List<double>();
        var longest = new List<double>();
        string script = Invariant($"""
            pref Character 0
            pref Stage {stage}
            load SceneTop
            frames 60
            load SceneStageSelect
            frames 60
            load SceneStageReady
            frames {readyFrames}
            load SceneExec
            frames 30
            load SceneStageReady
            frames {readyFrames}
            load SceneExec
            frames 30

            """);
        string size = Size(width, height);
        for (int i = 0; i < repetitions; i++)
        {
            using var child = game.Start(["--stats", "--size", size, "--script", "-"], script);
            var first = EntryOf(child.WaitFor(Entered));
            var second = EntryOf(child.WaitFor(Entered));
            child.WaitForExit();
            cold.Add(first.Total);
            warm.Add(second.Total);
            ratios.Add(first.Total / second.Total);
            longest.Add(first.Longest);
            Console.Error.WriteLine(Invariant(
                $"entry {i + 1}: first {first.Total:0.0} ms (longest frame {first.Longest:0.0}), warm {second.Total:0.0} ms (longest {second.Longest:0.0}), ratio {first.Total / second.Total:0.00}"));
        }
        Console.Error.WriteLine($"entry: stage {stage} at {size} after {readyFrames} frames of the ready screen, load and the first five frames, first entry against the warm one in the same process, {repetitions} processes");
        Console.Error.WriteLine(Spread("ms, first entry", cold));
        Console.Error.WriteLine(Spread("ms, warm entry", warm));
        Console.Error.WriteLine(Spread("ms, longest frame of the first entry", longest));
        Console.Error.WriteLine(Spread("ratio: first / warm entry", ratios));
        return 0;
    }

    static (double Total, double Longest) EntryOf(string line) => TwoFigures(EntryFigures(), "entry", line);

    [GeneratedRegex(@"frames ([0-9.]+) ms, frames .* longest ([0-9.]+) ms")]
    private static partial Regex EntryFigures();

    static (double Resident, double Heap) MemoryOf(string line) => TwoFigures(MemoryFigures(), "memory", line);

    [GeneratedRegex(@"peak resident ([0-9.]+) MB, managed heap ([0-9.]+) MB")]
    private static partial Regex MemoryFigures();

    /// <summary>The two numbers <paramref name="figures"/> finds in a child's line.</summary>
    static (double, double) TwoFigures(Regex figures, string what, string line)
    {
        var match = figures.Match(line);
        if (!match.Success) throw new InvalidOperationException($"no {what} figures in '{line}'");
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    static string Size(int width, int height) => Invariant($"{width}x{height}");

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static string Spread(string what, List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return Invariant($"{what}: median {Engine.Scenario.FrameStatistics.Percentile(sorted, 0.5):0.00} (min {sorted[0]:0.00}, max {sorted[^1]:0.00})");
    }
}
