namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>The touch display of the touch tests, started by the first test that asks for it (where none can be had, the tests are skipped).</summary>
public sealed class SharedTouchDisplay : IDisposable
{
    readonly Lazy<TouchDisplay> display = new(() => new TouchDisplay());

    public TouchDisplay Display => display.Value;

    public void Dispose()
    {
        if (display.IsValueCreated) display.Value.Dispose();
    }
}
