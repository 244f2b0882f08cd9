/*
 * Carries a run from building the engine to its exit code, once Run has parsed the options and
 * opened the script and recording. The build delegate is called directly for a headless script;
 * otherwise OpenWindow hands it to the window host, and the engine is read back from there. With a
 * window, frame watching is set up first, then the recorder, then the script or the player's
 * session runs. Statistics are printed while the window is still open, and WithRecording settles
 * the exit code last.
 */
using LittleErrands.Content;
using LittleErrands.Desktop.CommandLine;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop;

// The two kinds of run, a script (headless or in the window) and play, and what --stats prints at their end.
public static partial class Program
{
    static int RunScript(Func<GameEngine> build, CommandLineOptions options, TextReader script, TextWriter? recording, TextWriter output, TextWriter errors, SignalStop stop)
    {
        var tick = options.Stats ? new FrameStatistics("engine tick") : null;
        if (options.Headless)
        {
            var headless = build();
            // No draw statistics and no window are passed, so a headless report has only the tick,
            // stage and memory lines.
            return RunStoppable(new ScenarioRunner(headless, new HeadlessHost(headless, tick), output, errors), script, stop, errors, headless, tick, null);
        }
        var draw = options.Stats ? new FrameStatistics("draw and present") : null;
        using var window = OpenWindow(build, tick, draw, options, errors);
        // OpenWindow has already written the reason, so only the exit code is left to give.
        if (window == null) return Failure;
        var engine = window.Engine;
        window.RealTime = options.RealTime;
        window.LiveDevices = options.Devices;
        WatchFrames(window, options, errors);
        var recorder = StartRecording(engine, window, options, recording);
        var runner = new ScenarioRunner(engine, window, output, errors) { Recorder = recorder };
        // The arguments are evaluated first, so the script has ended and its statistics are out
        // before the recorder is flushed and asked for a failure. A failed recording turns 0 into
        // 1 but leaves another code, such as a signal's, as it is.
        return WithRecording(RunStoppable(runner, script, stop, errors, engine, tick, draw, window), recorder, errors);
    }

    static int RunStoppable(ScenarioRunner runner, TextReader script, SignalStop stop, TextWriter errors, GameEngine engine, FrameStatistics? tick, FrameStatistics? draw, WindowHost? window = null)
    {
        int code;
        try
        {
            code = runner.Run(script, stop.Token);
            // A signal that came as the script ended still says how the run ended.
            if (stop.ExitCode != 0) code = stop.ExitCode;
        }
        catch (OperationCanceledException)
        {
            errors.WriteLine("little-errands: stopped by a signal; the rest of the script was not run");
            // Cancellation skips the assignment from the runner, so the code comes from the signal
            // alone; the statistics below are still printed for the part that ran.
            code = stop.ExitCode;
        }
        ReportStatistics(errors, engine, tick, draw, window);
        return code;
    }

    static int Play(Func<GameEngine> build, CommandLineOptions options, TextWriter? recording, TextWriter errors)
    {
        var tick = options.Stats ? new FrameStatistics("engine tick") : null;
        var draw = options.Stats ? new FrameStatistics("draw and present") : null;
        // Assigned inside the build delegate and needed again after the window is open, for the
        // recording's first line.
        string? first = null;
        // The engine and its title are built while the window opens.
        using var window = OpenWindow(() =>
        {
            var engine = build();
            first = ScreenCatalog.FirstScreen(engine) ?? throw new InvalidOperationException("this build registers no screens, so there is nothing to show.");
            engine.LoadScreen(first);
            return engine;
        }, tick, draw, options, errors);
        if (window == null) return Failure;
        var engine = window.Engine;
        window.TakeMonitorDensity();
        WatchFrames(window, options, errors);
        var recorder = StartRecording(engine, window, options, recording);
        // The screen was loaded during the build, before the recorder existed, so its load line is
        // written by hand; without it a replay would start with no screen.
        recorder?.Line(ScenarioLine.Parse("load " + first)!);
        window.RunUntilClosed();
        ReportStatistics(errors, engine, tick, draw, window);
        return WithRecording(Success, recorder, errors);
    }

    static WindowHost? OpenWindow(Func<GameEngine> build, FrameStatistics? tick, FrameStatistics? draw, CommandLineOptions options, TextWriter errors)
    {
        // CreateEngine takes its size from the same method, so window and engine start with equal
        // dimensions.
        var (width, height) = ScreenSize(options);
        try
        {
            return new WindowHost(width, height, build, tick, draw, new RenderSettings { Multisampling = options.Multisampling });
        }
        catch (InvalidOperationException e)
        {
            // Only this exception type becomes a message and a null; others pass up to Run, whose
            // finally block still cleans up.
            errors.WriteLine($"little-errands: {e.Message}");
            return null;
        }
    }

    /// <summary>With --stats: whole frames timed as FrameStatistics times ours, the first frame and each screen's entry told as they come.</summary>
    static void WatchFrames(WindowHost window, CommandLineOptions options, TextWriter errors)
    {
        if (!options.Stats) return;
        window.Entries = new ScreenEntryTimer(errors);
        window.Frames = new FrameStatistics("frame, devices to present");
    }

    static void ReportStatistics(TextWriter errors, GameEngine engine, FrameStatistics? tick, FrameStatistics? draw, WindowHost? window = null)
    {
        if (window?.Frames is { } frames) errors.WriteLine(frames.Summary());
        if (tick != null) errors.WriteLine(tick.Summary());
        // An engine without a stage timer yields an empty list here, so no stage lines are
        // printed.
        foreach (string stage in engine.StageTimer?.Summaries() ?? []) errors.WriteLine(stage);
        if (draw != null) errors.WriteLine(draw.Summary());
        // A window exists without --stats too, so Frames, set only by WatchFrames, decides whether
        // the shadow line is due.
        if (window?.Frames != null && window.Renderer.Shadows is { } shadows)
            errors.WriteLine($"stats: shadow map: drawn whole {shadows.FullPasses} times, only where moving casters were {shadows.MovingPasses}, left as it was {shadows.SkippedPasses}");
        if (tick != null) errors.WriteLine(ProcessMemory.Summary());
    }

}
