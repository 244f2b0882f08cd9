using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// Sends raylib's own warnings and errors to standard error: standard output carries only dumps. While a
/// window opens it also listens to raylib's information lines for the name of the GL renderer, and for
/// the lines that say the window was not made.
/// </summary>
public static unsafe class RaylibLog
{
    const string RendererLine = "> Renderer:";
    /// <summary>What to do instead, said wherever the window cannot open.</summary>
    public const string WithoutWindow = "run a script without a window with --headless, or the program under xvfb-run";
    // After these raylib carries on into a GL it does not have and crashes: the program ends first, with its own line.
    static readonly string[] WindowNotMade = ["GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize Window", "GLFW: Failed to get primary monitor"];
    // GLFW's errors for a window or context it could not make (no GLX, a GL below 3.3, no pixel format):
    // raylib goes on to use the window it does not have and crashes before it says anything more.
    static readonly string[] ContextNotMade = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];
    // The audio device that could not be opened: the game says so itself, in one line.
    static readonly string[] SaidByTheGame =
    [
        "AUDIO: Failed to initialize context", "AUDIO: Failed to initialize playback device",
        "AUDIO: Failed to start playback device", "AUDIO: Failed to create mutex for mixing",
    ];
    static bool listening;

    /// <summary>The GL renderer's name as raylib reported it when the last window opened, or null.</summary>
    public static string? Renderer { get; private set; }

    public static void ToStandardError()
    {
        Raylib.SetTraceLogCallback(&Write);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>Runs <paramref name="openWindow"/> with raylib's information lines heard, so <see cref="Renderer"/> is set.</summary>
    public static void ListenForRenderer(Action openWindow)
    {
        Renderer = null;
        listening = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try
        {
            openWindow();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            listening = false;
        }
    }

    /// <summary>
    /// Run before the program ends from inside raylib (where no exception can pass), so it leaves nothing
    /// behind: the window host waits for its build here, and the program's own clean-up runs as the process
    /// exits.
    /// </summary>
    public static Action? BeforeEnding { get; set; }

    static void EndWithoutWindow(string message)
    {
        Console.Error.WriteLine($"little-errands: the window could not be opened ({DisplayCheck.WhyNoWindow() ?? message}); {WithoutWindow}");
        Console.Error.Flush();
        BeforeEnding?.Invoke();
        Environment.Exit(Program.Failure);
    }

    static bool IsContextNotMade(string message)
    {
        foreach (string start in ContextNotMade)
            if (message.StartsWith(start, StringComparison.Ordinal)) return true;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* text, sbyte* args)
    {
        string message = Logging.GetLogMessage((nint)text, (nint)args);
        if (level >= (int)TraceLogLevel.Warning)
        {
            if (Array.IndexOf(SaidByTheGame, message) >= 0) return;
            // With a log callback set, raylib no longer exits on its fatal lines itself: the program ends in one line of its own.
            if (level >= (int)TraceLogLevel.Fatal || Array.IndexOf(WindowNotMade, message) >= 0 || (listening && IsContextNotMade(message)))
                EndWithoutWindow(message);
            Console.Error.WriteLine("raylib: " + message);
            return;
        }
        if (!listening) return;
        int at = message.IndexOf(RendererLine, StringComparison.Ordinal);
        if (at >= 0) Renderer = message[(at + RendererLine.Length)..].Trim();
    }
}
