using System.Runtime.InteropServices;

namespace LittleErrands.Desktop;

/// <summary>
/// A fresh folder that is deleted when disposed, and also when the process is interrupted or told to
/// stop, so a script's own preference store never stays behind.
/// </summary>
public sealed class TemporaryFolder : IDisposable
{
    readonly PosixSignalRegistration onInterrupt;
    readonly PosixSignalRegistration onTerminate;

    public TemporaryFolder(string prefix)
    {
        FullName = Directory.CreateTempSubdirectory(prefix).FullName;
        onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, _ => Delete());
        onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => Delete());
    }

    public string FullName { get; }

    void Delete()
    {
        try { Directory.Delete(FullName, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        onInterrupt.Dispose();
        onTerminate.Dispose();
        Delete();
    }
}
