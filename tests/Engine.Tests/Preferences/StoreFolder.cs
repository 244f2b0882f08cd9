using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;

namespace LittleErrands.Engine.Tests.Preferences;

/// <summary>A fresh folder for a store, the log the store writes to, and the checks the store tests share.</summary>
public abstract class StoreFolder : IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;
    protected readonly Log log = new(TextWriter.Null);

    protected string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose()
    {
        foreach (var f in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Opens the store, failing (not hanging) when that does not end: a pipe would block for ever.</summary>
    protected PreferenceStore OpenPromptly(string path)
    {
        var opening = Task.Run(() => PreferenceStore.Open(path, log));
        Assert.True(opening.Wait(TimeSpan.FromSeconds(30)), "opening the store did not end");
        return opening.Result;
    }

    /// <summary>What a new copy of the game reads from the file now.</summary>
    protected static string OnDisk(string path) => Describe(PreferenceStore.Open(path, new Log(TextWriter.Null)).Values);

    /// <summary>Sets Stage, saves, and reads the file back: the earlier values and the new one.</summary>
    protected void AssertNextSaveKeeps(PreferenceStore store, string earlier)
    {
        store.SetInt("Stage", 3);
        Assert.True(store.SaveAndWait(), store.SaveFailure);
        var expected = new SortedDictionary<string, int>(StringComparer.Ordinal) { ["Stage"] = 3 };
        foreach (string pair in earlier.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            expected[pair.Split('=')[0]] = int.Parse(pair.Split('=')[1]);
        Assert.Equal(Describe(expected), OnDisk(FilePath));
    }

    protected static string Describe(IEnumerable<KeyValuePair<string, int>> values) => string.Join(" ", values.Select(v => $"{v.Key}={v.Value}"));
}
