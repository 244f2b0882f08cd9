/*
 * Builds an engine whose stage screen holds a test's own course, and hands it back for the test to
 * tick by Frame.
 */
using LittleErrands.Content.Characters;
using LittleErrands.Content.Screens;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Autopilot;

/// <summary>The real stage screen, headless at 1920×1080, with one course of a test's own as Tipsa's first stage.</summary>
static class OwnStage
{
    public const float Frame = 1f / 60f;

    public static GameEngine Open(Course course)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });
        // The stage object is named for Tipsa's stage 0, which must match the Character and Stage
        // preferences set below.
        engine.RegisterScreen(ScreenNames.SceneExec, e => SceneExecBuilder.Build(e, (stages, root) =>
            stages.Build(root, StageNames.StageObjectName(PreferenceKeys.CharacterTipsa, 0), course, CharacterKind.Papa)));
        // Stage select and top are bare objects, enough for the screen names to be registered
        // without building the real screens.
        engine.RegisterScreen(ScreenNames.SceneStageSelect, e => e.CreateObject("StageSelect"));
        engine.RegisterScreen(ScreenNames.SceneTop, e => e.CreateObject("Top"));
        engine.Preferences.SetInt(PreferenceKeys.Character, PreferenceKeys.CharacterTipsa);
        engine.Preferences.SetInt(PreferenceKeys.Stage, 0);
        engine.LoadScreen(ScreenNames.SceneExec);
        return engine;
    }
}
