/*
 * Passes lines from the thread that adds them to one waiting for a prefix, with the list serving
 * as lock and signal for the shared state.
 */
using System.Diagnostics;

namespace LittleErrands.FrameStats;

/// <summary>Lines as they arrive; a null line is the end of the stream.</summary>
public sealed class ArrivingLines
{
    readonly List<string> all = new();
    int read;
    bool ended;

    public IReadOnlyList<string> All
    {
        get { lock (all) return all.ToArray(); }
    }

    public void Add(string? line)
    {
        lock (all)
        {
            if (line == null) ended = true;
            else all.Add(line);
            Monitor.PulseAll(all);
        }
    }

    /// <summary>
    /// Lines passed over are consumed: searching a, b, c for "b" leaves the cursor at 2.
    /// </summary>
    public string? Next(string prefix, TimeSpan limit)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(limit.TotalSeconds * Stopwatch.Frequency);
        lock (all)
        {
            while (true)
            {
                for (; read < all.Count; read++)
                    if (all[read].StartsWith(prefix, StringComparison.Ordinal)) return all[read++];
                long left = deadline - Stopwatch.GetTimestamp();
                // Tested after the scan, so a line already held is still returned once the stream
                // ended.
                if (ended || left <= 0) return null;
                Monitor.Wait(all, TimeSpan.FromSeconds(left / (double)Stopwatch.Frequency));
            }
        }
    }
}
