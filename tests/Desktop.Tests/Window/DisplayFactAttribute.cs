namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A test that needs a display (run the tests under xvfb-run); skipped with the reason where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = NoDisplayReason;
    }

    /// <summary>Why a window test cannot run here, or null when a display can be had.</summary>
    public static string? NoDisplayReason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no display: DISPLAY is not set (run the tests under xvfb-run -a)"
            : null;
}
