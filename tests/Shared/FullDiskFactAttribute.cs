namespace LittleErrands.Tests;

/// <summary>A test that fills a disk of its own (<see cref="FullDisk"/>); skipped with the reason where none can be mounted.</summary>
public sealed class FullDiskFactAttribute : FactAttribute
{
    public FullDiskFactAttribute() => Skip = FullDisk.Unavailable;
}
