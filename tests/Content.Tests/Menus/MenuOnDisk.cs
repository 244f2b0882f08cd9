using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.UI;

namespace LittleErrands.Content.Tests.Menus;

/// <summary>
/// A real menu screen at 1280 x 720, headless at 1/60 s frames, on a preference file of its own in a
/// fresh folder, so a test reads what was saved as a new start of the game would.
/// </summary>
public sealed class MenuOnDisk : IDisposable
{
    public const float Frame = 1f / 60f;

    readonly string folder = Directory.CreateTempSubdirectory("menu-on-disk-").FullName;

    /// <param name="screen">The screen loaded, after <paramref name="stored"/> has written and saved its values.</param>
    public MenuOnDisk(string screen, IUrlOpener? opener = null, Action<PreferenceStore>? stored = null)
    {
        var store = PreferenceStore.Open(PrefsFile, new Engine.Logging.Log(TextWriter.Null));
        stored?.Invoke(store);
        store.Save();
        Engine = new GameEngine(new EngineOptions
        {
            LogWriter = TextWriter.Null,
            ScreenWidth = 1280,
            ScreenHeight = 720,
            UrlOpener = opener,
            Preferences = store,
        });
        ScreenCatalog.Register(Engine);
        Engine.LoadScreen(screen);
        Engine.Tick(Frame);
    }

    public GameEngine Engine { get; }

    string PrefsFile => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>The store as the file holds it once the saves asked for so far are written.</summary>
    public PreferenceStore Saved()
    {
        Assert.True(Engine.Preferences.Flush(), Engine.Preferences.SaveFailure);
        return PreferenceStore.Open(PrefsFile, new Engine.Logging.Log(TextWriter.Null));
    }

    public void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) Engine.Tick(Frame);
    }

    /// <summary>Puts finger 0 on the centre of the element at <paramref name="path"/> and keeps it there for <paramref name="seconds"/>.</summary>
    public void Hold(string path, float seconds)
    {
        var at = Engine.FindPath(path)!.GetComponent<UIRect>()!.Position;
        Engine.Pointers.Down(0, at.X, at.Y);
        Run(seconds);
    }

    public void Release()
    {
        Engine.Pointers.Up(0);
        Engine.Tick(Frame);
    }

    public void Dispose()
    {
        // No save may still be under way in the folder.
        Engine.Preferences.Flush();
        Directory.Delete(folder, recursive: true);
    }
}
