using System.Diagnostics;
using System.Globalization;

namespace LittleErrands.Desktop;

/// <summary>How much memory the process has held at most, as the system counts it, and the managed heap now.</summary>
public static class ProcessMemory
{
    /// <summary>One line for <c>--stats</c>: the peak resident size (0 where the system does not tell it) and the managed heap's size.</summary>
    public static string Summary()
    {
        using var self = Process.GetCurrentProcess();
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: memory: peak resident {self.PeakWorkingSet64 / Megabyte:0.0} MB, managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / Megabyte:0.0} MB at the end");
    }

    const double Megabyte = 1024 * 1024;
}
