/*
 * Checks how PreferenceStore treats the file at its path: a good one, a damaged one, a link,
 * something that is no file, or nothing at all. Each test first lays out a folder, opens the store
 * on it, usually saves once, and then compares the folder, the log and a reopened store with what
 * should be there. Values change in memory with SetInt and reach the disk only through a save. The
 * path, the folder, the log and the helpers for opening and describing a store come from the base
 * class StoreFolder.
 */
using System.Text;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;

namespace LittleErrands.Engine.Tests.Preferences;

/// <summary>What the store finds at its path, what it makes of it, and what it leaves there.</summary>
public sealed class PreferenceStoreFileTests : StoreFolder
{
    [Fact]
    public void Saved_values_survive_a_restart_and_absent_keys_read_their_default()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Character", 1);
        store.SetInt("korboStage03", 1);
        store.SetInt("Stage", -7);
        // SaveAndWait returns after the write has ended and tells whether it worked, so the file
        // can be opened again on the next line.
        Assert.True(store.SaveAndWait());

        var reopened = PreferenceStore.Open(FilePath, log);
        Assert.Equal(1, reopened.GetInt("Character"));
        Assert.Equal(1, reopened.GetInt("korboStage03"));
        // Keys are told apart by case: korboStage03 was saved, KorboStage03 was not, so this one
        // reads the default of 0.
        Assert.Equal(0, reopened.GetInt("KorboStage03"));
        Assert.Equal(-7, reopened.GetInt("Stage"));
        Assert.Equal(5, reopened.GetInt("TipsaStage00", 5));
        Assert.Empty(log.Lines);
        // The temporary file used for the save must be gone once the save has succeeded.
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_value_written_but_not_saved_is_lost_on_restart()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 2);
        Assert.True(store.SaveAndWait());
        store.SetInt("Stage", 5);
        // A second store reads the file and not the first store's memory, so it sees the 2 that
        // was saved and not the later 5.
        Assert.Equal(2, PreferenceStore.Open(FilePath, log).GetInt("Stage"));
    }

    /// <summary>What the store must do with what it finds at its path.</summary>
    public enum Outcome
    {
        /// <summary>Read as it is, left in place, and the next save writes over it.</summary>
        Read,
        /// <summary>Moved to prefs.json.corrupt byte for byte; defaults; the next save works.</summary>
        KeptAside,
        /// <summary>Not a regular file: untouched, defaults, nothing saved this session.</summary>
        LeftAlone,
    }

    /// <summary>
    /// GetBytes adds no byte-order mark, so the one row that is about such a mark has to put its
    /// three bytes in front itself.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Files that hold something, and what the store makes of each.</summary>
    public static TheoryData<string, byte[], Outcome, string> HostileFiles => new()
    {
        { "empty", [], Outcome.KeptAside, "" },
        { "truncated", Utf8("{\"Character\": 1, \"Sta"), Outcome.KeptAside, "" },
        { "binary", [0x89, 0x50, 0x4E, 0x47, 0x00, 0xFF, 0xFE, 0x01, 0x7B, 0x7D], Outcome.KeptAside, "" },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("{\"Character\": 1}")], Outcome.Read, "Character=1" },
        { "integers in every JSON spelling", Utf8("{\"a\": 1e0, \"b\": 1.0, \"c\": 10e-1, \"d\": -0, \"e\": 2147483647e0, \"f\": -2147483648, \"g\": 0.5e1, \"h\": 0e999999999999}"),
            Outcome.Read, "a=1 b=1 c=1 d=0 e=2147483647 f=-2147483648 g=5 h=0" },
        { "text value", Utf8("{\"Character\": \"1\"}"), Outcome.KeptAside, "" },
        { "fraction", Utf8("{\"Character\": 1.5}"), Outcome.KeptAside, "" },
        { "small fraction in an exponent", Utf8("{\"Character\": 1e-999999999}"), Outcome.KeptAside, "" },
        { "beyond 32 bits", Utf8("{\"Character\": 2147483648}"), Outcome.KeptAside, "" },
        { "beyond 32 bits by exponent", Utf8("{\"Character\": 1e10}"), Outcome.KeptAside, "" },
        { "nested", Utf8("{\"Character\": {\"Stage\": 1}}"), Outcome.KeptAside, "" },
        { "top-level array", Utf8("[1, 2, 3]"), Outcome.KeptAside, "" },
        { "10 MB of spaces", Encoding.ASCII.GetBytes(new string(' ', 10 << 20)), Outcome.KeptAside, "" },
    };

    // Built when the test runs, not listed row by row: the runner would copy the 10 MB file byte by byte
    // into its list of tests (gigabytes in the test host).
    [Theory]
    [MemberData(nameof(HostileFiles), DisableDiscoveryEnumeration = true)]
    public void A_hostile_file_is_read_or_kept_aside_and_the_next_save_works(string kind, byte[] content, Outcome outcome, string expected)
    {
        // Written as raw bytes, since the rows hold content that is not valid text and that must
        // be compared byte for byte later.
        File.WriteAllBytes(FilePath, content);

        var store = OpenPromptly(FilePath);

        // What counts is the value of a number, not its spelling: 10e-1 is 1 and 0.5e1 is 5, but
        // 1.5 is no integer and 2147483648 is one more than an int holds. One bad value sets the
        // whole file aside, so nothing is read from it.
        Assert.True(Describe(store.Values) == expected, $"{kind}: read {Describe(store.Values)}");
        if (outcome == Outcome.Read)
        {
            Assert.Empty(log.Lines);
            // Opening alone does not rewrite a file that could be read, not even to drop a
            // byte-order mark or tidy a number.
            Assert.Equal(content, File.ReadAllBytes(FilePath));
        }
        else
        {
            Assert.False(File.Exists(FilePath), kind);
            // The damaged content must survive complete under the new name, so that a player's
            // progress could still be rescued from it by hand.
            Assert.Equal(content, File.ReadAllBytes(FilePath + ".corrupt"));
            Assert.Contains("prefs.json.corrupt", Assert.Single(log.Lines));
        }
        // Whatever was found, the store must stay usable: a save has to succeed and keep the
        // values that were read.
        AssertNextSaveKeeps(store, expected);
    }

    /// <summary>Things in the store's place that are not regular files, made by each case in the folder.</summary>
    public static TheoryData<string> NotRegularFiles => new() { "a folder", "a pipe", "a link to /dev/zero", "a link to nothing", "a link to itself" };

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void What_is_not_a_regular_file_is_left_untouched_and_nothing_is_saved(string kind)
    {
        // On other systems the test ends here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return; // pipes and devices are told apart on Linux only
        Plant(kind);
        // Taken before the store is opened, so the comparison at the end also covers anything that
        // opening leaves behind.
        var before = Snapshot();

        // Opening a pipe that nobody writes to blocks, and /dev/zero never ends, so a store that
        // simply read its path would hang here.
        var store = OpenPromptly(FilePath);
        store.SetInt("Stage", 3);
        bool saved = store.SaveAndWait();

        // Values can still be set and read during the session; they just never reach the disk.
        Assert.Equal(["Stage"], store.Values.Keys);
        Assert.False(saved, kind);
        Assert.True(store.IsReadOnly);
        // The log tells of it once, at opening or saving but not at both.
        Assert.Contains("left as it is", Assert.Single(log.Lines));
        Assert.Contains("saves nothing", store.SaveFailure);
        // The snapshot lists each entry with its kind and, for a link, its target. A temporary,
        // lock or .corrupt file, or a link replaced by a real file, would therefore show as a
        // difference.
        Assert.Equal(before, Snapshot());
    }

    void Plant(string kind)
    {
        switch (kind)
        {
            case "a folder": Directory.CreateDirectory(FilePath); break;
            // The exit code is checked because without the pipe the test would run against an
            // empty folder.
            case "a pipe": Assert.Equal(0, RunTool("mkfifo", FilePath)); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(FilePath, "/dev/zero"); break;
            case "a link to nothing": File.CreateSymbolicLink(FilePath, Path.Combine(folder, "gone")); break;
            // The target is a bare file name, which is looked up in the link's own folder, so the
            // link leads back to itself without end.
            case "a link to itself": File.CreateSymbolicLink(FilePath, PreferenceStore.FileName); break;
        }
    }

    /// <summary>The folder's entries with their kind, which must not change.</summary>
    string Snapshot() => string.Join(",", Directory.EnumerateFileSystemEntries(folder).Order().Select(e =>
        $"{Path.GetFileName(e)}:{new FileInfo(e).LinkTarget ?? (Directory.Exists(e) ? "dir" : "file")}"));

    /// <summary>How the store's path leads to the file elsewhere that holds the progress.</summary>
    public static TheoryData<string> Links => new() { "a link", "a relative link", "a link to a link" };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_linked_store_stays_a_link_and_its_save_replaces_the_file_it_leads_to_in_that_files_folder(string kind)
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        string target = Path.Combine(elsewhere, "progress.json");
        File.WriteAllText(target, "{\"Character\": 1}");
        // The text stored in the link: a relative one is resolved from the folder the link is in,
        // and the double link goes by way of middle.json to progress.json.
        string leadsTo = kind switch
        {
            "a relative link" => Path.Combine("elsewhere", "progress.json"),
            "a link to a link" => Path.Combine(elsewhere, "middle.json"),
            _ => target,
        };
        if (kind == "a link to a link") File.CreateSymbolicLink(leadsTo, target);
        File.CreateSymbolicLink(FilePath, leadsTo);

        var store = OpenPromptly(FilePath);
        Assert.Equal("Character=1", Describe(store.Values));
        // This save is what the rest of the test looks at: it has to replace progress.json and
        // leave each link on the way alone.
        AssertNextSaveKeeps(store, "Character=1");

        // Compares the link's own text, so a relative link must still be relative and a double
        // link must still name middle.json.
        Assert.Equal(leadsTo, new FileInfo(FilePath).LinkTarget);
        // Reads the target directly, without the store and its link, to show that the new value
        // landed in the real file.
        Assert.Equal("Character=1 Stage=3", Describe(PreferenceFile.Read(target).Values!));
        // The new file was made beside the one it replaced: nothing of it is left, here or there.
        string[] expected = kind == "a link to a link" ? ["middle.json", "progress.json"] : ["progress.json"];
        Assert.Equal(expected, Directory.EnumerateFileSystemEntries(elsewhere).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The lock file lies beside the link, under the store's own name, and not beside the file
        // that the link leads to.
        Assert.Equal(["elsewhere", "prefs.json", "prefs.json.lock"], Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_damaged_file_behind_a_link_is_kept_aside_beside_it_and_the_link_stays()
    {
        string elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        string target = Path.Combine(elsewhere, "progress.json");
        // The text breaks off where a value should follow, so it is not valid JSON and counts as
        // damaged.
        File.WriteAllText(target, "{\"Character\": ");
        File.CreateSymbolicLink(FilePath, target);

        var store = OpenPromptly(FilePath);
        // Once the damaged file is moved aside, the link leads to nothing until this save makes
        // the file again. A link that already led to nothing when the store was opened is treated
        // differently: there the store saves nothing.
        AssertNextSaveKeeps(store, "");

        // The name is built from the file the link leads to, so the copy lies in that file's
        // folder and the log names it there.
        Assert.Equal("{\"Character\": ", File.ReadAllText(target + PreferenceStore.AsideSuffix));
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Contains("progress.json.corrupt", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_missing_file_gives_defaults_silently_and_the_first_save_makes_the_folder_and_the_file()
    {
        // Neither of the two folders in between exists, so the save has to make both before it can
        // write.
        string deeper = Path.Combine(folder, "not", "yet", PreferenceStore.FileName);
        var store = OpenPromptly(deeper);
        Assert.Empty(store.Values);
        // A missing file is the normal first start and not damage, so nothing is logged.
        Assert.Empty(log.Lines);
        store.SetInt("Stage", 3);
        Assert.True(store.SaveAndWait());
        Assert.Equal(3, PreferenceStore.Open(deeper, log).GetInt("Stage"));
    }

    static int RunTool(string tool, params string[] args)
    {
        // The arguments are passed as a list without a shell, so a path with spaces stays one
        // argument. The exit code can be read only once the process has ended, hence the wait.
        using var process = System.Diagnostics.Process.Start(tool, args);
        process.WaitForExit();
        return process.ExitCode;
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_previous_file_loadable()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("TipsaStage00", 1);
        Assert.True(store.SaveAndWait());
        // What a crash while writing the next save leaves behind: a half-written temporary file.
        File.WriteAllText(FilePath + ".tmp", "{\"TipsaStage00\": 1, \"TipsaSt");

        // The half-written file must be neither read nor taken for damage: the values come from
        // the last complete save, the log stays empty, and the leftover is removed at opening.
        var reopened = PreferenceStore.Open(FilePath, log);
        Assert.Equal(1, reopened.GetInt("TipsaStage00"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(FilePath + ".tmp"));

        reopened.SetInt("TipsaStage01", 1);
        // A save after the cleanup shows that the leftover does not stand in the way of the next
        // temporary file.
        Assert.True(reopened.SaveAndWait());
        Assert.Equal(1, PreferenceStore.Open(FilePath, log).GetInt("TipsaStage01"));
    }

    /// <summary>
    /// Three names that begin alike are laid out: a leftover with a suffix, a link under the plain
    /// temporary name, and .tmpl, which merely shares the first letters.
    /// </summary>
    [Fact]
    public void Only_our_stale_temporary_files_are_cleared_at_start_and_a_planted_link_writes_nothing_through()
    {
        string outside = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName, "victim");
        File.WriteAllText(outside, "keep me");
        File.WriteAllText(FilePath + ".tmp-0123456789abcdef", "{\"Sta");
        // A store that opened this name for writing would follow the link and overwrite the file
        // outside the store's path. Removing the entry takes away the link alone.
        File.CreateSymbolicLink(FilePath + ".tmp", outside);
        File.WriteAllText(FilePath + ".tmpl", "not ours");

        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 1);
        Assert.True(store.SaveAndWait());

        Assert.Equal("keep me", File.ReadAllText(outside));
        var left = Directory.EnumerateFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Both temporary names are gone and .tmpl is still there, so the cleanup must match more
        // than the beginning of a name.
        Assert.Equal(["elsewhere", "prefs.json", "prefs.json.lock", "prefs.json.tmpl"], left);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_never_over_it()
    {
        // The plain .corrupt name is already taken, so the file found now has to get another one;
        // the first free one here is .corrupt-2.
        File.WriteAllText(FilePath + ".corrupt", "the first");
        File.WriteAllText(FilePath, "the second");

        PreferenceStore.Open(FilePath, log);

        Assert.Equal("the first", File.ReadAllText(FilePath + ".corrupt"));
        Assert.Equal("the second", File.ReadAllText(FilePath + ".corrupt-2"));
        // The log names the file actually used, so a reader can tell the newer copy from the older
        // one.
        Assert.Contains("prefs.json.corrupt-2", Assert.Single(log.Lines));
    }
}
