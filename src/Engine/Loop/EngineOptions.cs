using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Resources;

namespace LittleErrands.Engine.Loop;

public sealed class EngineOptions
{
    public TextWriter? LogWriter { get; init; }
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public int Seed { get; init; }
    public IUrlOpener? UrlOpener { get; init; }
    public int ScreenWidth { get; init; } = 1920;
    public int ScreenHeight { get; init; } = 1080;

    /// <summary>The store to use; an in-memory one when null.</summary>
    public PreferenceStore? Preferences { get; init; }

    /// <summary>The resource folder; the program's own assets when null.</summary>
    public ResourceStore? Resources { get; init; }

    /// <summary>Times each stage of every tick (<see cref="GameEngine.StageTimer"/>), as <c>--stats</c> shows.</summary>
    public bool TimeStages { get; init; }
}
