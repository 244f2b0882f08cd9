using System.Security.Cryptography;
using System.Text.Json;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// Integers under string keys, saved explicitly as one JSON object.
/// <para>A save writes a temporary file of its own, made exclusively beside the store (never through a
/// link), flushes it to disk, renames it over the store and flushes the folder, so a crash or a power
/// cut leaves either the old or the new file. Saves hold the advisory lock beside the store, so a second
/// copy of the game on the same store waits its turn, and each save writes the keys this copy changed
/// over what is on disk then, so neither copy loses the other's saves.</para>
/// <para>Only a regular file of at most 1 MB is read. One that cannot be read or parsed is kept aside as
/// "prefs.json.corrupt" (renamed, or else copied) before any save may replace it; when it cannot be
/// kept aside, or when the path is not a regular file at all, the store starts empty, leaves the path as
/// it is and saves nothing this session. Each of those is said in one line.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string AsideSuffix = ".corrupt";
    public const string LockSuffix = ".lock";

    /// <summary>Our temporary files are the store's name, this, and a random part.</summary>
    public const string TemporarySuffix = ".tmp";

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly Log log;
    /// <summary>Why this session saves nothing, once that is so.</summary>
    string? readOnlyReason;
    /// <summary>The unusable file could only be copied aside: it stays in place, and a save may replace it.</summary>
    bool copiedAside;

    PreferenceStore(string? path, Log log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public IReadOnlyDictionary<string, int> Values => values;

    /// <summary>Whether saves are refused for this session (said in the log when it became so).</summary>
    public bool IsReadOnly => readOnlyReason != null;

    /// <summary>Why the last save failed; null after a save that worked.</summary>
    public string? SaveFailure { get; private set; }

    string Folder => Path.GetDirectoryName(FilePath)!;
    string LockPath => FilePath + LockSuffix;

    public static PreferenceStore InMemory(Log log) => new(null, log);

    /// <summary>Opens the store at a file, reading what is there and clearing away our stale temporary files.</summary>
    public static PreferenceStore Open(string path, Log log)
    {
        var store = new PreferenceStore(Path.GetFullPath(path), log);
        store.Load();
        return store;
    }

    /// <summary>The player's own store in the user's config folder.</summary>
    public static string DefaultPath()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder)) folder = AppContext.BaseDirectory;
        return Path.Combine(folder, "little-errands", FileName);
    }

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int v) ? v : defaultValue;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        values[key] = value;
        changed.Add(key);
    }

    /// <summary>
    /// Writes the keys set since the last save over what the file holds now. A failure keeps the old
    /// file and the unsaved keys (the next save tries them again), is logged and returns false.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        if (IsReadOnly) return RefuseSave();
        try
        {
            Directory.CreateDirectory(Folder);
            using (StoreLock.Take(LockPath))
            {
                var merged = new SortedDictionary<string, int>(values, StringComparer.Ordinal);
                if (ReadForMerge() is { } onDisk)
                {
                    merged = new SortedDictionary<string, int>(onDisk, StringComparer.Ordinal);
                    foreach (string key in changed) merged[key] = values[key];
                }
                if (IsReadOnly) return RefuseSave();
                WriteReplacing(merged);
                values.Clear();
                foreach (var (key, value) in merged) values[key] = value;
            }
            changed.Clear();
            SaveFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SaveFailure = $"Progress could not be saved to {FilePath}: {e.Message}";
            log.Error(SaveFailure);
            return false;
        }
    }

    bool RefuseSave()
    {
        SaveFailure = $"Progress was not saved: {readOnlyReason}, so this session saves nothing";
        return false;
    }

    void Load()
    {
        // Nothing is made beside a path that is not a store file (--prefs /dev/null), not even the lock.
        if (PreferenceFile.NotRegular(FilePath!) is { } what)
        {
            LeaveAlone(what);
            return;
        }
        // Without the lock only reading is safe (a folder that may not be written has nothing to clear away).
        StoreLock? held = null;
        try
        {
            if (Directory.Exists(Folder)) held = StoreLock.Take(LockPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        using (held)
        {
            if (held != null) RemoveStaleTemporaries();
            if (ReadForMerge() is { } read)
                foreach (var (key, value) in read) values[key] = value;
        }
    }

    /// <summary>
    /// What the file holds, or null when there is nothing to start from (no file, one kept aside, or one
    /// left alone, which makes the store read-only).
    /// </summary>
    Dictionary<string, int>? ReadForMerge()
    {
        var content = PreferenceFile.Read(FilePath!);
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
                if (!copiedAside) KeepAside(content);
                return null;
        }
    }

    void LeaveAlone(string what)
    {
        readOnlyReason = $"{FilePath} is {what}, not a progress file";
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
        string aside = FreeAsideName();
        string? moveFailure = null;
        try
        {
            // A rename (the name is free, and no other copy renames while we hold the lock).
            File.Move(FilePath!, aside, overwrite: true);
            NativeFiles.SyncFolder(Folder);
            log.Error($"Progress file {FilePath} {why}; it was kept as {aside} and the game starts with defaults.");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moveFailure = e.Message;
        }
        try
        {
            File.Copy(FilePath!, aside);
            copiedAside = true;
            log.Error($"Progress file {FilePath} {why}; it could not be moved ({moveFailure}), so it was copied to {aside}, and the game starts with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            readOnlyReason = $"{FilePath} {why} and could not be kept aside ({e.Message})";
            log.Error($"Progress file {readOnlyReason}; so that it is not replaced, the game starts with defaults and saves nothing this session.");
        }
    }

    /// <summary>"prefs.json.corrupt", or with "-2", "-3" … when earlier ones are still there: none is overwritten.</summary>
    string FreeAsideName()
    {
        string name = FilePath + AsideSuffix;
        for (int n = 2; NativeFiles.Inspect(name, followLinks: false).Kind != FileKind.Missing; n++) name = $"{FilePath}{AsideSuffix}-{n}";
        return name;
    }

    void WriteReplacing(SortedDictionary<string, int> content)
    {
        byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(content, PreferenceJson.Default.SortedDictionaryStringInt32);
        string temporary = FilePath + TemporarySuffix + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));
        try
        {
            // CreateNew fails on anything already there, a planted link included, so nothing else is written.
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath!, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        NativeFiles.SyncFolder(Folder);
    }

    /// <summary>Temporary files a killed save left behind (only ours: the store's name with ".tmp" and more).</summary>
    void RemoveStaleTemporaries()
    {
        string name = Path.GetFileName(FilePath!) + TemporarySuffix;
        try
        {
            foreach (string entry in Directory.EnumerateFileSystemEntries(Folder, name + "*"))
            {
                // Our names: the store's name with ".tmp" (older builds) or ".tmp-" and a random part.
                string entryName = Path.GetFileName(entry);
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
