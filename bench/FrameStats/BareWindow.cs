using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace LittleErrands.FrameStats;

/// <summary>
/// The start-up floor: a program that opens a raylib window, presents one cleared frame, says when on the
/// monotonic clock and ends.
/// </summary>
public static class BareWindow
{
    public static int Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(215, 235, 250, 255));
        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats: first frame presented (monotonic clock {presented / (double)Stopwatch.Frequency:0.000000} s)"));
        Raylib.CloseWindow();
        return 0;
    }
}
