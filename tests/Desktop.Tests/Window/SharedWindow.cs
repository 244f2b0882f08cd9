namespace LittleErrands.Desktop.Tests.Window;

/// <summary>The window tests share one window, one test at a time.</summary>
[CollectionDefinition(Name)]
public sealed class SharedWindow : ICollectionFixture<WindowFixture>
{
    public const string Name = "Window";
}
