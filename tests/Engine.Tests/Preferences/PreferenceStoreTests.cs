/*
 * Checks what a store leaves on disk and what a later run finds there. A restart is played by
 * opening another store on the same FilePath, so its values show what reached the file and not
 * what the first store holds in memory. SetInt changes the memory and Save carries it to the file,
 * returning whether that worked. The log is part of the outcome: it stays empty when all goes well
 * and gets a single line for a damaged file or a failed save.
 */
using System.Text;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;

namespace LittleErrands.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so neither the folder nor the log is shared
    /// between tests.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("prefs-test-").FullName;
    readonly Log log = new(TextWriter.Null);

    string FilePath => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose()
    {
        // A read-only entry can make the recursive delete fail, so the entries are reset first.
        // The folder itself is not among them: a test that makes it read-only has to restore it.
        foreach (var f in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
            File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Saved_values_survive_a_restart_and_absent_keys_read_their_default()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Character", 1);
        store.SetInt("korboStage03", 1);
        store.SetInt("Stage", -7);
        Assert.True(store.Save());

        var reopened = PreferenceStore.Open(FilePath, log);
        Assert.Equal(1, reopened.GetInt("Character"));
        Assert.Equal(1, reopened.GetInt("korboStage03"));
        // Differs from the saved korboStage03 only in its first letter and reads the default 0, so
        // keys are case-sensitive.
        Assert.Equal(0, reopened.GetInt("KorboStage03"));
        Assert.Equal(-7, reopened.GetInt("Stage"));
        Assert.Equal(5, reopened.GetInt("TipsaStage00", 5));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_value_written_but_not_saved_is_lost_on_restart()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 2);
        Assert.True(store.Save());
        // Changes the open store only; the file still holds the 2 from the last Save, which is
        // what the reopened store reads.
        store.SetInt("Stage", 5);
        Assert.Equal(2, PreferenceStore.Open(FilePath, log).GetInt("Stage"));
    }

    /// <summary>
    /// Some cases are not JSON at all, others are valid JSON of the wrong shape. For instance,
    /// 4294967296 is a whole number but lies above the int maximum of 2147483647.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "truncated", Encoding.UTF8.GetBytes("{\"Character\": 1, \"Sta") },
        { "empty", [] },
        { "binary", [0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF, 0xFE, 0x01, 0x7B, 0x7D] },
        { "fraction", Encoding.UTF8.GetBytes("{\"Character\": 1.5}") },
        { "text value", Encoding.UTF8.GetBytes("{\"Character\": \"1\"}") },
        { "too large", Encoding.UTF8.GetBytes("{\"Character\": 4294967296}") },
        { "not an object", Encoding.UTF8.GetBytes("[1, 2, 3]") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_with_one_log_line_and_the_store_starts_with_defaults(string kind, byte[] content)
    {
        File.WriteAllBytes(FilePath, content);

        var store = PreferenceStore.Open(FilePath, log);

        Assert.True(store.Values.Count == 0, kind);
        // Nothing is salvaged from a damaged file: the truncated case has a complete Character of
        // 1 before the cut, yet the default 0 is read.
        Assert.Equal(0, store.GetInt("Character"));
        // The file is moved and not copied, so its name stays free until the next save. The aside
        // file must match the damaged content byte for byte.
        Assert.False(File.Exists(FilePath));
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".corrupt"));
        var line = Assert.Single(log.Lines);
        Assert.Contains("prefs.json.corrupt", line);

        store.SetInt("Character", 1);
        Assert.True(store.Save());
        Assert.Equal(1, PreferenceStore.Open(FilePath, log).GetInt("Character"));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_previous_file_loadable()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("TipsaStage00", 1);
        Assert.True(store.Save());
        // What a crash while writing the next save leaves behind: a half-written temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"TipsaStage00\": 1, \"TipsaSt");

        // Opening must go by the finished file alone: the half-written one beside it neither
        // changes the values nor causes a log line.
        var reopened = PreferenceStore.Open(FilePath, log);
        Assert.Equal(1, reopened.GetInt("TipsaStage00"));
        Assert.Empty(log.Lines);

        // The leftover temporary file must not block later saves either, so one more is made while
        // it is there.
        reopened.SetInt("TipsaStage01", 1);
        Assert.True(reopened.Save());
        Assert.Equal(1, PreferenceStore.Open(FilePath, log).GetInt("TipsaStage01"));
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_logs_one_line_and_returns_false()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 1);
        Assert.True(store.Save());
        // A folder in the way of the temporary file fails the write even for a user who may write anywhere.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("Stage", 2);

        Assert.False(store.Save());

        Assert.Single(log.Lines);
        Assert.Contains("could not be saved", log.Lines[0]);
        // The failed save leaves the two apart: a reopened store reads 1 from the file, while the
        // store that failed goes on with 2.
        Assert.Equal(1, PreferenceStore.Open(FilePath, new Log(TextWriter.Null)).GetInt("Stage"));
        Assert.Equal(2, store.GetInt("Stage"));
    }

    [ReadOnlyFolderFact]
    public void A_save_into_a_read_only_folder_keeps_the_old_file_logs_one_line_and_returns_false()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 1);
        Assert.True(store.Save());
        File.SetAttributes(folder, FileAttributes.ReadOnly);
        try
        {
            store.SetInt("Stage", 2);
            Assert.False(store.Save());
        }
        finally
        {
            // Has to happen even when an assertion throws, because Dispose resets only what is
            // inside the folder and then needs to delete from it.
            File.SetAttributes(folder, FileAttributes.Normal);
        }
        Assert.Single(log.Lines);
        Assert.Equal(1, PreferenceStore.Open(FilePath, new Log(TextWriter.Null)).GetInt("Stage"));
    }

    /// <summary>Runs only where a read-only folder refuses writes (not for the superuser).</summary>
    sealed class ReadOnlyFolderFactAttribute : FactAttribute
    {
        public ReadOnlyFolderFactAttribute()
        {
            // Leaving Skip null lets the test run; the probe decides this when the attribute is
            // constructed.
            if (!ReadOnlyFoldersRefuseWrites()) Skip = "this user may write into read-only folders (superuser), so the folder cannot refuse the save";
        }

        static bool ReadOnlyFoldersRefuseWrites()
        {
            var probe = Directory.CreateTempSubdirectory("prefs-probe-");
            try
            {
                File.SetAttributes(probe.FullName, FileAttributes.ReadOnly);
                // The write is the actual question: if it succeeds, a read-only folder could not
                // make the save fail here and the test would prove nothing.
                File.WriteAllText(Path.Combine(probe.FullName, "x"), "x");
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                return true;
            }
            finally
            {
                // Runs after either return, and comes before the delete because removing the probe
                // needs a writable folder.
                File.SetAttributes(probe.FullName, FileAttributes.Normal);
                probe.Delete(recursive: true);
            }
        }
    }
}
