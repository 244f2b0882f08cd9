using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Menus;

/// <summary>Forwards the stage ready screen's back button to the director on "Canvas".</summary>
public sealed class SceneStageReadyBackScripts : Component
{
    public void BackScene() => MenuCanvasScripts.Find<SceneStageReadyCanvasScripts>(Engine)?.BackScene();
}
