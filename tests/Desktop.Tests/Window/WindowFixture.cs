using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;
using Raylib_cs;

namespace LittleErrands.Desktop.Tests.Window;

/// <summary>One window for all window tests (raylib keeps one per process); each test loads its own screen.</summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 640;
    public const int Height = 360;

    readonly Lazy<WindowHost> window;
    int screens;

    public WindowFixture()
    {
        Engine = new GameEngine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        window = new Lazy<WindowHost>(() => new WindowHost(Engine, settings: new RenderSettings { Vsync = false, Multisampling = Multisampling.Off }));
    }

    public GameEngine Engine { get; }

    public WindowHost Window => window.Value;

    /// <summary>Loads a screen built by <paramref name="build"/> and runs a few frames.</summary>
    public void Show(Action<GameEngine> build, int frames = 3)
    {
        _ = Window;
        string name = "Test" + screens++;
        Engine.RegisterScreen(name, build);
        Engine.LoadScreen(name);
        for (int i = 0; i < frames; i++) Window.RunFrame(1 / 60f);
    }

    /// <summary>Brings the window back to the fixture's size after a test that changed it.</summary>
    public void RestoreSize()
    {
        if (!window.IsValueCreated) return;
        Engine.Platform.ScreenWidth = Width;
        Engine.Platform.ScreenHeight = Height;
        Window.RunFrame(0);
    }

    /// <summary>The current frame, through the host's own screenshot command.</summary>
    public Frame Capture()
    {
        // A name of its own: a screenshot never replaces a file, not even one an earlier run left behind.
        string file = Path.Combine(Path.GetTempPath(), $"little-errands-test-{Guid.NewGuid():N}.png");
        Window.Screenshot(file);
        try
        {
            return Frame.Load(file);
        }
        finally
        {
            File.Delete(file);
        }
    }

    public void Dispose()
    {
        if (window.IsValueCreated) window.Value.Dispose();
    }
}
