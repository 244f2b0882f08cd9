namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A test that needs a display (run the tests under xvfb-run -a); skipped with the reason when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Skip = "No display: set DISPLAY or run the tests under xvfb-run -a to draw in a window.";
    }
}
