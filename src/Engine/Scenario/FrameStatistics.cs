using System.Diagnostics;
using System.Globalization;

namespace LittleErrands.Engine.Scenario;

/// <summary>Per-frame durations and managed allocations of one part of the frame, summed up at exit.</summary>
public sealed class FrameStatistics(string what)
{
    /// <summary>Frames at the start left out of the figures once there are more: the first frames load and warm up.</summary>
    public const int WarmUpFrames = 60;

    readonly List<double> milliseconds = new(1 << 16);
    long allocatedAfterWarmUp;

    public int Count => milliseconds.Count;

    /// <summary>What is measured, as the summary names it.</summary>
    public string What => what;

    /// <summary>The clock and allocation counter at the start of a measured part.</summary>
    public readonly record struct Mark(long Timestamp, long AllocatedBytes);

    public static Mark Start() => new(Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread());

    /// <summary>Records the part that began at <paramref name="mark"/>.</summary>
    public void Stop(Mark mark) =>
        Record(Stopwatch.GetElapsedTime(mark.Timestamp).TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - mark.AllocatedBytes);

    public void Record(double frameMilliseconds, long allocatedBytes)
    {
        if (milliseconds.Count >= WarmUpFrames) allocatedAfterWarmUp += allocatedBytes;
        milliseconds.Add(frameMilliseconds);
    }

    /// <summary>
    /// One line: frames, mean, median, 95th and 99th percentiles and longest time, and allocations, all after
    /// warm-up (the times over every frame when the run was no longer than the warm-up).
    /// </summary>
    public string Summary()
    {
        if (milliseconds.Count == 0) return $"stats: {what}: no frames";
        int measured = Math.Max(0, milliseconds.Count - WarmUpFrames);
        // Loading, compiling and the first texture uploads would otherwise make the slowest percent.
        var sorted = (measured == 0 ? milliseconds : milliseconds.GetRange(WarmUpFrames, measured)).ToArray();
        Array.Sort(sorted);
        double mean = 0;
        foreach (double ms in sorted) mean += ms;
        mean /= sorted.Length;
        string allocated = measured == 0 ? "n/a" : (allocatedAfterWarmUp / (double)measured).ToString("0.#", CultureInfo.InvariantCulture);
        string untimed = measured == 0 ? "" : $" (the first {WarmUpFrames} not timed)";
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: {what}: {milliseconds.Count} frames{untimed}, ms per frame mean {mean:0.000} median {Percentile(sorted, 0.5):0.000} p95 {Percentile(sorted, 0.95):0.000} p99 {Percentile(sorted, 0.99):0.000} max {sorted[^1]:0.000}; bytes allocated per frame after {WarmUpFrames} frames: {allocated}");
    }

    /// <summary>The nearest-rank percentile of values sorted ascending.</summary>
    public static double Percentile(double[] sorted, double share) =>
        sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(share * sorted.Length) - 1)];
}
