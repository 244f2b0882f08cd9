using System.Numerics;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Menus;

namespace LittleErrands.Game.Tests.Menus;

/// <summary>
/// A headless engine for one menu screen: a preference file and a folder of small PNG textures in a
/// fresh temporary folder, a browser that records what it was asked to open, and helpers to build a
/// "Canvas" with a push sound and the elements a director refers to.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public const float PushSeconds = 0.25f;

    readonly string folder = Directory.CreateTempSubdirectory("menus-").FullName;

    public MenuFixture(int width = 1920, int height = 1080, int seed = 1, params string[] textures)
    {
        foreach (string texture in textures) WritePng(texture);
        Log = new Log(TextWriter.Null);
        PrefsPath = Path.Combine(folder, "prefs.json");
        Engine = new GameEngine(new EngineOptions
        {
            LogWriter = TextWriter.Null,
            ScreenWidth = width,
            ScreenHeight = height,
            Seed = seed,
            UrlOpener = Browser,
            Preferences = PreferenceStore.Open(PrefsPath, Log),
            Resources = new ResourceStore(Path.Combine(folder, "assets"), Log),
        });
    }

    public GameEngine Engine { get; }
    public Log Log { get; }
    public string PrefsPath { get; }
    public RecordingBrowser Browser { get; } = new();
    public PreferenceStore Prefs => Engine.Preferences;

    /// <summary>The preferences as a fresh read of the file sees them once the saves asked for so far are written.</summary>
    public PreferenceStore SavedPrefs
    {
        get
        {
            Assert.True(Prefs.Flush(), Prefs.SaveFailure);
            return PreferenceStore.Open(PrefsPath, Log);
        }
    }

    public sealed class RecordingBrowser : IUrlOpener
    {
        public List<Uri> Opened { get; } = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    static readonly string[] ScreenNames = ["SceneTop", "SceneStageSelect", "SceneStageReady", "SceneExec"];

    /// <summary>
    /// Saves the preferences written so far, loads the screen under test and runs its first frame; the
    /// other screens exist only to be loaded.
    /// </summary>
    public void Open(string name, Action<GameEngine> build)
    {
        Prefs.Save();
        foreach (string other in ScreenNames) Engine.RegisterScreen(other, static _ => { });
        Engine.RegisterScreen(name, build);
        Engine.LoadScreen(name);
        Frames(1);
    }

    public void Frames(int count, float seconds = 1f / 60f)
    {
        for (int i = 0; i < count; i++) Engine.Tick(seconds);
    }

    /// <summary>The screen's "Canvas" with a push sound of <see cref="PushSeconds"/> and the director.</summary>
    public static T Canvas<T>(GameEngine engine) where T : MenuCanvasScripts, new()
    {
        var canvas = engine.CreateObject(MenuCanvasScripts.CanvasName);
        canvas.AddComponent(new AudioSource { Clip = new AudioClip("push", 1000, new float[(int)(PushSeconds * 1000)]) });
        return canvas.AddComponent(new T());
    }

    public static GameObject Element(GameEngine engine, GameObject? parent, string name)
    {
        var o = engine.CreateObject(name, parent);
        o.AddComponent(new UIRect());
        return o;
    }

    /// <summary>A button with an image whose press runs <paramref name="operation"/> of a fresh forwarder.</summary>
    public static GameObject Button<TForwarder>(GameEngine engine, GameObject? parent, string name, Func<TForwarder, Action> operation)
        where TForwarder : Component, new()
    {
        var o = Element(engine, parent, name);
        o.AddComponent(new UIImage());
        var button = o.AddComponent(new UIButton());
        var forwarder = o.AddComponent(new TForwarder());
        button.BindPress(forwarder, operation(forwarder));
        return o;
    }

    public static GameObject Picture(GameEngine engine, GameObject? parent, string name)
    {
        var o = Element(engine, parent, name);
        o.AddComponent(new UIPicture());
        return o;
    }

    public static void Tap(GameObject button)
    {
        var b = button.GetComponent<UIButton>()!;
        b.Press();
        b.Release();
    }

    /// <summary>Centre from the screen centre and size, as the layout set them.</summary>
    public static Vector4 RectOf(GameObject o)
    {
        var rect = o.GetComponent<UIRect>()!;
        return new Vector4(rect.AnchoredPosition, rect.Size.X, rect.Size.Y);
    }

    public static void AssertRect(float l, float t, float w, float h, GameObject o)
    {
        var r = RectOf(o);
        Assert.True(Near(r.X, l) && Near(r.Y, t) && Near(r.Z, w) && Near(r.W, h),
            $"{o.Name}: expected ({l}, {t}, {w}, {h}), got ({r.X}, {r.Y}, {r.Z}, {r.W})");
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-3f * MathF.Max(1f, MathF.Abs(b));

    void WritePng(string resource)
    {
        string file = Path.Combine(folder, "assets", resource + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Signature and IHDR header are all the store reads: a 4 x 4 picture.
        byte[] header = [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82, 0, 0, 0, 4, 0, 0, 0, 4];
        File.WriteAllBytes(file, header);
    }

    public void Dispose()
    {
        // No save may still be under way in the folder.
        Prefs.Flush();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
