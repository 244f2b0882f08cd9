using System.Runtime.InteropServices;

namespace LittleErrands.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM into a request to stop, so a script run ends between frames, cleans up
/// (its temporary store, the window) and exits with the shell's code for the signal: 130 or 143.
/// </summary>
public sealed class SignalStop : IDisposable
{
    public const int InterruptedCode = 130;
    public const int TerminatedCode = 143;

    readonly CancellationTokenSource requested = new();
    readonly PosixSignalRegistration onInterrupt;
    readonly PosixSignalRegistration onTerminate;

    public SignalStop()
    {
        onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Request(context, InterruptedCode));
        onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Request(context, TerminatedCode));
    }

    public CancellationToken Token => requested.Token;

    /// <summary>The exit code for the signal that asked to stop; 0 while none has.</summary>
    public int ExitCode { get; private set; }

    void Request(PosixSignalContext context, int code)
    {
        // A second signal is not held back: a run that did not stop at the first ends at once.
        if (ExitCode != 0) return;
        context.Cancel = true;
        ExitCode = code;
        requested.Cancel();
    }

    public void Dispose()
    {
        onInterrupt.Dispose();
        onTerminate.Dispose();
        requested.Dispose();
    }
}
