using LittleErrands.Content;
using LittleErrands.Desktop.CommandLine;
using LittleErrands.Desktop.Recording;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop;

/// <summary>
/// The program: plays the game in a window, or runs a scenario script (in the window, or headless).
/// Standard output carries only dumps (and what --help and --version print); everything else goes to standard error.
/// </summary>
public static class Program
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    const int DefaultWindowWidth = 1280;
    const int DefaultWindowHeight = 720;

    public static int Main(string[] args)
    {
        UseUtf8Console();
        return Run(args, Console.In, Console.Out, Console.Error);
    }

    /// <summary>Dumps and scripts carry Japanese text: UTF-8 on every console, not the system code page.</summary>
    static void UseUtf8Console()
    {
        var utf8 = new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false);
        try
        {
            Console.OutputEncoding = utf8;
            Console.InputEncoding = utf8;
        }
        catch (IOException)
        {
            // No console to set (a detached process): the streams keep their own encoding.
        }
    }

    public static int Run(IReadOnlyList<string> args, TextReader input, TextWriter output, TextWriter errors)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLineParser.Parse(args);
        }
        catch (CommandLineException e)
        {
            errors.WriteLine($"little-errands: {e.Message}");
            errors.WriteLine(CommandLineParser.Usage);
            return UsageError;
        }
        if (options.Help)
        {
            output.WriteLine(CommandLineParser.Usage);
            output.WriteLine(ScenarioRunner.Usage);
            return Success;
        }
        if (options.Version)
        {
            output.WriteLine(ProgramVersion.OfThisProgram());
            return Success;
        }

        TextReader? script = null;
        TextWriter? recording = null;
        TemporaryFolder? temporaryFolder = null;
        bool cleanedUp = false;
        void CleanUp()
        {
            if (cleanedUp) return;
            cleanedUp = true;
            if (script != null && script != input) script.Dispose();
            CloseRecording(recording, options.RecordPath, errors);
            temporaryFolder?.Dispose();
        }
        // A window that raylib cannot make ends the process from inside raylib, where no exception passes:
        // the clean-up then runs as the process exits, so no recording or temporary store is left behind.
        void CleanUpAtExit(object? sender, EventArgs e) => CleanUp();
        AppDomain.CurrentDomain.ProcessExit += CleanUpAtExit;
        // A script run that is told to stop ends between lines or frames and cleans up as at its end.
        using var stop = options.ScriptPath != null ? new SignalStop() : null;
        try
        {
            if (options.ScriptPath is { } scriptPath)
            {
                try
                {
                    script = scriptPath == "-" ? input : File.OpenText(scriptPath);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.WriteLine($"little-errands: the script '{scriptPath}' cannot be read: {e.Message}");
                    return UsageError;
                }
            }
            if (options.RecordPath is { } recordPath)
            {
                recording = CreateRecording(recordPath, errors);
                if (recording == null) return UsageError;
            }
            if (options.PrefsPath == null && script != null)
            {
                try
                {
                    temporaryFolder = new TemporaryFolder("little-errands-");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    errors.WriteLine($"little-errands: no temporary folder can be made for the script's own preference store ({e.Message}); give one with --prefs FILE");
                    return Failure;
                }
            }
            string prefsPath = options.PrefsPath
                ?? (temporaryFolder != null ? Path.Combine(temporaryFolder.FullName, PreferenceStore.FileName) : PreferenceStore.DefaultPath());
            PreferenceStore? store = null;
            GameEngine Build()
            {
                var engine = CreateEngine(options, prefsPath, errors, script != null);
                store = engine.Preferences;
                return engine;
            }
            int code = script != null ? RunScript(Build, options, script, recording, output, errors, stop!) : Play(Build, options, recording, errors);
            return WithProgressSaved(code, store, errors);
        }
        finally
        {
            AppDomain.CurrentDomain.ProcessExit -= CleanUpAtExit;
            CleanUp();
        }
    }

    /// <summary>
    /// A new file for the recording, made exclusively: never a file that is there already, nor through a
    /// link. Null, with one line said, when it cannot be made.
    /// </summary>
    static StreamWriter? CreateRecording(string path, TextWriter errors)
    {
        try
        {
            var file = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.Read });
            return new StreamWriter(file, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bool there = Path.Exists(path) || new FileInfo(path).LinkTarget != null;
            errors.WriteLine(there
                ? $"little-errands: the recording '{path}' is there already, and a recording never replaces anything: give a new file name"
                : $"little-errands: the recording '{path}' cannot be created: {e.Message}");
            return null;
        }
    }

    /// <summary>Closes the recording; one that never started (no window could be opened) leaves no empty file behind.</summary>
    static void CloseRecording(TextWriter? recording, string? path, TextWriter errors)
    {
        if (recording == null || path == null) return;
        try
        {
            recording.Dispose();
            if (new FileInfo(path) is { Exists: true, Length: 0, LinkTarget: null } empty) empty.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"little-errands: the end of the recording could not be written: {e.Message}");
        }
    }

    /// <summary>Starts recording the window's session from the engine's state as it is now.</summary>
    static ScriptRecorder? StartRecording(GameEngine engine, WindowHost window, CommandLineOptions options, TextWriter? recording)
    {
        if (recording == null) return null;
        var script = new ScriptRecorder(engine, recording, options.Seed);
        window.Recorder = new FrameRecorder(script);
        return script;
    }

    /// <summary>A run whose recording stopped early ends with exit code 1, saying why.</summary>
    static int WithRecording(int code, ScriptRecorder? recorder, TextWriter errors)
    {
        recorder?.Flush();
        if (recorder?.Failure is not { } failure) return code;
        errors.WriteLine($"little-errands: {failure}");
        return code == Success ? Failure : code;
    }

    /// <summary>
    /// Gives the saves still under way (or failed and waiting to be tried again) one last chance once the
    /// window has closed. A session that ends with progress unsaved says where and why in one line and ends
    /// with exit code 1, unless its script already stopped on that (or on another failure).
    /// </summary>
    static int WithProgressSaved(int code, PreferenceStore? store, TextWriter errors)
    {
        if (store == null || store.Flush()) return code;
        if (code == Failure) return code;
        errors.WriteLine($"little-errands: {store.SaveFailure}");
        return code == Success ? Failure : code;
    }

    /// <summary>The engine a run of these options plays, with every screen registered; also for in-process script runs such as the monkey's.</summary>
    public static GameEngine CreateEngine(CommandLineOptions options, string prefsPath, TextWriter errors, bool scripted)
    {
        var log = new Log(errors);
        var (width, height) = ScreenSize(options);
        var engine = new GameEngine(new EngineOptions
        {
            LogWriter = errors,
            // Only a player starts the browser; a scripted run logs the address and lists it in the dump.
            UrlOpener = scripted ? new ScriptedUrlOpener(log) : new SystemUrlOpener(),
            Seed = options.Seed,
            ScreenWidth = width,
            ScreenHeight = height,
            Preferences = PreferenceStore.Open(prefsPath, log),
            TimeStages = options.Stats,
        });
        ScreenCatalog.Register(engine);
        return engine;
    }

    /// <summary>The screen a run starts at: the window's size, or the headless screen's.</summary>
    static (int Width, int Height) ScreenSize(CommandLineOptions options) =>
        (options.Width ?? (options.Headless ? 1920 : DefaultWindowWidth), options.Height ?? (options.Headless ? 1080 : DefaultWindowHeight));

    static int RunScript(Func<GameEngine> build, CommandLineOptions options, TextReader script, TextWriter? recording, TextWriter output, TextWriter errors, SignalStop stop)
    {
        var tick = options.Stats ? new FrameStatistics("engine tick") : null;
        if (options.Headless)
        {
            var headless = build();
            return RunStoppable(new ScenarioRunner(headless, new HeadlessHost(headless, tick), output, errors), script, stop, errors, headless, tick, null);
        }
        var draw = options.Stats ? new FrameStatistics("draw and present") : null;
        using var window = OpenWindow(build, tick, draw, options, errors);
        if (window == null) return Failure;
        var engine = window.Engine;
        window.RealTime = options.RealTime;
        window.LiveDevices = options.Devices;
        WatchFrames(window, options, errors);
        var recorder = StartRecording(engine, window, options, recording);
        var runner = new ScenarioRunner(engine, window, output, errors) { Recorder = recorder };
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
            code = stop.ExitCode;
        }
        ReportStatistics(errors, engine, tick, draw, window);
        return code;
    }

    static int Play(Func<GameEngine> build, CommandLineOptions options, TextWriter? recording, TextWriter errors)
    {
        var tick = options.Stats ? new FrameStatistics("engine tick") : null;
        var draw = options.Stats ? new FrameStatistics("draw and present") : null;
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
        recorder?.Line(ScenarioLine.Parse("load " + first)!);
        window.RunUntilClosed();
        ReportStatistics(errors, engine, tick, draw, window);
        return WithRecording(Success, recorder, errors);
    }

    static WindowHost? OpenWindow(Func<GameEngine> build, FrameStatistics? tick, FrameStatistics? draw, CommandLineOptions options, TextWriter errors)
    {
        var (width, height) = ScreenSize(options);
        try
        {
            return new WindowHost(width, height, build, tick, draw, new RenderSettings { Multisampling = options.Multisampling });
        }
        catch (InvalidOperationException e)
        {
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
        foreach (string stage in engine.StageTimer?.Summaries() ?? []) errors.WriteLine(stage);
        if (draw != null) errors.WriteLine(draw.Summary());
        if (window?.Frames != null && window.Renderer.Shadows is { } shadows)
            errors.WriteLine($"stats: shadow map: drawn whole {shadows.FullPasses} times, only where moving casters were {shadows.MovingPasses}, left as it was {shadows.SkippedPasses}");
    }

}
