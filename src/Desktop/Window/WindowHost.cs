using System.Runtime.InteropServices;
using LittleErrands.Desktop.Audio;
using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Recording;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Ui;
using LittleErrands.Engine;
using LittleErrands.Engine.Scenario;
using LittleErrands.Game.Play;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// The game's window. Its pixel size is the screen size the layouts see; each frame it maps the devices
/// onto the game's controls, runs the engine, draws the 3D view and the UI above it, and mirrors the
/// sounds. Playing live it pauses (sound included) while minimised or in the background, after one
/// empty-length frame that lets go of every finger and key; F11 toggles fullscreen, F12 saves a
/// screenshot. Given a recorder, it records every frame it runs.
/// </summary>
public sealed class WindowHost : IScenarioHost, IDisposable
{
    public const string Title = "Little Errands";

    readonly GameEngine engine;
    readonly FrameStatistics? tickStatistics;
    readonly FrameStatistics? drawStatistics;
    readonly RenderSettings settings;
    readonly TextureCache textures;
    readonly FontAtlas fonts;
    readonly SceneRenderer renderer;
    readonly UiRenderer ui;
    readonly RaylibAudioSink? audio;
    readonly ControlMapper controls = new();
    readonly DeviceSnapshot devices = new();
    readonly ScriptedKeys scriptedKeys = new();
    readonly ScriptedPad scriptedPad = new();
    readonly FramePacer pacer = new();
    readonly StageEntryWarmer warmer = new();
    int pacedLoads;
    int appliedWidth, appliedHeight;
    // A new window shows a free pointer; raylib is only called when the game asks for something else.
    bool cursorLocked, cursorVisible = true;
    int screenLoads;
    bool screenshotRequested;
    bool wasPaused;
    bool open;
    volatile bool stopRequested;

    /// <summary>Where the frames come from: the real devices, the script's keys only, or nothing held (a pause).</summary>
    enum FrameInput { Devices, Script, Released }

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
        // Only after the window's own connection to the display: a sound server's client may make one too.
        var audioOpening = RaylibAudioSink.BeginOpen();
        // Escape is the back button, not a way out of the game.
        Raylib.SetExitKey(KeyboardKey.Null);
        GamepadMappings.Load(engine.Log);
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

    /// <summary>The engine the window plays, once built.</summary>
    public GameEngine Engine => engine;

    public SceneRenderer Renderer => renderer;
    public UiRenderer Ui => ui;
    public ControlMapper Controls => controls;

    /// <summary>Records every frame the window runs from now on; null records nothing.</summary>
    public FrameRecorder? Recorder { get; set; }

    /// <summary>
    /// A script's frames last as long as they really take (cut like played frames), and at least their given length
    /// (otherwise they run as fast as they can, each of its given length, the same on every run).
    /// </summary>
    public bool RealTime { get; set; }

    /// <summary>Takes the density of the monitor the window is on, as play does every frame (a script gives its own).</summary>
    public void TakeMonitorDensity() => TakeRenderSize(measureDensity: true);

    /// <summary>Whole frames, from reading the devices to presenting (with <c>--stats</c>), as FrameStats times ours.</summary>
    public FrameStatistics? Frames { get; set; }

    /// <summary>Told of every presented frame (with <c>--stats</c>): the first frame's and each screen entry's times.</summary>
    public ScreenEntryTimer? Entries { get; set; }

    /// <summary>Plays in real time with the real devices until the window is closed (or Ctrl+C / SIGTERM ends the run).</summary>
    public void RunUntilClosed()
    {
        // Paced by the display's refresh as well, in case vsync is not honoured (a virtual display).
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        // A signal ends the loop like closing the window does, so the caller still reports and cleans up.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopOnSignal);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        while (!Raylib.WindowShouldClose() && !stopRequested)
        {
            float seconds = FrameClock.Clamp(Raylib.GetFrameTime());
            bool paused = Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();
            audio?.SetPaused(paused);
            if (paused)
            {
                if (wasPaused) Draw();
                else
                {
                    Frame(0f, FrameInput.Released);
                    Recorder?.Pause();
                }
                wasPaused = true;
                continue;
            }
            wasPaused = false;
            Frame(seconds, FrameInput.Devices);
        }
    }

