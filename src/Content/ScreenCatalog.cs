using LittleErrands.Content.Screens;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Content;

/// <summary>
/// Every screen the game can load, registered by name with its builder. Each screen's builder adds its
/// own line here.
/// </summary>
public static class ScreenCatalog
{
    /// <summary>The title screen, where the game starts once it exists.</summary>
    public const string StartScreen = "SceneTop";

    public static void Register(GameEngine engine)
    {
        engine.RegisterScreen(Game.Play.ScreenNames.SceneExec, Screens.SceneExecBuilder.Build);
        engine.GetSystem<Engine.Scenario.ScenarioAutopilot>().Autopilot = new Autopilot.StageAutopilot();
        engine.RegisterScreen(Characters.CharacterGallery.ScreenName, Characters.CharacterGallery.Build);
        engine.RegisterScreen(Stages.GimmickGallery.ScreenName, Stages.GimmickGallery.Build);
        engine.RegisterScreen(SceneTopScreen.Name, SceneTopScreen.Build);
        engine.RegisterScreen(SceneStageSelectScreen.Name, SceneStageSelectScreen.Build);
        engine.RegisterScreen(SceneStageReadyScreen.Name, SceneStageReadyScreen.Build);
    }

    /// <summary>The screen a player starts at: the title, or else the first screen there is; null when there are none.</summary>
    public static string? FirstScreen(GameEngine engine)
    {
        if (engine.HasScreen(StartScreen)) return StartScreen;
        foreach (var name in engine.ScreenNames) return name;
        return null;
    }
}
