namespace LittleErrands.Desktop.Audio;

/// <summary>
/// Runs a native call that may never come back (a sound server that stopped answering) on a thread of
/// its own and waits for it only so long; a call left running does not keep the process alive.
/// </summary>
public static class BoundedCall
{
    /// <summary>True when <paramref name="call"/> finished within <paramref name="limit"/>.</summary>
    public static bool Run(Action call, TimeSpan limit, string threadName)
    {
        var thread = new Thread(() => call()) { IsBackground = true, Name = threadName };
        thread.Start();
        return thread.Join(limit);
    }
}
