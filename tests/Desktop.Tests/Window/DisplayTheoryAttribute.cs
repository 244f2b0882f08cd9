namespace LittleErrands.Desktop.Tests.Window;

/// <summary>A window theory: skipped with the reason where no display can be had.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = DisplayFactAttribute.NoDisplayReason;
}
