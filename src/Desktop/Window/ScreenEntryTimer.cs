using System.Diagnostics;
using System.Globalization;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// Times, from presented frames, how long the program took to show its first frame and how long each
/// screen took from its load to its first <see cref="EntryFrames"/> frames presented, with the longest
/// of those frames (the first counts from the load when the load came before it). Each figure is one
/// line on the writer as soon as it is known, with the presenting moment on the monotonic clock, so a
/// bench outside the process can set it against its own clock.
/// </summary>
public sealed class ScreenEntryTimer(TextWriter writer)
{
    public const int EntryFrames = 5;

    readonly double[] frames = new double[EntryFrames];
    bool presentedOnce;
    int seenLoads;
    int counted = EntryFrames;
    long entryStarted;
    string screen = "";

    /// <summary>Takes one presented frame that began at <paramref name="frameStarted"/> (Stopwatch timestamps).</summary>
    public void Presented(GameEngine engine, long frameStarted)
    {
        long now = Stopwatch.GetTimestamp();
        if (!presentedOnce)
        {
            presentedOnce = true;
            double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stats: first frame presented {sinceStart:0} ms after the process started ({engine.CurrentScreen}; monotonic clock {Seconds(now):0.000000} s)"));
        }
        if (engine.ScreenLoads != seenLoads)
        {
            seenLoads = engine.ScreenLoads;
            counted = 0;
            screen = engine.CurrentScreen ?? "";
            entryStarted = Math.Min(engine.ScreenLoadStarted, frameStarted);
            frameStarted = entryStarted;
        }
        if (counted >= EntryFrames) return;
        frames[counted++] = Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds;
        if (counted == EntryFrames) Report(now);
    }

    void Report(long now)
    {
        double longest = frames.Max();
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stats: entered {screen}: load and the first {EntryFrames} frames {Stopwatch.GetElapsedTime(entryStarted, now).TotalMilliseconds:0.0} ms, frames {string.Join(" / ", frames.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture)))} ms, longest {longest:0.0} ms"));
    }

    static double Seconds(long timestamp) => timestamp / (double)Stopwatch.Frequency;
}
