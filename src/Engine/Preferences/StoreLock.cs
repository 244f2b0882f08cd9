namespace LittleErrands.Engine.Preferences;

/// <summary>
/// The advisory lock beside a store file, held while a copy of the game reads the file to keep it aside,
/// clears away its temporary files or saves. A second copy on the same store waits its turn. A lock file
/// this user may not write (one another user's run left) is opened for reading: it locks all the same.
/// </summary>
sealed class StoreLock : IDisposable
{
    /// <summary>How long a save waits for another copy to finish before that attempt fails.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly FileStream stream;

    StoreLock(FileStream stream) => this.stream = stream;

    /// <summary>Takes the lock, waiting while another copy holds it and <paramref name="keepWaiting"/> says to.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened, or another copy kept it while <paramref name="keepWaiting"/> said to wait.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written, or the lock file not even read.</exception>
    public static StoreLock Take(string path, Func<bool> keepWaiting)
    {
        while (true)
        {
            if (TryTake(path) is { } taken) return taken;
            if (!keepWaiting()) throw new IOException($"another copy of the game kept the store locked for more than {Patience.TotalSeconds:0} s");
            Thread.Sleep(1);
        }
    }

    /// <summary>Takes the lock if no other copy holds it; null when one does.</summary>
    /// <exception cref="IOException">The lock file cannot be made or opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written, or the lock file not even read.</exception>
    public static StoreLock? TryTake(string path)
    {
        while (true)
        {
            var kind = NativeFiles.Inspect(path, followLinks: false).Kind;
            if (kind is not (FileKind.Missing or FileKind.Regular))
                throw new IOException($"the lock file {path} is not a regular file");
            try
            {
                // Made without following a link; the lock is the runtime's own exclusive flock on the open file
                // (on Windows the exclusive open itself), which a file opened only for reading takes as well.
                if (kind == FileKind.Missing) return new StoreLock(new FileStream(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.None));
                try
                {
                    return new StoreLock(new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
                }
                catch (UnauthorizedAccessException)
                {
                    return new StoreLock(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None));
                }
            }
            catch (IOException) when (kind == FileKind.Missing && File.Exists(path))
            {
                // Another copy made the file first: the next round opens it as it is.
            }
            catch (IOException e) when (IsHeldByAnother(e))
            {
                return null;
            }
        }
    }

    static bool IsHeldByAnother(IOException e) =>
        // EWOULDBLOCK from flock (Linux, macOS) or a sharing or lock violation (Windows).
        e.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);

    public void Dispose() => stream.Dispose();
}