    void StopOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        stopRequested = true;
    }

    /// <summary>A script's frame: only the script's pointers and keys count, so a run is the same on any desk.</summary>
    public bool RunFrame(float seconds)
    {
        if (Raylib.WindowShouldClose()) return false;
        if (RealTime)
        {
            // Building a new screen is not time its first frame should carry.
            if (engine.ScreenLoads != pacedLoads) pacer.Restart();
            pacedLoads = engine.ScreenLoads;
            seconds = pacer.NextFrame(seconds);
            if (pacer.LastCut > 0)
                engine.Log.Warning($"Frame {engine.Time.FrameCount + 1} took {seconds + pacer.LastCut:0.00} s and was cut to {seconds:0.00} s: the game clock, and what it plays, fell {pacer.LastCut:0.000} s behind the real one.");
        }
        Frame(seconds, FrameInput.Script);
        return true;
    }

    public void Key(string name, bool down) => scriptedKeys.Set(name, down);

    public void PadButton(string name, bool down) => scriptedPad.Button(name, down);

    public void PadStick(float x, float y) => scriptedPad.Stick(x, y);

    public void Screenshot(string path)
    {
        // The frame shown is gone after the buffer swap, so draw it again and read it before presenting.
        Raylib.BeginDrawing();
        DrawFrame();
        bool saved = SaveFrame(path);
        Raylib.EndDrawing();
        if (!saved) throw new ScenarioException($"screenshot: '{path}' could not be written");
    }

    void Frame(float seconds, FrameInput input)
    {
        var frameMark = FrameStatistics.Start();
        // A script's run is the same on any desk: the monitor's density is the script's to give.
        FollowSize(measureDensity: input == FrameInput.Devices);
        FollowCursor();
        if (input == FrameInput.Devices) RaylibDevices.Read(devices, includePointers: true);
        else devices.Clear();
        if (input == FrameInput.Script)
        {
            scriptedKeys.AddTo(devices);
            scriptedPad.AddTo(devices);
        }
        WindowKeys();
        controls.Map(engine, devices, seconds);
        Recorder?.Frame(devices, seconds);
        // Before the tick, so a sound started in it is already silent when the switch is off.
        audio?.Silenced = !SoundSetting.IsOn(engine.Preferences);

        var mark = FrameStatistics.Start();
        engine.Tick(seconds);
        tickStatistics?.Stop(mark);
        bool loaded = engine.ScreenLoads != screenLoads;
        screenLoads = engine.ScreenLoads;
        // The new screen's pictures are decoded while its shadows and 3D view are drawn.
        if (loaded) textures.Prefetch(engine);
        warmer.Follow(engine, textures);

        mark = FrameStatistics.Start();
        Draw();
        drawStatistics?.Stop(mark);
        Frames?.Stop(frameMark);
        Entries?.Presented(engine, frameMark.Timestamp);

        audio?.Update();
        if (loaded) audio?.ForgetRemoved();
    }

    void WindowKeys()
    {
        if (controls.Pressed(devices, KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
        if (controls.Pressed(devices, KeyboardKey.F12)) screenshotRequested = true;
    }

    void Draw()
    {
        Raylib.BeginDrawing();
        DrawFrame();
        if (screenshotRequested)
        {
            screenshotRequested = false;
            string path = Path.GetFullPath($"little-errands-{DateTime.Now:yyyyMMdd-HHmmss}.png");
            if (SaveFrame(path)) engine.Log.Info($"Screenshot saved to {path}");
            else engine.Log.Error($"The screenshot could not be written to {path}.");
        }
        Raylib.EndDrawing();
    }

    void DrawFrame()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        renderer.Draw(engine, width, height);
        ui.Focused = controls.Focused;
        ui.Draw(engine, height, Raylib.GetScreenWidth() / (float)Math.Max(1, width));
    }

    static bool SaveFrame(string path)
    {
        // 2D drawing waits in raylib's batch until the frame ends; flush it so the picture has the UI.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved;
    }

    /// <summary>A size set by a script resizes the window; a window resized by the player resizes the screen.</summary>
    void FollowSize(bool measureDensity)
    {
        var platform = engine.Platform;
        if (platform.ScreenWidth != appliedWidth || platform.ScreenHeight != appliedHeight)
        {
            float pointsPerPixel = Raylib.GetScreenWidth() / (float)Math.Max(1, Raylib.GetRenderWidth());
            Raylib.SetWindowSize((int)MathF.Round(platform.ScreenWidth * pointsPerPixel), (int)MathF.Round(platform.ScreenHeight * pointsPerPixel));
            appliedWidth = platform.ScreenWidth;
            appliedHeight = platform.ScreenHeight;
            return;
        }
        TakeRenderSize(measureDensity);
    }

    /// <summary>Captures or frees, hides or shows the mouse pointer when the game's wish changes.</summary>
    void FollowCursor()
    {
        var platform = engine.Platform;
        if (platform.CursorLocked == cursorLocked && platform.CursorVisible == cursorVisible) return;
        if (platform.CursorLocked) Raylib.DisableCursor();
        else
        {
            // Freeing a captured pointer also puts it back in the middle of the window.
            if (cursorLocked) Raylib.EnableCursor();
            if (platform.CursorVisible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        cursorLocked = platform.CursorLocked;
        cursorVisible = platform.CursorVisible;
    }

    void TakeRenderSize(bool measureDensity)
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        engine.Platform.ScreenWidth = appliedWidth = width;
        engine.Platform.ScreenHeight = appliedHeight = height;
        if (measureDensity) TakeDensity(width);
    }

    /// <summary>
    /// Render pixels per inch of the monitor the window is on, from the monitor's physical width; a
    /// monitor that reports no size leaves the platform's default.
    /// </summary>
    void TakeDensity(int renderWidth)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        int points = Raylib.GetMonitorWidth(monitor);
        if (millimetres <= 0 || points <= 0) return;
        float pixelsPerPoint = renderWidth / (float)Math.Max(1, Raylib.GetScreenWidth());
        engine.Platform.PixelsPerInch = points * pixelsPerPoint / (millimetres / MillimetresPerInch);
    }

    const float MillimetresPerInch = 25.4f;

    public void Dispose()
    {
        if (!open) return;
        open = false;
        warmer.Finish();
        engine.AudioSink = null;
        audio?.Dispose();
        ui.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }
}
