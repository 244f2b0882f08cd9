namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A test that needs a display (run the tests under xvfb-run); skipped with the reason where there is none.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no display: DISPLAY is not set (run the tests under xvfb-run -a)";
    }
}
