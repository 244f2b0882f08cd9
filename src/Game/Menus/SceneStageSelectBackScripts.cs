using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Menus;

/// <summary>Forwards the stage select's back button to the director on "Canvas".</summary>
public sealed class SceneStageSelectBackScripts : Component
{
    public void BackScene() => MenuCanvasScripts.Find<SceneStageSelectCanvasScripts>(Engine)?.BackScene();
}
