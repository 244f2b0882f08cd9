namespace LittleErrands.Desktop.Tests.Window;

/// <summary>
/// The window tests share one window, one test at a time, after the parallel tests and alone: the
/// renderer's allocation test counts the bytes its thread allocates, and beside other tests in the
/// process a steady frame now and then counted a few kilobytes that the same frames never count alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedWindow : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
