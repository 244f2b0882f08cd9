namespace LittleErrands.Desktop;

/// <summary>A fresh folder that is deleted when disposed (a script run told to stop disposes it too, see <see cref="SignalStop"/>).</summary>
public sealed class TemporaryFolder(string prefix) : IDisposable
{
    public string FullName { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public void Dispose()
    {
        try { Directory.Delete(FullName, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
