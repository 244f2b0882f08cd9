using LittleErrands.Content;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;

namespace LittleErrands.Benchmarks.Courses;

/// <summary>The busiest course (Korbo's stage 04: two turntables with five carriers) as the game builds it, headless, the child standing.</summary>
static class BusiestCourse
{
    public const int Stage = 4;

    /// <summary>The length of a headless script's frame.</summary>
    public const float Frame = 1f / 60f;

    public static GameEngine Build()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });
        ScreenCatalog.Register(engine);
        engine.Preferences.SetInt(PreferenceKeys.Character, PreferenceKeys.CharacterKorbo);
        engine.Preferences.SetInt(PreferenceKeys.Stage, Stage);
        engine.LoadScreen(ScreenNames.SceneExec);
        return engine;
    }
}
