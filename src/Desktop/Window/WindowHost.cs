using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using LittleErrands.Engine;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using Raylib_cs;
using EngineColor = LittleErrands.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// The game's window: its pixel size is the engine's screen size every frame, it feeds the mouse in as
/// pointer 0 and draws a plain picture of the scene (the sky colour and the UI's rectangles).
/// </summary>
public sealed unsafe class WindowHost : IScenarioHost, IDisposable
{
    public const string Title = "Little Errands";

    /// <summary>Longest frame fed to the engine; after a stall (a minimised window) the rest is dropped.</summary>
    public const float LongestFrame = 0.1f;

    static readonly EngineColor DefaultSky = new(215, 235, 250);

    readonly GameEngine engine;
    readonly FrameStatistics? tickStatistics;
    readonly FrameStatistics? drawStatistics;
    int appliedWidth, appliedHeight, lastWindowWidth, lastWindowHeight;
    bool feedsMouse;
    bool open;

    /// <summary>Opens the window at the engine's screen size.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened (no display).</exception>
    public WindowHost(GameEngine engine, FrameStatistics? tickStatistics = null, FrameStatistics? drawStatistics = null)
    {
        this.engine = engine;
        this.tickStatistics = tickStatistics;
        this.drawStatistics = drawStatistics;
        Raylib.SetTraceLogCallback(&WriteRaylibLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(engine.Platform.ScreenWidth, engine.Platform.ScreenHeight, Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no window could be opened (is a display available? use --headless to run a script without one)");
        open = true;
        appliedWidth = lastWindowWidth = engine.Platform.ScreenWidth;
        appliedHeight = lastWindowHeight = engine.Platform.ScreenHeight;
    }

    /// <summary>Plays in real time, with the mouse as the pointer, until the window is closed.</summary>
    public void RunUntilClosed()
    {
        feedsMouse = true;
        Raylib.SetTargetFPS(60);
        while (RunFrame(MathF.Min(Raylib.GetFrameTime(), LongestFrame))) { }
    }

    public bool RunFrame(float seconds)
    {
        if (Raylib.WindowShouldClose()) return false;
        FollowSize();
        if (feedsMouse) FeedMouse();
        var mark = FrameStatistics.Start();
        engine.Tick(seconds);
        tickStatistics?.Stop(mark);
        mark = FrameStatistics.Start();
        Raylib.BeginDrawing();
        DrawScene();
        Raylib.EndDrawing();
        drawStatistics?.Stop(mark);
        return true;
    }

    public void Key(string name, bool down) =>
        throw new ScenarioException($"key: this window maps no keys yet, so '{name}' cannot be pressed");

    public void Screenshot(string path)
    {
        // The frame shown is gone after the buffer swap, so draw it again and read it before presenting;
        // the batch is flushed first, as shapes still wait in it.
        Raylib.BeginDrawing();
        DrawScene();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (!saved) throw new ScenarioException($"screenshot: '{path}' could not be written");
    }

    /// <summary>A size set by a script resizes the window; a window resized by the player resizes the screen.</summary>
    void FollowSize()
    {
        var platform = engine.Platform;
        int windowWidth = Raylib.GetScreenWidth(), windowHeight = Raylib.GetScreenHeight();
        if (platform.ScreenWidth != appliedWidth || platform.ScreenHeight != appliedHeight)
        {
            Raylib.SetWindowSize(platform.ScreenWidth, platform.ScreenHeight);
            appliedWidth = platform.ScreenWidth;
            appliedHeight = platform.ScreenHeight;
        }
        else if ((windowWidth != lastWindowWidth || windowHeight != lastWindowHeight) && windowWidth > 0 && windowHeight > 0)
        {
            platform.ScreenWidth = appliedWidth = windowWidth;
            platform.ScreenHeight = appliedHeight = windowHeight;
        }
        lastWindowWidth = windowWidth;
        lastWindowHeight = windowHeight;
    }

    void FeedMouse()
    {
        var mouse = Raylib.GetMousePosition();
        float x = mouse.X, y = engine.Platform.ScreenHeight - mouse.Y;
        const int id = PointerInput.PrimaryPointer;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) engine.Pointers.Down(id, x, y);
        else if (Raylib.IsMouseButtonReleased(MouseButton.Left)) engine.Pointers.Up(id);
        else if (Raylib.IsMouseButtonDown(MouseButton.Left) && Raylib.GetMouseDelta() != default) engine.Pointers.Move(id, x, y);
    }

    void DrawScene()
    {
        var sky = FindSun()?.SkyHorizon ?? DefaultSky;
        Raylib.ClearBackground(ToRaylib(sky));
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++) DrawElements(roots[i]);
    }

    SunLight? FindSun()
    {
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].ActiveInHierarchy && roots[i].GetComponentInChildren<SunLight>(includeHidden: false) is { } sun) return sun;
        return null;
    }

    /// <summary>Images, pictures and buttons as flat rectangles in scene order, so later ones lie on top.</summary>
    void DrawElements(GameObject o)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<UIRect>() is { IsActive: true } rect && FillOf(o) is { } fill)
        {
            var centre = rect.Position;
            var size = rect.Size;
            var area = new Rectangle(centre.X - size.X / 2, engine.Platform.ScreenHeight - centre.Y - size.Y / 2, size.X, size.Y);
            float roundness = o.GetComponent<UIImage>()?.Roundness ?? 0f;
            if (o.GetComponent<UIButton>() is { Interactable: false }) fill = fill with { A = (byte)(fill.A / 2) };
            if (roundness > 0f) Raylib.DrawRectangleRounded(area, MathF.Min(1f, roundness * 2f), 8, ToRaylib(fill));
            else Raylib.DrawRectangleRec(area, ToRaylib(fill));
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) DrawElements(children[i]);
    }

    static EngineColor? FillOf(GameObject o) =>
        o.GetComponent<UIImage>() is { IsActive: true } image ? image.Color
        : o.GetComponent<UIPicture>() is { IsActive: true } picture ? picture.Color
        : null;

    static RaylibColor ToRaylib(EngineColor c) => new(c.R, c.G, c.B, c.A);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void WriteRaylibLog(int level, sbyte* text, sbyte* args)
    {
        // Standard output carries only dumps, so raylib's own lines go to standard error.
        Console.Error.WriteLine("raylib: " + Logging.GetLogMessage((nint)text, (nint)args));
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Raylib.CloseWindow();
    }
}
