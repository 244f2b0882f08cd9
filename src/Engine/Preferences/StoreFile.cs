using System.Security.Cryptography;
using System.Text.Json;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// The store's file on disk: reading it without trusting it, keeping an unusable one aside, and writing a
/// new one in its place, atomically and under the lock beside it. Used by the game's thread when the store
/// opens and by the background saver after that, never by both at once.
/// </summary>
sealed class StoreFile
{
    readonly Log log;
    /// <summary>Why this session saves nothing, once that is so.</summary>
    volatile string? readOnlyReason;
    /// <summary>The unusable file could only be copied aside: it stays in place, and a save may replace it.</summary>
    bool copiedAside;

    public StoreFile(string path, Log log)
    {
        Path = path;
        this.log = log;
    }

    public string Path { get; }

    string Folder => System.IO.Path.GetDirectoryName(Path)!;
    string LockPath => Path + PreferenceStore.LockSuffix;

    /// <summary>
    /// The file the store's contents live in: the path itself, or where its links lead in the end. A linked
    /// store stays a link: it is that file that is kept aside and replaced, in its own folder.
    /// </summary>
    string Target() => NativeFiles.Inspect(Path, followLinks: false).Kind == FileKind.SymbolicLink
        ? new FileInfo(Path).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? Path
        : Path;

    /// <summary>Whether saves are refused for this session (said in the log when it became so).</summary>
    public bool IsReadOnly => readOnlyReason != null;

    /// <summary>What a save says while the store is read-only.</summary>
    public string Refusal => $"Progress was not saved: {readOnlyReason}, so this session saves nothing";

