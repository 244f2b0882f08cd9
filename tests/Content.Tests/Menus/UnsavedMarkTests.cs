/*
 * Makes saving fail on purpose and checks that the menus show the unsaved mark for as long as that
 * lasts. Each test gets its own temporary folder with a preference store in it. One test blocks
 * the store by putting a folder where its lock file belongs, then removes it to let saving work
 * again. The other opens a store on a path that is itself a folder. The mark is read only after a
 * tick, since the screen needs a frame to follow the store's state.
 */
using LittleErrands.Content.Screens;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Menus;

/// <summary>The grown-up's mark on the real menus: shown while progress could not be saved, and only then.</summary>
public sealed class UnsavedMarkTests : IDisposable
{
    const float Frame = 1f / 60f;

    readonly string folder = Directory.CreateTempSubdirectory("unsaved-mark-").FullName;
    readonly GameEngine engine;

    public UnsavedMarkTests()
    {
        engine = new GameEngine(new EngineOptions
        {
            LogWriter = TextWriter.Null,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            Preferences = PreferenceStore.Open(Path.Combine(folder, PreferenceStore.FileName), new Log(TextWriter.Null)),
        });
        ScreenCatalog.Register(engine);
    }

    string LockPath => Path.Combine(folder, PreferenceStore.FileName + PreferenceStore.LockSuffix);

    /// <summary>
    /// The order matters: a blocking folder left by a failed test goes first so the last flush can
    /// write, and the temporary folder goes only after that flush.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(LockPath)) Directory.Delete(LockPath);
        engine.Preferences.Flush();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A mark that does not exist counts as not shown.
    /// </summary>
    bool MarkShown => engine.Find(UnsavedProgressMark.MarkName)?.ActiveInHierarchy == true;

    void Tap(string path)
    {
        var at = engine.FindPath(path)!.GetComponent<UIRect>()!.Position;
        engine.Pointers.Down(0, at.X, at.Y);
        engine.Tick(Frame);
        engine.Pointers.Up(0);
        engine.Tick(Frame);
    }

    [Theory]
    [InlineData(ScreenNames.SceneTop)]
    [InlineData(ScreenNames.SceneStageSelect)]
    [InlineData(ScreenNames.SceneStageReady)]
    public void The_mark_shows_in_the_bottom_left_corner_while_a_save_fails_and_goes_once_one_works(string screen)
    {
        engine.LoadScreen(screen);
        engine.Tick(Frame);
        Assert.False(MarkShown);

        // A folder in place of the lock fails every save, even the superuser's.
        File.Delete(LockPath);
        // The lock file has to be deleted beforehand, since a directory cannot be created where a
        // file of that name exists.
        Directory.CreateDirectory(LockPath);
        engine.Preferences.SetInt(PreferenceKeys.Sound, 0);
        engine.Preferences.Save();
        // `Flush` reports whether the save worked, so this proves the block took effect before the
        // mark is looked at.
        Assert.False(engine.Preferences.Flush());
        engine.Tick(Frame);
        Assert.True(MarkShown);
        var rect = engine.Find(UnsavedProgressMark.MarkName)!.GetComponent<UIRect>()!;
        // On this 1280 by 720 screen the mark must lie below 128 in X and below 72 in Y.
        Assert.True(rect.Position.X < 0.1f * 1280 && rect.Position.Y < 0.1f * 720, $"the mark is at {rect.Position}, not in the bottom-left corner");
        // The mark must not catch taps meant for what lies under it.
        Assert.False(rect.RaycastTarget);

        Directory.Delete(LockPath);
        Assert.True(engine.Preferences.Flush());
        engine.Tick(Frame);
        Assert.False(MarkShown);
    }

    [Fact]
    public void A_character_chosen_on_a_store_that_saves_nothing_shows_the_mark_on_the_next_menu()
    {
        // The store is given a folder as its file path, so it has no file to write to.
        var store = PreferenceStore.Open(Directory.CreateDirectory(Path.Combine(folder, "a folder")).FullName, new Log(TextWriter.Null));
        var readOnly = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1280, ScreenHeight = 720, Preferences = store });
        ScreenCatalog.Register(readOnly);
        readOnly.LoadScreen(ScreenNames.SceneTop);
        readOnly.Tick(Frame);
        // The mark is already in the scene but hidden, because no change has been lost yet.
        Assert.False(readOnly.Find(UnsavedProgressMark.MarkName)!.ActiveInHierarchy);

        var at = readOnly.FindPath("Canvas/ButtonTipsa")!.GetComponent<UIRect>()!.Position;
        readOnly.Pointers.Down(0, at.X, at.Y);
        // One second of holding and one second after the release leave time for the choice and the
        // change of screen.
        for (int i = 0; i < 60; i++) readOnly.Tick(Frame);
        readOnly.Pointers.Up(0);
        for (int i = 0; i < 60; i++) readOnly.Tick(Frame);

        Assert.Equal(ScreenNames.SceneStageSelect, readOnly.CurrentScreen);
        Assert.True(readOnly.Find(UnsavedProgressMark.MarkName)!.ActiveInHierarchy);
        Assert.Contains("saves nothing", store.SaveFailure);
    }
}
