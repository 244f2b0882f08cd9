/*
 * Checks how saves behave when the disk, the lock file or a second store gets in their way. Each
 * test opens a store, sets keys, and then either calls SaveAndWait, whose result tells whether the
 * save landed, or calls Save and later Flush, which leaves room to act while the save is pending.
 * The outcome is read from the file through OnDisk, from the store's SaveFailure and from the
 * lines in log. An obstacle has to be gone before a Flush that is expected to return true.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Tests.Scenario;

namespace LittleErrands.Engine.Tests.Preferences;

/// <summary>How saves go: off the game's thread, through failures and retries, and beside another copy.</summary>
public sealed class PreferenceStoreSavingTests : StoreFolder
{
    [Fact]
    public void A_save_that_fails_is_said_once_keeps_the_old_file_and_the_keys_and_is_saved_once_it_can_be()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 1);
        // This good save gives the failures below an old file to leave alone: Stage=1 must still
        // be on disk after them.
        Assert.True(store.SaveAndWait());
        // A folder in place of the lock fails the save even for a user who may write anywhere.
        File.Delete(FilePath + ".lock");
        // CreateDirectory throws where a file of the same name exists, so a lock file has to be
        // deleted first.
        Directory.CreateDirectory(FilePath + ".lock");

        // Two failures in a row, so that Assert.Single below proves the second one adds no log
        // line of its own.
        foreach (int stage in new[] { 2, 3 })
        {
            store.SetInt("Stage", stage);
            Assert.False(store.SaveAndWait());
        }

        Assert.StartsWith($"Progress could not be saved to {FilePath}: the lock file", store.SaveFailure);
        Assert.Contains("tries again", Assert.Single(log.Lines));
        Assert.Equal("Stage=1", OnDisk(FilePath));
        // Memory runs ahead of the disk here: the store answers 3 while the file still says 1.
        Assert.Equal(3, store.GetInt("Stage"));

        Directory.Delete(FilePath + ".lock");
        // No SetInt comes before this Flush, so its success shows that the values of the failed
        // save were still waiting. The file goes straight from Stage=1 to Stage=3.
        Assert.True(store.Flush());
        Assert.Null(store.SaveFailure);
        Assert.Equal("Stage=3", OnDisk(FilePath));
        Assert.Contains("after all", log.Lines[^1]);
    }

    [FullDiskFact]
    [Trait("Needs", "Process")] // mount
    public void A_save_that_did_not_fit_on_the_disk_is_tried_again_in_the_background_until_it_is_saved()
    {
        using var disk = new FullDisk();
        string path = Path.Combine(disk.Folder, PreferenceStore.FileName);
        var store = PreferenceStore.Open(path, log);
        store.SetInt("TipsaStage00", 1);
        Assert.True(store.SaveAndWait());
        // Filled only after TipsaStage00 is stored, so that the failing save has a complete file
        // to keep.
        disk.Fill();

        store.SetInt("TipsaStage01", 1);
        store.Save();
        Assert.False(store.Flush());
        Assert.Contains("No space left on device", store.SaveFailure);
        Assert.Equal("TipsaStage00=1", OnDisk(path));

        // No new save is asked for: the saver tries again by itself once there is room.
        disk.Free();
        // Polls for up to about a minute (600 times 100 ms) and stops early once the failure is
        // cleared; the assertion after it catches a timeout. Flush is not used, since it could
        // itself bring about the save that the background retry has to make.
        for (int i = 0; i < 600 && store.SaveFailure != null; i++) Thread.Sleep(100);
        Assert.Null(store.SaveFailure);
        Assert.Equal("TipsaStage00=1 TipsaStage01=1", OnDisk(path));
    }

    [Fact]
    public void Two_copies_on_one_store_keep_each_others_saves()
    {
        var first = PreferenceStore.Open(FilePath, log);
        // Both stores are opened before either saves, so neither has read the other's key. The
        // second save must therefore pick up Character from the file, and the third must keep
        // TipsaStage00, although the store making it never set that key.
        var second = PreferenceStore.Open(FilePath, log);
        first.SetInt("Character", 1);
        Assert.True(first.SaveAndWait());
        second.SetInt("TipsaStage00", 1);
        Assert.True(second.SaveAndWait());
        first.SetInt("Stage", 4);
        Assert.True(first.SaveAndWait());

        Assert.Equal("Character=1 Stage=4 TipsaStage00=1", Describe(PreferenceStore.Open(FilePath, log).Values));
        // Each copy sees what the other saved as of its own last save.
        Assert.Equal(1, first.GetInt("TipsaStage00"));
        Assert.Empty(log.Lines);
    }

    /// <summary>What a second copy holds while it saves: the lock file, opened exclusively.</summary>
    FileStream HoldTheLock() => new(FilePath + PreferenceStore.LockSuffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void While_another_copy_holds_the_lock_the_frames_go_on_with_the_value_set_and_the_save_lands_once_it_is_let_go()
    {
        // The engine's own log goes to TextWriter.Null while the store writes to log, so the empty
        // log at the end speaks for the store alone.
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Preferences = PreferenceStore.Open(FilePath, log) });
        var store = engine.Preferences;
        // The lock is held for the whole scripted run; leaving the block disposes the stream and
        // lets the waiting save go on.
        using (HoldTheLock())
        {
            // The button saves Stage = 3 in the frame it is pressed; the frames after it run while the save waits.
            var (code, dumps, errors) = ScenarioFixture.Run("load SceneTest\ntap Canvas/ButtonGo\nframes 40\ndump Nothing\n", engine: engine);

            Assert.Equal((0, ""), (code, errors));
            Assert.Contains("\"scene\":\"SceneOther\"", dumps);
            Assert.Contains("\"prefs\":{\"Stage\":3}", dumps);
            // Waiting for the lock does not count as a failure, so nothing is recorded while the
            // save is held up.
            Assert.Null(store.SaveFailure);
            Assert.False(File.Exists(FilePath), "the save ran while another copy held the lock");
        }
        Assert.True(store.Flush());
        Assert.Equal("Stage=3", OnDisk(FilePath));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Opening_beside_a_held_lock_reads_without_waiting_and_the_first_save_keeps_a_damaged_file_aside()
    {
        File.WriteAllText(FilePath, "{\"Stage\": ");
        PreferenceStore store;
        using (HoldTheLock())
        {
            store = PreferenceStore.Open(FilePath, log);
            Assert.Empty(store.Values);
            // Keeping the file aside waits for the lock, as the other copy may be replacing it right now.
            Assert.Equal("{\"Stage\": ", File.ReadAllText(FilePath));
            Assert.Empty(log.Lines);
            // Set and saved with the lock still held, so Flush has two steps to wait for. The
            // damaged text must reach its aside name before the new file takes its place, or it
            // would be lost.
            store.SetInt("Character", 1);
            store.Save();
        }
        Assert.True(store.Flush());
        Assert.Equal("{\"Stage\": ", File.ReadAllText(FilePath + PreferenceStore.AsideSuffix));
        Assert.Equal("Character=1", OnDisk(FilePath));
        Assert.Contains("prefs.json.corrupt", Assert.Single(log.Lines));
    }

    [ReadOnlyFolderFact]
    public void A_save_into_a_read_only_folder_keeps_the_old_file_and_says_so_once()
    {
        var store = PreferenceStore.Open(FilePath, log);
        store.SetInt("Stage", 1);
        Assert.True(store.SaveAndWait());
        File.SetAttributes(folder, FileAttributes.ReadOnly);
        try
        {
            store.SetInt("Stage", 2);
            Assert.False(store.SaveAndWait());
            Assert.Single(log.Lines);
            Assert.Equal("Stage=1", OnDisk(FilePath));
        }
        finally
        {
            // Restored in a finally block so that the folder is writable again even if an
            // assertion above fails; the Flush below needs it too, to write the pending Stage=2.
            File.SetAttributes(folder, FileAttributes.Normal);
        }
        Assert.True(store.Flush());
    }

    /// <summary>Runs only where a read-only folder refuses writes (not for the superuser).</summary>
    sealed class ReadOnlyFolderFactAttribute : FactAttribute
    {
        public ReadOnlyFolderFactAttribute()
        {
            // xUnit skips a test whose Skip is set and runs it while Skip is null.
            if (!ReadOnlyFoldersRefuseWrites()) Skip = "this user may write into read-only folders (superuser), so the folder cannot refuse the save";
        }

        static bool ReadOnlyFoldersRefuseWrites()
        {
            // Finds out by trying, in a throwaway folder, because the answer depends on the user
            // and the platform.
            var probe = Directory.CreateTempSubdirectory("prefs-probe-");
            try
            {
                File.SetAttributes(probe.FullName, FileAttributes.ReadOnly);
                File.WriteAllText(Path.Combine(probe.FullName, "x"), "x");
                return false;
            }
            catch (UnauthorizedAccessException)
            {
                // Only a denied access counts as a refusal; another kind of error leaves the
                // method as an exception.
                return true;
            }
            finally
            {
                // The flag has to be cleared before the delete, which a read-only folder could
                // refuse just as it refuses the write.
                File.SetAttributes(probe.FullName, FileAttributes.Normal);
                probe.Delete(recursive: true);
            }
        }
    }
}
