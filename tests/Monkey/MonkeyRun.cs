using LittleErrands.Content;
using LittleErrands.Desktop;
using LittleErrands.Desktop.CommandLine;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;
using DesktopProgram = LittleErrands.Desktop.Program;

namespace LittleErrands.Monkey;

/// <summary>
/// One seed's run: the program's own engine, headless host and script runner, in this process, reading
/// the script from a feed that the monkey writes one step at a time, each step ending with the dumps the
/// rules are checked on. It is the program's headless script run without its signal handling (which reads
/// every line on another thread), so the script handed out replays to the same dumps from a file.
/// </summary>
public static class MonkeyRun
{
    public static readonly string[] Arguments = ["--headless", "--script", "-"];

    /// <summary>How a saved script is replayed, with FILE in place of the file.</summary>
    public const string ReplayCommand = "dotnet run --project src/Desktop -- --headless --script FILE";

    /// <summary>Lines of the log kept for a finding's message.</summary>
    const int LogTail = 20;

    /// <summary>The screens the game registers, by the program's own catalogue.</summary>
    public static IReadOnlyList<string> Screens { get; } = RegisteredScreens();

    static List<string> RegisteredScreens()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        ScreenCatalog.Register(engine);
        return engine.ScreenNames.ToList();
    }

    /// <param name="dumps">Where to keep every dump line the run printed, in order; none are kept when null.</param>
    public static MonkeyResult Run(int seed, int steps, List<string>? dumps = null)
    {
        var chooser = new StepChooser(seed, Screens);
        var output = new DumpCatch();
        var log = new DumpCatch();
        var tail = new Queue<string>();
        var tally = new MonkeyTally();
        var strings = new StringPool();
        Observation? previous = null;
        int step = 0;
        string? finding = null;

        IReadOnlyList<string>? NextStep()
        {
            foreach (string line in log.Take())
            {
                tail.Enqueue(line);
                if (tail.Count > LogTail) tail.Dequeue();
            }
            if (step > 0)
            {
                var printed = output.Take();
                dumps?.AddRange(printed);
                if (printed.Count != Observation.DumpLines.Count)
                {
                    finding = $"step {step} printed {printed.Count} dump lines, not {Observation.DumpLines.Count}";
                    return null;
                }
                var now = new Observation(SceneView.Parse(printed[0], strings), SceneView.Parse(printed[1], strings));
                var broken = GameRules.Broken(now, previous, Screens);
                if (broken.Count > 0)
                {
                    finding = $"after step {step}: " + string.Join("; ", broken);
                    return null;
                }
                tally.Add(now, previous);
                previous = now;
            }
            if (step == steps) return null;
            var lines = step == 0 ? chooser.First() : chooser.Next(previous!);
            step++;
            return [.. lines, .. Observation.DumpLines];
        }

        var feed = new LineFeed(NextStep);
        using var folder = new TemporaryFolder("little-errands-monkey-");
        int code;
        try
        {
            var engine = DesktopProgram.CreateEngine(CommandLineParser.Parse(Arguments), Path.Combine(folder.FullName, PreferenceStore.FileName), log, scripted: true);
            code = new ScenarioRunner(engine, new HeadlessHost(engine, null), output, log).Run(feed);
            // As the program does at its end: the last saves land before the folder goes.
            if (!engine.Preferences.Flush() && code == 0) finding = $"the progress was not saved: {engine.Preferences.SaveFailure}";
        }
#pragma warning disable CA1031 // whatever escapes the program is the finding
        catch (Exception e)
#pragma warning restore CA1031
        {
            return new MonkeyResult(seed, step, $"step {step} threw {e}", feed.Script, tail.ToList(), tally);
        }
        foreach (string line in log.Take()) tail.Enqueue(line);
        while (tail.Count > LogTail) tail.Dequeue();
        if (finding == null && code != 0) finding = $"step {step} ended the run with exit code {code}";
        return new MonkeyResult(seed, step, finding, feed.Script, tail.ToList(), tally);
    }
}
