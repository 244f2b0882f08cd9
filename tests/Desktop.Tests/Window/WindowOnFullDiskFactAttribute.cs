namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A window test on a disk of its own that it fills: skipped where there is no display or no such disk.</summary>
public sealed class WindowOnFullDiskFactAttribute : FactAttribute
{
    public WindowOnFullDiskFactAttribute() => Skip = DisplayFactAttribute.NoDisplayReason ?? FullDisk.Unavailable;
}
