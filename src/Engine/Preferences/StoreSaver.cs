using System.Diagnostics;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// Writes a store's saves on a thread of its own, so no frame waits on the disk or on another copy's lock.
/// Only the newest request is written (it holds everything the older ones did). A save that fails is said
/// once and tried again, sooner after a new request, later and later otherwise, until one works;
/// <see cref="Flush"/> waits for that, or for one more attempt to fail.
/// </summary>
sealed class StoreSaver(StoreFile file, Log log)
{
    static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1), LastRetry = TimeSpan.FromSeconds(30);

    readonly object gate = new();
    SaveRequest? pending;
    SaveResult? written;
    volatile string? failure;
    bool working;
    // Set by a new request or a flush: the next attempt starts now, not after the retry's pause.
    bool hurry;
    TimeSpan retry = FirstRetry;
    int attempts, lastFailedAttempt;
    bool waitingForLock;
    long lockDeadline;

    /// <summary>Why what was asked to be saved is not on disk; null once the last request is written or while it is on its way.</summary>
    public string? Failure => failure;

    /// <summary>Writes <paramref name="request"/> in place of any that is still waiting.</summary>
    public void Request(SaveRequest request)
    {
        lock (gate)
        {
            pending = request;
            hurry = true;
            if (working) Monitor.PulseAll(gate);
            else StartWorking();
        }
    }

    /// <summary>The newest save that worked since the last call, or null.</summary>
    public SaveResult? TakeWritten() => Volatile.Read(ref written) == null ? null : Interlocked.Exchange(ref written, null);

    /// <summary>
    /// Waits until the last request is written, or an attempt made after this call has failed; a save
    /// waiting for the lock now gets its full patience from now. True when nothing is left unsaved.
    /// </summary>
    public bool Flush()
    {
        lock (gate)
        {
            if (pending == null) return failure == null;
            // An attempt already waiting for the lock counts, with its patience renewed; any other is the next one.
            int counted = waitingForLock ? attempts : attempts + 1;
            lockDeadline = Math.Max(lockDeadline, Deadline());
            hurry = true;
            Monitor.PulseAll(gate);
            while (pending != null && lastFailedAttempt < counted) Monitor.Wait(gate);
            return pending == null && failure == null;
        }
    }

    void StartWorking()
    {
        working = true;
        new Thread(Work) { IsBackground = true, Name = "preference saver" }.Start();
    }

    void Work()
    {
        while (true)
        {
            SaveRequest request;
            int attempt;
            lock (gate)
            {
                var due = Stopwatch.GetTimestamp() + (long)(retry.TotalSeconds * Stopwatch.Frequency);
                while (!hurry && failure != null && pending != null && Stopwatch.GetTimestamp() < due)
                    Monitor.Wait(gate, Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), due));
                if (pending == null)
                {
                    working = false;
                    return;
                }
                hurry = false;
                request = pending;
                attempt = ++attempts;
                lockDeadline = Deadline();
            }
            SortedDictionary<string, int>? onDisk = null;
            string? why = null;
            try
            {
                onDisk = file.Write(request, KeepWaitingForLock);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                why = file.IsReadOnly ? file.Refusal : $"Progress could not be saved to {file.Path}: {e.Message}";
            }
            lock (gate)
            {
                waitingForLock = false;
                if (onDisk != null) Saved(request, onDisk);
                else Failed(why!, attempt);
                Monitor.PulseAll(gate);
            }
        }
    }

    void Saved(SaveRequest request, SortedDictionary<string, int> onDisk)
    {
        if (pending == request) pending = null;
        Volatile.Write(ref written, new SaveResult(request, onDisk));
        if (failure != null) log.Info($"Progress was saved to {file.Path} after all.");
        failure = null;
        retry = FirstRetry;
    }

    void Failed(string why, int attempt)
    {
        lastFailedAttempt = attempt;
        // Said once; the store's own lines already said why a store saves nothing.
        if (failure == null && !file.IsReadOnly) log.Error($"{why}; the game keeps it and tries again.");
        else if (failure != null) retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, LastRetry.Ticks));
        failure = why;
        // A store that saves nothing this session has nothing to try again.
        if (file.IsReadOnly) pending = null;
    }

    bool KeepWaitingForLock()
    {
        lock (gate)
        {
            waitingForLock = true;
            return Stopwatch.GetTimestamp() < lockDeadline;
        }
    }

    static long Deadline() => Stopwatch.GetTimestamp() + (long)(StoreLock.Patience.TotalSeconds * Stopwatch.Frequency);
}
