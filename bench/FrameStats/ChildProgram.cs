using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace LittleErrands.FrameStats;

/// <summary>
/// A program the start-up benches start and watch: its standard error is read line by line, and the
/// moment it was started is taken on the monotonic clock its own lines report on (Stopwatch's, the same
/// across processes on Linux).
/// </summary>
public sealed partial class ChildProgram : IDisposable
{
    /// <summary>How long a child may take to say what is waited for before it counts as hung.</summary>
    static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    readonly Process process;
    readonly ArrivingLines lines = new();
    long ended;

    public ChildProgram(string command, IEnumerable<string> arguments, string? standardInput = null)
    {
        var start = new ProcessStartInfo(command) { RedirectStandardError = true, RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) => lines.Add(e.Data);
        process.OutputDataReceived += (_, _) => { };
        Started = Stopwatch.GetTimestamp();
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        if (standardInput != null) process.StandardInput.Write(standardInput);
        process.StandardInput.Close();
    }

    /// <summary>The monotonic moment just before the child was started.</summary>
    public long Started { get; }

    /// <summary>Every line of standard error seen so far.</summary>
    public IReadOnlyList<string> Seen => lines.All;

    /// <summary>The next line of standard error that starts with <paramref name="prefix"/>.</summary>
    /// <exception cref="InvalidOperationException">The child ended, or hung, without writing it.</exception>
    public string WaitFor(string prefix) =>
        lines.Next(prefix, HangGuard) ?? throw new InvalidOperationException(
            $"{Path.GetFileName(process.StartInfo.FileName)} never wrote a line starting '{prefix}'; it wrote:\n{string.Join('\n', lines.All)}");

    /// <summary>Milliseconds from the start to the monotonic clock reading in <paramref name="line"/> ("monotonic clock S s").</summary>
    public double MillisecondsTo(string line)
    {
        var match = MonotonicReading().Match(line);
        if (!match.Success) throw new InvalidOperationException($"no monotonic clock reading in '{line}'");
        double seconds = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        return (seconds - Started / (double)Stopwatch.Frequency) * 1000;
    }

    /// <summary>Milliseconds from the start to the child's end, once it has been waited for.</summary>
    public double MillisecondsToExit() => (ended - Started) * 1000.0 / Stopwatch.Frequency;

    [System.Text.RegularExpressions.GeneratedRegex(@"monotonic clock ([0-9.]+) s")]
    private static partial System.Text.RegularExpressions.Regex MonotonicReading();

    /// <summary>Asks the child to end as a window's close would (SIGTERM) and waits for it.</summary>
    public void Stop()
    {
        // A child that ended meanwhile leaves nothing to signal; it is waited for all the same.
        if (!process.HasExited && Terminate(process.Id, SigTerm) != 0 && !process.HasExited) process.Kill();
        WaitForExit();
    }

    /// <summary>Waits for the child to end by itself; its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(HangGuard))
        {
            process.Kill();
            throw new InvalidOperationException($"{Path.GetFileName(process.StartInfo.FileName)} did not end");
        }
        ended = Stopwatch.GetTimestamp();
        process.WaitForExit();
        return process.ExitCode;
    }

    const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Terminate(int pid, int signal);

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.Dispose();
    }
}
