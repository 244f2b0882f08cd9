using LittleErrands.Content;
using LittleErrands.Desktop.CommandLine;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop;

/// <summary>
/// The program: plays the game in a window, or runs a scenario script (in the window, or headless).
/// Standard output carries only dumps (and what --help and --version print); everything else goes to standard error.
/// The recording and the two kinds of run each have a file of their own (<c>Program.Recording.cs</c>,
/// <c>Program.Runs.cs</c>).
/// </summary>
public static partial class Program
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    const int DefaultWindowWidth = 1280;
    const int DefaultWindowHeight = 720;

    public static int Main(string[] args)
    {
        NativeHeap.ReturnLargeBlocks();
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
}
