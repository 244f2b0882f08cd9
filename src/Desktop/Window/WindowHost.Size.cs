using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>The window's size and the density of its monitor, as the layouts and the touch areas see them.</summary>
public sealed partial class WindowHost
{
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
}
