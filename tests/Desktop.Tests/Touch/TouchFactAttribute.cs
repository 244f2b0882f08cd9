namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>
/// A test that plays with touches put into a private Xorg (<see cref="TouchDisplay"/>). Skipped with the
/// reason where Xorg or its drivers cannot be had, unless LITTLE_ERRANDS_TOUCH_TESTS=required (CI sets it:
/// there they must be had, and a missing one fails instead of passing unseen).
/// </summary>
public sealed class TouchFactAttribute : FactAttribute
{
    public TouchFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(TouchDisplay.RequiredVariable) == "required") return;
        Skip = TouchDisplay.Unavailable;
    }
}
