using System.Diagnostics;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Preferences;

namespace LittleErrands.Engine.Tests.Preferences;

/// <summary>The store in child processes: killed while saving, two copies racing, and another user's permissions.</summary>
[Trait("Needs", "Process")]
[Trait("Needs", "Slow")]
public sealed class PreferenceStoreProcessTests : IDisposable
{
    /// <summary>
    /// Lanes run in parallel, each with its own folder and store: 4 × 80 = 320 kills in all.
    /// </summary>
    const int Lanes = 4;
    const int KillsPerLane = 80;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the cases do not share this folder, and
    /// Dispose removes it after each one.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("prefs-process-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Starts the helper program from the test output folder, with the host that runs the tests if
    /// that is known and otherwise the dotnet on the path. Arguments are added one by one, so paths
    /// with spaces need no quoting. Both streams are redirected, so a caller must drain both or the
    /// child can block on a full pipe.
    /// </summary>
    static ProcessStartInfo Writer(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "LittleErrands.StoreWriter.dll"));
        foreach (string a in args) start.ArgumentList.Add(a);
        return start;
    }

    [Fact]
    public async Task Killing_the_game_while_it_saves_never_leaves_an_unreadable_file_nor_loses_a_saved_key()
    {
        var lanes = Enumerable.Range(0, Lanes).Select(lane => Task.Run(() => KillWhileSaving(lane))).ToArray();
        var results = await Task.WhenAll(lanes);
        Assert.Equal(Lanes * KillsPerLane, results.Sum(r => r.Kills));
        // Most kills land inside a save: the children do nothing else once they have opened the store.
        Assert.True(results.Sum(r => r.SavesSeen) > Lanes * KillsPerLane, "the children hardly saved before they were killed");
    }

    (int Kills, int SavesSeen) KillWhileSaving(int lane)
    {
        // Separate folders keep one lane's store, and the files set aside beside it, out of
        // another lane's checks.
        string path = Path.Combine(Directory.CreateDirectory(Path.Combine(folder, $"lane{lane}")).FullName, PreferenceStore.FileName);
        var random = new Random(lane);
        int confirmed = 0, savesSeen = 0;
        for (int round = 0; round < KillsPerLane; round++)
        {
            using var child = Process.Start(Writer("loop", path))!;
            // The text is ignored, but it has to be read so that the child does not stall on a
            // full error pipe.
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            Assert.StartsWith("open ", child.StandardOutput.ReadLine());
            // The first save ends, then the kill comes at a random moment of the saves that follow.
            Assert.StartsWith("saved ", child.StandardOutput.ReadLine());
            // Waits 0 to 5 ms, so the kill falls at differing points of a save.
            Thread.Sleep(random.Next(0, 6));
            child.Kill();
            // Lines the child wrote before it died are still in the pipe, and reading to the end
            // collects them. They count as confirmed saves too.
            string rest = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            // The prepended "saved 0" leaves the maximum unchanged. The highest number is kept
            // across rounds, so each later round also checks keys confirmed in earlier ones.
            foreach (string line in rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Prepend("saved 0"))
                if (line.StartsWith("saved ")) confirmed = Math.Max(confirmed, int.Parse(line[6..]));
            // The extra one is the first save, whose line was read before the kill.
            savesSeen += rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length + 1;

            // Reads the file directly and not through the store, so the state seen is what the
            // killed child left on disk.
            var content = PreferenceFile.Read(path);
            Assert.True(content.State == PreferenceFileState.Read, $"lane {lane} round {round}: the store is {content.State} ({content.Detail})");
            // Key kN must hold N for each confirmed number. A save may reach the disk before its
            // line is printed, so further keys in the file are not an error.
            for (int k = 1; k <= confirmed; k++)
                Assert.True(content.Values!.TryGetValue($"k{k}", out int v) && v == k, $"lane {lane} round {round}: k{k} was saved but is lost");
        }
        // Shows that no child found the file damaged and set it aside, which the checks on the
        // current file alone would not reveal.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(path)!, "*.corrupt*"));
        return (KillsPerLane, savesSeen);
    }

    [Fact]
    public async Task Two_copies_saving_a_thousand_times_each_to_one_store_never_see_an_empty_file_nor_lose_a_save()
    {
        string path = Path.Combine(folder, PreferenceStore.FileName);
        await RaceTwoCopies(path, 1000, start => start);
        var final = PreferenceStore.Open(path, new Log(TextWriter.Null));
        Assert.Equal((1000, 1000), (final.GetInt("Tipsa"), final.GetInt("Korbo")));
    }

    /// <summary>Two children saving "Tipsa" and "Korbo" 1 … <paramref name="saves"/> at once, each reading the file back after every save.</summary>
    static async Task RaceTwoCopies(string path, int saves, Func<ProcessStartInfo, ProcessStartInfo> asWho)
    {
        string[] keys = ["Tipsa", "Korbo"];
        var copies = keys.Select(key => Task.Run(() =>
        {
            using var child = Process.Start(asWho(Writer("race", path, key, saves.ToString(System.Globalization.CultureInfo.InvariantCulture))))!;
            var errors = child.StandardError.ReadToEndAsync();
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            return (key, child.ExitCode, output.Trim(), errors.Result);
        })).ToArray();

        foreach (var (key, code, output, errors) in await Task.WhenAll(copies))
            Assert.True((code, output, errors) == (0, "done 0 0 0", ""), $"{key}: exit {code}, '{output}' (failed, empty, lost), {errors}");
    }

    [OtherUserFact]
    public async Task Two_copies_take_turns_on_a_lock_file_they_may_only_read_and_lose_no_save()
    {
        if (!OperatingSystem.IsLinux()) return; // skipped by the attribute
        // What a run as another user leaves: its lock file, which this user may read but not write.
        bool root = Environment.UserName == "root";
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF); // 0777: the other user may write the store
        string path = Path.Combine(folder, PreferenceStore.FileName);
        File.WriteAllText(path + PreferenceStore.LockSuffix, "");
        File.SetUnixFileMode(path + PreferenceStore.LockSuffix, (UnixFileMode)0x124); // 0444

        await RaceTwoCopies(path, 200, start => root ? AsOtherUser(start) : start);
        Assert.Equal("Korbo=200 Tipsa=200", string.Join(" ", PreferenceStore.Open(path, new Log(TextWriter.Null)).Values.Select(v => $"{v.Key}={v.Value}")));
    }

    [OtherUserFact]
    public void A_link_into_a_folder_this_user_may_not_write_stays_and_the_save_fails_saying_so_once()
    {
        if (!OperatingSystem.IsLinux()) return; // skipped by the attribute
        bool root = Environment.UserName == "root";
        File.SetUnixFileMode(folder, (UnixFileMode)0x1FF); // 0777: the link's own folder may be written
        string elsewhere = Directory.CreateDirectory(Path.Combine(folder, "elsewhere")).FullName;
        string target = Path.Combine(elsewhere, "progress.json");
        File.WriteAllText(target, "{\"TipsaStage00\": 1}");
        File.SetUnixFileMode(elsewhere, (UnixFileMode)0x16D); // 0555: the folder the link leads to may not
        string path = Path.Combine(folder, PreferenceStore.FileName);
        File.CreateSymbolicLink(path, target);

        var start = Writer("once", path, "Stage", "3");
        using var child = Process.Start(root ? AsOtherUser(start) : start)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        File.SetUnixFileMode(elsewhere, (UnixFileMode)0x1ED);

        Assert.True(output == "failed", $"printed '{output}', logged {errors.Result}");
        Assert.Contains($"Progress could not be saved to {path}", Assert.Single(errors.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.Equal(target, new FileInfo(path).LinkTarget);
        Assert.Equal("{\"TipsaStage00\": 1}", File.ReadAllText(target));
        Assert.Equal(["progress.json"], Directory.EnumerateFileSystemEntries(elsewhere).Select(Path.GetFileName));
    }

    /// <summary>
    /// Files this user may not read or replace, made by the superuser for another user (who runs the
    /// child), or by this user for itself: what is found, and what the child then prints and logs.
    /// </summary>
    public static TheoryData<string, string, string> Unreadable => new()
    {
        { "an unreadable file", "saved", "it was kept as" },
        { "an unreadable file in a folder that may not be written", "failed", "saves nothing this session" },
        { "a damaged file of another user in a shared folder", "failed", "so it was copied to" },
    };

    [OtherUserTheory]
    [MemberData(nameof(Unreadable))]
    public void A_file_that_cannot_be_read_or_moved_is_kept_aside_as_it_can_be_and_never_replaced_before(string kind, string printed, string logged)
    {
        if (!OperatingSystem.IsLinux()) return; // skipped by the attribute
        bool root = Environment.UserName == "root";
        if (kind.Contains("another user") && !root) return; // only the superuser can make another user's file
        // The temporary folder is created for its owner only, and without this the other user
        // could not reach the store inside it.
        File.SetUnixFileMode(folder, (UnixFileMode)0x1ED); // 0755: the other user may look in
        string store = Directory.CreateDirectory(Path.Combine(folder, "store")).FullName;
        string path = Path.Combine(store, PreferenceStore.FileName);
        // Kept in a variable so that the later checks can compare the preserved file byte for
        // byte.
        byte[] content = kind.Contains("damaged") ? [0x7B, 0x22] : "{\"TipsaStage00\": 1}"u8.ToArray();
        File.WriteAllBytes(path, content);
        switch (kind)
        {
            case "an unreadable file":
                // Renaming a file needs write permission on its folder, not on the file. Owning
                // the folder, the child can move the unreadable file aside and save a new one,
                // hence "saved".
                if (root) Chown(store, path);
                File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "an unreadable file in a folder that may not be written":
                File.SetUnixFileMode(path, UnixFileMode.None);
                // With no write permission on the folder, the file can be neither moved nor
                // replaced and no copy can be created beside it, hence "failed".
                File.SetUnixFileMode(store, (UnixFileMode)0x16D); // 0555
                break;
            default:
                // The sticky bit lets others create files here but not rename or delete a file
                // they do not own. The child can therefore copy the damaged file aside but not
                // replace it.
                File.SetUnixFileMode(store, (UnixFileMode)0x3FF); // 1777, like /tmp
                break;
        }

        var start = Writer("once", path, "Stage", "3");
        if (root) start = AsOtherUser(start);
        using var child = Process.Start(start)!;
        var errors = child.StandardError.ReadToEndAsync();
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        // Done before the first assertion, because an ordinary user could not delete the store
        // from a read-only folder, and Dispose would fail after a failed check.
        File.SetUnixFileMode(store, (UnixFileMode)0x1ED);

        Assert.True(output == printed, $"{kind}: printed '{output}', logged {errors.Result}");
        // Only the first logged line is examined, so the notice about the kept file must come
        // before other messages.
        Assert.Contains(logged, errors.Result.Split('\n')[0]);
        string aside = path + PreferenceStore.AsideSuffix;
        if (printed == "saved")
        {
            Assert.Equal(content, File.ReadAllBytes(aside));
            // The new store holds only the child's key: nothing from the unreadable file is
            // carried over.
            Assert.Equal("Stage=3", string.Join(" ", PreferenceStore.Open(path, new Log(TextWriter.Null)).Values.Select(v => $"{v.Key}={v.Value}")));
            return;
        }
        Assert.Equal(content, File.ReadAllBytes(path));
        // A copy is expected only in the shared folder. The existence test comes first, so a
        // missing file gives false instead of an exception.
        Assert.Equal(logged.Contains("copied"), File.Exists(aside) && File.ReadAllBytes(aside).SequenceEqual(content));
    }

    static void Chown(params string[] paths)
    {
        // The numeric user and group must match those given to setpriv in AsOtherUser, or the
        // child would not own the folder.
        using var chown = Process.Start("chown", ["65534:65534", .. paths]);
        // The next steps depend on the new owner, so the command must have finished and succeeded
        // before they run.
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    /// <summary>The same child run as the user "nobody", so permissions refuse it what they never refuse the superuser.</summary>
    static ProcessStartInfo AsOtherUser(ProcessStartInfo start)
    {
        // The redirections are set again because this is a new start description, and only the
        // program and its arguments are taken from the given one.
        var other = new ProcessStartInfo("setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Supplementary groups are cleared so that the superuser's groups grant no access. The
        // "--" ends setpriv's own options, and what follows is the original command with its
        // arguments.
        foreach (string a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "--", start.FileName }.Concat(start.ArgumentList)) other.ArgumentList.Add(a);
        return other;
    }

    /// <summary>Why no other user can be had here (no setpriv for the superuser, or not Linux), or null.</summary>
    static string? NoOtherUser =>
        !OperatingSystem.IsLinux() ? "file modes and setpriv are Linux's"
        : Environment.UserName == "root" && !File.Exists("/usr/bin/setpriv")
            ? "the tests run as the superuser, whom no permission refuses, and setpriv (util-linux) is missing to run the child as another user"
            : null;

    /// <summary>Runs where another user can be had: for the superuser through setpriv, for anyone else as themselves.</summary>
    sealed class OtherUserTheoryAttribute : TheoryAttribute
    {
        public OtherUserTheoryAttribute() => Skip = NoOtherUser;
    }

    /// <summary>As <see cref="OtherUserTheoryAttribute"/>, for a fact.</summary>
    sealed class OtherUserFactAttribute : FactAttribute
    {
        public OtherUserFactAttribute() => Skip = NoOtherUser;
    }
}
