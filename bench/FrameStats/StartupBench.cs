using System.Globalization;
using System.Text.RegularExpressions;

namespace LittleErrands.FrameStats;

/// <summary>
/// Start-up and screen entry of the game, timed from presented frames in processes of their own.
/// --startup: the moment a process is started to its first presented frame, the game's (its title)
/// against the bare window's (<see cref="BareWindow"/>), the two taking turns.
/// --entry: the game runs a script through the menus to the stage ready screen and into the stage twice;
/// the first entry (load and the first five frames) is set against the second, warm one, in the same run.
/// </summary>
public static partial class StartupBench
{
    const string FirstFrame = "stats: first frame presented";
    const string Entered = "stats: entered " + Game.Play.ScreenNames.SceneExec;

    /// <summary>Runs the game and the bare window <paramref name="repetitions"/> times each, alternating.</summary>
    public static int Startup(Command game, Command self, int repetitions, int width, int height)
    {
        var bare = new List<double>();
        var ours = new List<double>();
        var ratios = new List<double>();
        string size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
        // The game reads and keeps its preferences in a store of this run's own, not the player's.
        using var folder = new Desktop.TemporaryFolder("framestats-");
        string prefs = Path.Combine(folder.FullName, "prefs.json");
        for (int i = 0; i < repetitions; i++)
        {
            double bareMs;
            using (var child = self.Start(["--bare-window", "--size", size]))
            {
                bareMs = child.MillisecondsTo(child.WaitFor(FirstFrame));
                child.WaitForExit();
            }
            double oursMs;
            using (var child = game.Start(["--stats", "--size", size, "--prefs", prefs]))
            {
                oursMs = child.MillisecondsTo(child.WaitFor(FirstFrame));
                child.Stop();
            }
            bare.Add(bareMs);
            ours.Add(oursMs);
            ratios.Add(oursMs / bareMs);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {i + 1}: bare window {bareMs:0} ms, game {oursMs:0} ms, ratio {oursMs / bareMs:0.00}"));
        }
        Console.Error.WriteLine($"startup: start to the first presented frame at {size}, {repetitions} of each, alternating");
        Console.Error.WriteLine(Spread("ms, bare raylib window presenting one frame", bare));
        Console.Error.WriteLine(Spread("ms, the game's first title frame", ours));
        Console.Error.WriteLine(Spread("ratio: game / bare window", ratios));
        return 0;
    }

    /// <summary>Runs the game's script <paramref name="repetitions"/> times, each a cold and a warm entry into the stage.</summary>
    public static int Entry(Command game, int repetitions, int stage, int readyFrames, int width, int height)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        var ratios = new List<double>();
        var longest = new List<double>();
        string script = string.Create(CultureInfo.InvariantCulture, $"""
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
        string size = string.Create(CultureInfo.InvariantCulture, $"{width}x{height}");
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
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"entry {i + 1}: first {first.Total:0.0} ms (longest frame {first.Longest:0.0}), warm {second.Total:0.0} ms (longest {second.Longest:0.0}), ratio {first.Total / second.Total:0.00}"));
        }
        Console.Error.WriteLine($"entry: stage {stage} at {size} after {readyFrames} frames of the ready screen, load and the first five frames, first entry against the warm one in the same process, {repetitions} processes");
        Console.Error.WriteLine(Spread("ms, first entry", cold));
        Console.Error.WriteLine(Spread("ms, warm entry", warm));
        Console.Error.WriteLine(Spread("ms, longest frame of the first entry", longest));
        Console.Error.WriteLine(Spread("ratio: first / warm entry", ratios));
        return 0;
    }

    static (double Total, double Longest) EntryOf(string line)
    {
        var match = EntryFigures().Match(line);
        if (!match.Success) throw new InvalidOperationException($"no entry figures in '{line}'");
        return (double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    [GeneratedRegex(@"frames ([0-9.]+) ms, frames .* longest ([0-9.]+) ms")]
    private static partial Regex EntryFigures();

    static string Spread(string what, List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"{what}: median {Engine.Scenario.FrameStatistics.Percentile(sorted, 0.5):0.00} (min {sorted[0]:0.00}, max {sorted[^1]:0.00})");
    }
}
