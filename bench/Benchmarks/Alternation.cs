using System.Diagnostics;
using System.Globalization;

namespace LittleErrands.Benchmarks;

/// <summary>
/// Our engine's work and its floor's, timed in alternating blocks within one process (which goes first
/// swaps every round), so a change in the machine's load falls on both alike; the ratio is the median of
/// the rounds' ratios, printed with their range.
/// </summary>
static class Alternation
{
    /// <summary>
    /// Runs <paramref name="rounds"/> rounds of one block of each; a block's time is divided by
    /// <paramref name="unitsPerBlock"/> (steps or simulated seconds) and printed in <paramref name="unit"/>.
    /// </summary>
    public static void Run(string title, int rounds, Action engineBlock, Action bareBlock, double unitsPerBlock, string unit)
    {
        var bareTimes = new double[rounds];
        var engineTimes = new double[rounds];
        var ratios = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            if (r % 2 == 0)
            {
                bareTimes[r] = Time(bareBlock) / unitsPerBlock;
                engineTimes[r] = Time(engineBlock) / unitsPerBlock;
            }
            else
            {
                engineTimes[r] = Time(engineBlock) / unitsPerBlock;
                bareTimes[r] = Time(bareBlock) / unitsPerBlock;
            }
            ratios[r] = engineTimes[r] / bareTimes[r];
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(title);
        Console.WriteLine(string.Format(c, "  {0} rounds, alternating; load average {1}", rounds, LoadAverage()));
        Console.WriteLine(string.Format(c, "  bare Jitter2  median {0:F1} us per {1}", Median(bareTimes), unit));
        Console.WriteLine(string.Format(c, "  engine        median {0:F1} us per {1}", Median(engineTimes), unit));
        Console.WriteLine(string.Format(c, "  ratio         median {0:F2} (rounds from {1:F2} to {2:F2})", Median(ratios), ratios.Min(), ratios.Max()));
    }

    static double Time(Action block)
    {
        long start = Stopwatch.GetTimestamp();
        block();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The machine's one-minute load average where the system tells it (Linux), else "unknown".</summary>
    static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
