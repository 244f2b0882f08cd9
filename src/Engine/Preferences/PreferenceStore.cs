using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// Integers under string keys, kept as one JSON object in a file. A value set is there at once for every
/// reader; <see cref="Save"/> hands the disk work to a thread of its own (<see cref="StoreSaver"/>), so no
/// frame waits on the disk or on another copy's lock, and a save that fails is tried again there until one
/// works. <see cref="SaveFailure"/> says while progress is not saved; <see cref="Flush"/> waits for the
/// saves, for a script's <c>pref</c> and before the program ends.
/// <para>A save writes a temporary file of its own, made exclusively beside the store (never through a
/// link), flushes it to disk, renames it over the store and flushes the folder, so a crash or a power cut
/// leaves either the old or the new file. Saves hold the advisory lock beside the store, so a second copy
/// of the game on the same store waits its turn, and each save writes the keys this copy changed over what
/// is on disk then, so neither copy loses the other's saves.</para>
/// <para>Only a regular file of at most 1 MB is read. One that cannot be read or parsed is kept aside as
/// "prefs.json.corrupt" (renamed, or else copied) before any save may replace it; when it cannot be
/// kept aside, or when the path is not a regular file at all, the store starts empty, leaves the path as
/// it is and saves nothing this session. Each of those is said in one line.</para>
/// <para>The store belongs to the game's thread: only the saver's own work runs beside it.</para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string AsideSuffix = ".corrupt";
    public const string LockSuffix = ".lock";

    /// <summary>Our temporary files are the store's name, this, and a random part.</summary>
    public const string TemporarySuffix = ".tmp";

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    /// <summary>The keys set since the last save that worked, each with the number of the write that set it last.</summary>
    readonly Dictionary<string, long> changed = new(StringComparer.Ordinal);
    readonly StoreFile? file;
    readonly StoreSaver? saver;
    /// <summary>How many writes the store has taken, and how many of them the last request covered.</summary>
    long sets, requested;
    /// <summary>Why a save asked of a store that saves nothing this session did not happen.</summary>
    string? refused;

    PreferenceStore(StoreFile? file, Log log)
    {
        this.file = file;
        if (file != null) saver = new StoreSaver(file, log);
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath => file?.Path;

    public IReadOnlyDictionary<string, int> Values
    {
        get
        {
            TakeSaved();
            return values;
        }
    }

    /// <summary>Whether saves are refused for this session (said in the log when it became so).</summary>
    public bool IsReadOnly => file?.IsReadOnly == true;

    /// <summary>
    /// Why progress that was asked to be saved is not on disk (naming the file and the reason); null while
    /// everything asked for is saved or on its way.
    /// </summary>
    public string? SaveFailure
    {
        get
        {
            TakeSaved();
            return saver?.Failure ?? refused;
        }
    }

    public static PreferenceStore InMemory(Log log) => new(null, log);

    /// <summary>
    /// Opens the store at a file, reading what is there and clearing away our stale temporary files. It never
    /// waits for another copy: while one holds the lock the file is only read.
    /// </summary>
    public static PreferenceStore Open(string path, Log log)
    {
        var file = new StoreFile(Path.GetFullPath(path), log);
        var store = new PreferenceStore(file, log);
        if (file.Load() is { } read)
            foreach (var (key, value) in read) store.values[key] = value;
        return store;
    }

    /// <summary>The player's own store in the user's config folder.</summary>
    public static string DefaultPath()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder)) folder = AppContext.BaseDirectory;
        return Path.Combine(folder, "little-errands", FileName);
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        TakeSaved();
        return values.TryGetValue(key, out int v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        TakeSaved();
        return values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        TakeSaved();
        values[key] = value;
        changed[key] = ++sets;
    }

    /// <summary>
    /// Asks for the keys set since the last save to be written over what the file holds then, and returns at
    /// once. A save that fails keeps the old file; the keys stay set and are tried again.
    /// </summary>
    public void Save()
    {
        TakeSaved();
        if (file == null || changed.Count == 0 || requested == sets) return;
        if (file.IsReadOnly)
        {
            refused = file.Refusal;
            return;
        }
        requested = sets;
        var unsaved = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (string key in changed.Keys) unsaved[key] = values[key];
        saver!.Request(new SaveRequest(sets, new SortedDictionary<string, int>(values, StringComparer.Ordinal), unsaved));
    }

    /// <summary>
    /// Waits until what was asked to be saved is on disk, or one more attempt at it has failed (after at most
    /// the lock's patience while another copy holds it). True when nothing is left unsaved.
    /// </summary>
    public bool Flush()
    {
        bool saved = saver?.Flush() ?? true;
        TakeSaved();
        return saved && refused == null;
    }

    /// <summary><see cref="Save"/>, then <see cref="Flush"/>: for a caller that must know at once (a script's <c>pref</c>).</summary>
    public bool SaveAndWait()
    {
        Save();
        return Flush();
    }

    /// <summary>
    /// Takes in a save that worked: its keys are saved now, unless set again since, and what the file holds
    /// (another copy's saves too) becomes what this copy reads.
    /// </summary>
    void TakeSaved()
    {
        if (saver?.TakeWritten() is not { } written) return;
        foreach (string key in changed.Keys.ToList())
            if (changed[key] <= written.Request.Sets) changed.Remove(key);
        var setSince = changed.Keys.ToDictionary(key => key, key => values[key], StringComparer.Ordinal);
        values.Clear();
        foreach (var (key, value) in written.OnDisk) values[key] = value;
        foreach (var (key, value) in setSince) values[key] = value;
    }
}
