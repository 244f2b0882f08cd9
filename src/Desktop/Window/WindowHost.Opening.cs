using LittleErrands.Desktop.Audio;
using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Touch;
using LittleErrands.Desktop.Ui;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>Opening the window: the engine built beside it on a worker thread, and multisampling chosen for its renderer.</summary>
public sealed partial class WindowHost
{
    /// <summary>Opens the window at the engine's screen size.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened (no display).</exception>
    public WindowHost(GameEngine engine, FrameStatistics? tickStatistics = null, FrameStatistics? drawStatistics = null, RenderSettings? settings = null)
        : this(engine.Platform.ScreenWidth, engine.Platform.ScreenHeight, () => engine, tickStatistics, drawStatistics, settings)
    {
    }

    /// <summary>
    /// Opens a window of <paramref name="width"/> x <paramref name="height"/> pixels. <paramref name="build"/>
    /// makes the engine (and its first screen) on a worker thread while the window opens, and that screen's
    /// still shapes are merged there too; the window touches the engine only once it is done, and then gives
    /// the sound device the sounds it started.
    /// </summary>
    /// <exception cref="InvalidOperationException">No window can be opened (no display), or <paramref name="build"/> said why it could not.</exception>
    public WindowHost(int width, int height, Func<GameEngine> build, FrameStatistics? tickStatistics = null, FrameStatistics? drawStatistics = null, RenderSettings? settings = null)
    {
        this.tickStatistics = tickStatistics;
        this.drawStatistics = drawStatistics;
        this.settings = settings ?? new RenderSettings();
        var geometry = new SceneGeometry();
        var built = Task.Run(() =>
        {
            var engine = build();
            geometry.MergeAhead(engine);
            SoundsAhead.Make(engine);
            return engine;
        });
        // raylib crashes when it cannot make its window, so it is asked only where it can.
        if (DisplayCheck.Problem() is { } problem)
        {
            Abandon(built, geometry);
            throw new InvalidOperationException($"{problem}; {RaylibLog.WithoutWindow}");
        }
        RaylibLog.ToStandardError();
        string renderer;
        // A window raylib cannot make ends the program from inside raylib: the build is let finish first.
        RaylibLog.BeforeEnding = () => Abandon(built, geometry);
        try
        {
            renderer = OpenWithMultisamplingChosen(width, height);
        }
        catch (InvalidOperationException)
        {
            Abandon(built, geometry);
            throw;
        }
        finally
        {
            RaylibLog.BeforeEnding = null;
            DisplayCheck.ReleaseHeldConnection();
        }
        try
        {
            // Its own failure comes out as it was thrown, as if it had run here.
            engine = built.GetAwaiter().GetResult();
        }
        catch
        {
            geometry.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        open = true;
        TellMultisampling(renderer);
        // The window as it was made last (the multisampling retry makes it again): the source takes it at the first frame that reads the devices.
        pointerSource = PointerSources.ForThisSystem(engine.Log);
        pointerSource?.WindowMade();
        // Only after the window's own connection to the display: a sound server's client may make one too.
        var audioOpening = RaylibAudioSink.BeginOpen();
        // Escape is the back button, not a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        GamepadMappings.Load(engine.Log);
        WindowIcon.Set(engine.Resources, engine.Log);
        textures = new TextureCache(engine.Log);
        fonts = new FontAtlas(engine.Resources.FileOf(FontAtlas.FontPath), engine.Log);
        this.renderer = new SceneRenderer(this.settings, textures, geometry);
        ui = new UiRenderer(textures, fonts);
        audio = RaylibAudioSink.Opened(audioOpening, engine.Log);
        engine.AudioSink = audio;
        audio?.PlayWhatPlays(engine);
        appliedWidth = engine.Platform.ScreenWidth;
        appliedHeight = engine.Platform.ScreenHeight;
        TakeRenderSize(measureDensity: false);
    }

    /// <summary>Waits for work that is no longer wanted (the window did not open): what it says of itself is of no use.</summary>
    static void Abandon(Task work, SceneGeometry geometry)
    {
        try
        {
            work.Wait();
        }
        catch (AggregateException)
        {
            // The reason the window did not open is the one to tell.
        }
        geometry.Dispose();
    }

    /// <summary>Whether the window draws with 4x multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>
    /// The GL renderer's name is known only once a window is open, and multisampling must be asked for
    /// before: the window opens hidden without it, and on a graphics card (or when forced on) it is opened
    /// again with it. Returns the renderer's name, for the one line that tells the choice.
    /// </summary>
    string OpenWithMultisamplingChosen(int width, int height)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.Vsync) flags |= ConfigFlags.VSyncHint;
        bool forcedOn = settings.Multisampling == Multisampling.On;
        RaylibLog.ListenForRenderer(() => Open(width, height, forcedOn ? flags | ConfigFlags.Msaa4xHint : flags | ConfigFlags.HiddenWindow));
        string? renderer = RaylibLog.Renderer;
        Multisampled = GlRenderer.Multisamples(settings.Multisampling, renderer);
        if (Multisampled && !forcedOn)
        {
            Raylib.CloseWindow();
            Open(width, height, flags | ConfigFlags.Msaa4xHint);
        }
        else if (!forcedOn)
        {
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
        return renderer ?? "an unnamed GL renderer";
    }

    /// <summary>Logs the multisampling choice once, with the renderer it was made for.</summary>
    void TellMultisampling(string renderer) => engine.Log.Info(Multisampled
        ? $"Drawing with 4x multisampling on {renderer}{(settings.Multisampling == Multisampling.On ? " (asked for)" : "")}."
        : $"Drawing without multisampling on {renderer} ({(settings.Multisampling == Multisampling.Off ? "asked for" : "a software renderer; --msaa on draws with it")}).");

    static void Open(int width, int height, ConfigFlags flags)
    {
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException($"no window could be opened; {RaylibLog.WithoutWindow}");
    }
}
