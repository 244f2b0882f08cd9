namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A test on an X display of its own (<see cref="PrivateDisplay"/>); skipped with the reason where Xvfb or xdotool is missing.</summary>
public sealed class PrivateDisplayFactAttribute : FactAttribute
{
    public PrivateDisplayFactAttribute()
    {
        Skip = PrivateDisplay.UnavailableReason();
    }
}
