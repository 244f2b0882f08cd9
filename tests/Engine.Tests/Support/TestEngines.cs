using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Tests.Support;

public static class TestEngines
{
    /// <summary>An engine whose log lines are kept in <see cref="Logging.Log.Lines"/> only.</summary>
    public static GameEngine Quiet(int seed = 0, int width = 1920, int height = 1080) =>
        new(new EngineOptions { LogWriter = TextWriter.Null, Seed = seed, ScreenWidth = width, ScreenHeight = height });

    public const float Frame = 1f / 60f;
}
