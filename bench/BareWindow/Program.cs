/*
 * Parses the options, opens a raylib window and presents cleared frames until the count is reached
 * or the window is asked to close. Results and errors both go to standard error as text lines. The
 * exit code is 2 for bad arguments, 1 when no window opens and 0 otherwise.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LittleErrands.BareWindow;

/// <summary>
/// A raylib window and nothing else: it opens, presents cleared frames, says on the monotonic clock when
/// the first was presented and, at its end, how much memory it held at most, in the lines the game's
/// <c>--stats</c> writes. Usage: bare-window [--size WxH] [--frames N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int width = 1280, height = 720, frames = 1;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // A missing or malformed value makes the guard false, so the option falls to
                // default and is the one named in the error. On success the extra i++ steps over
                // the value.
                case "--size" when i + 1 < args.Length && TrySize(args[i + 1], out width, out height): i++; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out frames) && frames > 0: i++; break;
                default:
                    Console.Error.WriteLine($"bare-window: unknown or incomplete argument '{args[i]}'. Usage: bare-window [--size WxH] [--frames N]");
                    return 2;
            }
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-window: no window could be opened");
            return 1;
        }
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(215, 235, 250, 255));
            Raylib.EndDrawing();
            if (frame == 0)
            {
                // Read after EndDrawing has swapped the buffers, so the time includes the first
                // present. It is the raw clock in seconds, not time since start, so a launcher can
                // subtract its own reading of the same clock.
                long presented = Stopwatch.GetTimestamp();
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"stats: first frame presented (monotonic clock {presented / (double)Stopwatch.Frequency:0.000000} s)"));
            }
        }
        Raylib.CloseWindow();
        // The peak is a high-water mark, so reading it after the window has closed still covers
        // the window's life.
        using var self = Process.GetCurrentProcess();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats: memory: peak resident {self.PeakWorkingSet64 / (1024 * 1024.0):0.0} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / (1024 * 1024.0):0.0} MB at the end"));
        return 0;
    }

    static bool TrySize(string text, out int width, out int height)
    {
        // Both are set first because a failed check can return before either is parsed. "1280x720"
        // gives 1280 and 720; "1280", "1x2x3" and "0x720" fail.
        width = height = 0;
        var parts = text.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out width) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }
}
