namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>
/// A test that plays with touches put into a private Xorg (<see cref="TouchDisplay"/>), and if it
/// <c>clicks</c>, with xdotool's mouse and keys too. Skipped with the reason where they cannot be had,
/// unless LITTLE_ERRANDS_TOUCH_TESTS=required (CI sets it: there they must be had, and a missing one fails
/// instead of passing unseen).
/// </summary>
public sealed class TouchFactAttribute : FactAttribute
{
    public TouchFactAttribute(bool clicks = false)
    {
        if (Environment.GetEnvironmentVariable(TouchDisplay.RequiredVariable) == "required") return;
        Skip = TouchDisplay.Unavailable
            ?? (clicks && InstalledPrograms.Find("xdotool") == null ? "no xdotool to click and type with (apt-get install xdotool)" : null);
    }
}
