using System.Runtime.InteropServices;
using LittleErrands.Desktop.Input;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Scenario;
using LittleErrands.Game.Play;
using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>The window's frames: played live or by a script, each one mapping the devices, ticking, drawing and sounding.</summary>
public sealed partial class WindowHost
{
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
                // What the pointers do meanwhile is not wanted, nor kept waiting.
                if (wasPaused)
                {
                    pointerSource?.LetGo(devices);
                    Draw();
                }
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

    /// <summary>A script's frame: only the script's pointers and keys count (unless <see cref="LiveDevices"/>), so a run is the same on any desk.</summary>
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
        string? failure = SaveFrame(path);
        Present();
        if (failure != null) throw new ScenarioEffectException($"screenshot: {failure}");
    }

    void Frame(float seconds, FrameInput input)
    {
        var frameMark = FrameStatistics.Start();
        // A script's run is the same on any desk: the monitor's density is the script's to give.
        FollowSize(measureDensity: input == FrameInput.Devices);
        FollowCursor();
        devices.Clear();
        if (input == FrameInput.Devices || (input == FrameInput.Script && LiveDevices)) ReadDevices();
        else pointerSource?.LetGo(devices);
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
        // The old screen's pictures are let go, and the new one's decoded while its shadows and 3D view are drawn.
        if (loaded) textures.ScreenLoaded(engine);
        warmer.Follow(engine, textures);

        mark = FrameStatistics.Start();
        Draw();
        drawStatistics?.Stop(mark);
        Frames?.Stop(frameMark);
        Entries?.Presented(engine, frameMark.Timestamp);

        audio?.Update();
        if (loaded) audio?.ForgetRemoved();
    }

    /// <summary>The real devices; the pointers from the system's own source where it has the window, from raylib where not.</summary>
    void ReadDevices()
    {
        pointerSource?.Attach(devices);
        bool fromSource = pointerSource is { Attached: true };
        RaylibDevices.Read(devices, includePointers: !fromSource);
        if (fromSource) pointerSource!.Read(devices, Raylib.GetRenderHeight());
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
            SaveScreenshot();
        }
        Present();
    }

    /// <summary>Ends the frame; raylib's own F12 screenshots are kept out of it (see <see cref="ScreenCaptureKey"/>).</summary>
    static void Present()
    {
        ScreenCaptureKey.HoldForRaylib();
        Raylib.EndDrawing();
    }

    /// <summary>F12: the frame as a new picture in the user's pictures folder, or one line saying why not.</summary>
    void SaveScreenshot()
    {
        string? path = null, failure;
        try
        {
            path = Screenshots.NewPath(DateTime.Now);
            failure = SaveFrame(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
        }
        if (failure != null) engine.Log.Error($"The screenshot was not saved: {failure}.");
        else engine.Log.Info($"Screenshot saved to {path}");
    }

    void DrawFrame()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        renderer.Draw(engine, width, height);
        ui.Focused = controls.Focused;
        ui.Draw(engine, height, Raylib.GetScreenWidth() / (float)Math.Max(1, width));
    }

    /// <summary>Saves the frame drawn so far as a new PNG file; returns why not, or null once it is saved.</summary>
    static unsafe string? SaveFrame(string path)
    {
        // 2D drawing waits in raylib's batch until the frame ends; flush it so the picture has the UI.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // Encoded here and written by us: raylib's own export opens the path as it finds it, over a file or through a link.
        int size;
        byte* png;
        fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        Raylib.UnloadImage(image);
        if (png == null) return "the frame could not be encoded as PNG";
        try
        {
            return ScreenshotFile.Write(path, new ReadOnlySpan<byte>(png, size));
        }
        finally
        {
            Raylib.MemFree(png);
        }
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
}