    /// <summary>
    /// What the file holds at start, or null when there is nothing to start from. Start-up never waits for
    /// another copy: with the lock free it also clears away stale temporary files and keeps an unusable file
    /// aside; with the lock held by another copy the file is only read, and the first save keeps it aside.
    /// </summary>
    public Dictionary<string, int>? Load()
    {
        // Nothing is made beside a path that is not a store file (--prefs /dev/null), not even the lock.
        if (PreferenceFile.NotRegular(Path) is { } what)
        {
            LeaveAlone(what);
            return null;
        }
        StoreLock? held = null;
        bool another = false;
        try
        {
            if (Directory.Exists(Folder)) another = (held = StoreLock.TryTake(LockPath)) == null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No lock can be had here (a folder that may not be written has no temporary files of ours to clear
            // away), and no other copy can be saving here either.
        }
        using (held)
        {
            if (held != null)
            {
                // Beside the file a link leads to, and beside the link, where earlier builds made them.
                RemoveStaleTemporaries(Path);
                string target = Target();
                if (target != Path) RemoveStaleTemporaries(target);
            }
            return Read(mayKeepAside: !another);
        }
    }

    /// <summary>
    /// Writes the request's keys over what the file holds now, waiting for the lock while
    /// <paramref name="keepWaiting"/> says so. Returns what the file holds afterwards.
    /// </summary>
    /// <exception cref="IOException">The lock could not be had, or the file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the lock may not be written.</exception>
    public SortedDictionary<string, int> Write(SaveRequest request, Func<bool> keepWaiting)
    {
        Directory.CreateDirectory(Folder);
        using (StoreLock.Take(LockPath, keepWaiting))
        {
            // What the file holds with this copy's changes over it; with nothing to start from, all of this copy's values.
            SortedDictionary<string, int> merged;
            if (Read(mayKeepAside: true) is { } onDisk)
            {
                merged = new SortedDictionary<string, int>(onDisk, StringComparer.Ordinal);
                foreach (var (key, value) in request.Changed) merged[key] = value;
            }
            else merged = new SortedDictionary<string, int>(request.Values, StringComparer.Ordinal);
            if (IsReadOnly) throw new IOException(Refusal);
            WriteReplacing(Target(), merged);
            return merged;
        }
    }

    /// <summary>
    /// What the file holds, or null when there is nothing to start from (no file, one kept aside, or one
    /// left alone, which makes the store read-only).
    /// </summary>
    Dictionary<string, int>? Read(bool mayKeepAside)
    {
        var content = PreferenceFile.Read(Path);
        switch (content.State)
        {
            case PreferenceFileState.Read:
                return new Dictionary<string, int>(content.Values!, StringComparer.Ordinal);
            case PreferenceFileState.Missing:
                return null;
            case PreferenceFileState.NotRegular:
                LeaveAlone(content.Detail);
                return null;
            default:
                if (mayKeepAside && !copiedAside) KeepAside(content);
                return null;
        }
    }

    void LeaveAlone(string what)
    {
        readOnlyReason = $"{Path} is {what}, not a progress file";
        log.Error($"{readOnlyReason}; it is left as it is, the game starts with defaults and saves nothing this session.");
    }

    /// <summary>
    /// Moves a file that cannot be used out of the way of the next save, or copies it when it cannot be
    /// moved; when neither works, the store saves nothing for the rest of the session.
    /// </summary>
    void KeepAside(PreferenceFileContent content)
    {
        string why = content.State switch
        {
            PreferenceFileState.TooLarge => $"is too large ({content.Detail})",
            PreferenceFileState.Unreadable => $"cannot be read ({content.Detail})",
            _ => $"is damaged ({content.Detail})",
        };
        string target = Target();
        string aside = FreeAsideName(target);
        // What a link leads to is copied, so the link still leads to the file the next save replaces.
        string? moveFailure = target == Path ? null : "it is behind a link";
        if (moveFailure == null)
        {
            try
            {
                // A rename (the name is free, and no other copy renames while we hold the lock).
                File.Move(target, aside, overwrite: true);
                NativeFiles.SyncFolder(System.IO.Path.GetDirectoryName(target)!);
                log.Error($"Progress file {Path} {why}; it was kept as {aside} and the game starts with defaults.");
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                moveFailure = e.Message;
            }
        }
        try
        {
            File.Copy(target, aside);
            copiedAside = true;
            log.Error($"Progress file {Path} {why}; it was not moved ({moveFailure}), so it was copied to {aside}, and the game starts with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnlyReason = $"{Path} {why} and could not be kept aside ({e.Message})";
            log.Error($"Progress file {readOnlyReason}; so that it is not replaced, the game starts with defaults and saves nothing this session.");
        }
    }

    /// <summary>"prefs.json.corrupt", or with "-2", "-3" … when earlier ones are still there: none is overwritten.</summary>
    static string FreeAsideName(string file)
    {
        string name = file + PreferenceStore.AsideSuffix;
        for (int n = 2; NativeFiles.Inspect(name, followLinks: false).Kind != FileKind.Missing; n++) name = $"{file}{PreferenceStore.AsideSuffix}-{n}";
        return name;
    }

    /// <summary>Replaces <paramref name="target"/> with a new file made beside it, so the rename is atomic in its folder.</summary>
    static void WriteReplacing(string target, SortedDictionary<string, int> content)
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(content, PreferenceJson.Default.SortedDictionaryStringInt32);
        string temporary = target + PreferenceStore.TemporarySuffix + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        try
        {
            // CreateNew fails on anything already there, a planted link included, so nothing else is written.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        NativeFiles.SyncFolder(System.IO.Path.GetDirectoryName(target)!);
    }

    /// <summary>Temporary files a killed save left beside <paramref name="file"/> (only ours: its name with ".tmp" and more).</summary>
    static void RemoveStaleTemporaries(string file)
    {
        string name = System.IO.Path.GetFileName(file) + PreferenceStore.TemporarySuffix;
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(System.IO.Path.GetDirectoryName(file)!, name + "*"))
            {
                // Our names: the store's name with ".tmp" (older builds) or ".tmp-" and a random part.
                string entryName = System.IO.Path.GetFileName(entry);
                if (entryName != name && !entryName.StartsWith(name + "-", StringComparison.Ordinal)) continue;
                if (NativeFiles.Inspect(entry, followLinks: false).Kind is FileKind.Regular or FileKind.SymbolicLink) TryDelete(entry);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
