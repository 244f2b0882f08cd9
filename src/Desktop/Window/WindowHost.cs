using LittleErrands.Desktop.Audio;
using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Recording;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Touch;
using LittleErrands.Desktop.Ui;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// The game's window. Its pixel size is the screen size the layouts see; each frame it maps the devices
/// onto the game's controls, runs the engine, draws the 3D view and the UI above it, and mirrors the
/// sounds. Playing live it pauses (sound included) while minimised or in the background, after one
/// empty-length frame that lets go of every finger and key; F11 toggles fullscreen, F12 saves a
/// picture in the user's pictures folder. Given a recorder, it records every frame it runs.
/// The window's opening, its frame loop and its size and density each have a file of their own
/// (<c>WindowHost.Opening.cs</c>, <c>WindowHost.FrameLoop.cs</c>, <c>WindowHost.Size.cs</c>).
/// </summary>
public sealed partial class WindowHost : IScenarioHost, IDisposable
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
    readonly IPointerSource? pointerSource;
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

    /// <summary>
    /// A script's frames take the real mouse, fingers, keys and pad as well as the script's own (otherwise
    /// only the script's count, so a run is the same on any desk).
    /// </summary>
    public bool LiveDevices { get; set; }

    /// <summary>Takes the density of the monitor the window is on, as play does every frame (a script gives its own).</summary>
    public void TakeMonitorDensity() => TakeRenderSize(measureDensity: true);

    /// <summary>Whole frames, from reading the devices to presenting (with <c>--stats</c>), as FrameStats times ours.</summary>
    public FrameStatistics? Frames { get; set; }

    /// <summary>Told of every presented frame (with <c>--stats</c>): the first frame's and each screen entry's times.</summary>
    public ScreenEntryTimer? Entries { get; set; }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        warmer.Finish();
        pointerSource?.Dispose();
        engine.AudioSink = null;
        audio?.Dispose();
        ui.Dispose();
        fonts.Dispose();
        renderer.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
    }
}
