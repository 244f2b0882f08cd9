using System.Diagnostics;
using System.Globalization;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;

namespace LittleErrands.Benchmarks.Gimmicks;

/// <summary>
/// The busy course's step through the engine and in the bare solver world, timed in alternating blocks
/// within one process (which goes first swaps every round), so a change in the machine's load falls on
/// both alike; the ratio is the median of the rounds' ratios.
/// Usage: Benchmarks --alternate-gimmicks [rounds]
/// </summary>
static class GimmickStepAlternation
{
    const int WarmUpSteps = 500, BlockSteps = 250;

    public static int Run(int rounds)
    {
        var engine = EngineGimmickWorld.Build();
        using var bare = new BareGimmickWorld();
        for (int i = 0; i < WarmUpSteps; i++)
        {
            engine.Tick(GimmickLayout.Step);
            bare.Step();
        }
        var bareTimes = new double[rounds];
        var engineTimes = new double[rounds];
        var ratios = new double[rounds];
        for (int r = 0; r < rounds; r++)
        {
            if (r % 2 == 0)
            {
                bareTimes[r] = Time(bare.Step);
                engineTimes[r] = Time(() => engine.Tick(GimmickLayout.Step));
            }
            else
            {
                engineTimes[r] = Time(() => engine.Tick(GimmickLayout.Step));
                bareTimes[r] = Time(bare.Step);
            }
            ratios[r] = engineTimes[r] / bareTimes[r];
        }
        engine.GetSystem<PhysicsWorld>().Dispose();
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "{0} rounds of {1} steps each, alternating", rounds, BlockSteps));
        Console.WriteLine(string.Format(c, "bare Jitter2 step  median {0:F1} us", Median(bareTimes)));
        Console.WriteLine(string.Format(c, "engine step        median {0:F1} us", Median(engineTimes)));
        Console.WriteLine(string.Format(c, "ratio              median {0:F2} (rounds from {1:F2} to {2:F2})", Median(ratios), ratios.Min(), ratios.Max()));
        return 0;
    }

    /// <summary>Microseconds per step over one block.</summary>
    static double Time(Action step)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < BlockSteps; i++) step();
        return watch.Elapsed.TotalMicroseconds / BlockSteps;
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
