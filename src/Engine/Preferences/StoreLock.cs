using System.Diagnostics;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// The advisory lock beside a store file, held while a copy of the game reads the file to keep it aside,
/// clears away its temporary files or saves. A second copy on the same store waits its turn.
/// </summary>
sealed class StoreLock : IDisposable
{
    /// <summary>How long a copy waits for another to finish before it gives up.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly FileStream stream;

    StoreLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, waiting while another copy holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened, or another copy kept it past <see cref="Patience"/>.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the lock file may not be written.</exception>
    public static StoreLock Take(string path)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var kind = NativeFiles.Inspect(path, followLinks: false).Kind;
            if (kind is not (FileKind.Missing or FileKind.Regular))
                throw new IOException($"the lock file {path} is not a regular file");
            try
            {
                // Made without following a link; the lock is the runtime's own flock on the open file.
                var mode = kind == FileKind.Missing ? FileMode.CreateNew : FileMode.Open;
                return new StoreLock(new FileStream(path, mode, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (kind == FileKind.Missing && File.Exists(path))
            {
                // Another copy made the file first: the next round opens it as it is.
            }
            catch (IOException e) when (IsHeldByAnother(e))
            {
                if (waited.Elapsed > Patience)
                    throw new IOException($"another copy of the game kept the store locked for more than {Patience.TotalSeconds:0} s");
                Thread.Sleep(1);
            }
        }
    }

    static bool IsHeldByAnother(IOException e) =>
        // EWOULDBLOCK from flock (Linux, macOS) or a sharing or lock violation (Windows).
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream.Dispose();
}
