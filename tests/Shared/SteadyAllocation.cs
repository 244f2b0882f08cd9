namespace LittleErrands.Tests;

/// <summary>
/// The bytes a stretch of steady work allocates on this thread. The thread's count
/// (<see cref="GC.GetAllocatedBytesForCurrentThread"/>) now and then takes in part or all of a fresh
/// allocation block, under 8 KB, that nothing filled: seen with other threads at work, at random places in
/// the work, with no collection and no compilation in the stretch, and never twice running. So the stretch
/// runs up to three times and the least count stands; work that allocates does so every time it runs.
/// </summary>
public static class SteadyAllocation
{
    const int Stretches = 3;

    public static long Least(Action stretch)
    {
        long least = long.MaxValue;
        for (int run = 0; run < Stretches && least > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            stretch();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
