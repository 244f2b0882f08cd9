using System.Text;
using System.Text.Json;
using LittleErrands.Engine.Logging;

namespace LittleErrands.Engine.Preferences;

/// <summary>
/// Integers under string keys, saved explicitly as one JSON object. A save writes a temporary file
/// beside the store, flushes it to disk and renames it over the old one, so a crash at any moment
/// leaves either the old or the new file. A file that cannot be read is kept aside as
/// "*.corrupt" and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public const string FileName = "prefs.json";

    readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    readonly Log log;

    PreferenceStore(string? path, Log log)
    {
        FilePath = path;
        this.log = log;
    }

    /// <summary>The file behind the store, or null for a store that lives in memory only.</summary>
    public string? FilePath { get; }

    public IReadOnlyDictionary<string, int> Values => values;

    public static PreferenceStore InMemory(Log log) => new(null, log);

    /// <summary>Opens the store at a file, reading what is there.</summary>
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

    public void SetInt(string key, int value) => values[key] = value;

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the whole store. A failure keeps the old file, is logged and returns false.</summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        string temporary = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            byte[] bytes = JsonSerializer.SerializeToUtf8Bytes(values, Indented);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Progress could not be saved to {FilePath}: {e.Message}");
            TryDelete(temporary);
            return false;
        }
    }

    void Load()
    {
        if (FilePath == null || !File.Exists(FilePath)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Progress could not be read from {FilePath} ({e.Message}); starting with defaults.");
            return;
        }
        if (TryParse(bytes, out var parsed))
        {
            foreach (var (key, value) in parsed) values[key] = value;
            return;
        }
        string aside = FilePath + ".corrupt";
        try
        {
            File.Move(FilePath, aside, overwrite: true);
            log.Error($"Progress file {FilePath} is damaged; it was kept as {aside} and the game starts with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Progress file {FilePath} is damaged and could not be kept aside ({e.Message}); the game starts with defaults.");
        }
    }

    static bool TryParse(byte[] bytes, out Dictionary<string, int> parsed)
    {
        parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            // Strict UTF-8 first, so binary junk is rejected rather than read as text.
            new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value)) return false;
                parsed[property.Name] = value;
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or ArgumentException)
        {
            return false;
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
