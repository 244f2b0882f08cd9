namespace LittleErrands.Desktop.Tests.Touch;

/// <summary>The touch tests share one private touch display, one test at a time (the inputtest driver takes one injector per server start).</summary>
[CollectionDefinition(Name)]
public sealed class TouchScreen : ICollectionFixture<SharedTouchDisplay>
{
    public const string Name = "Touch screen";
}
