using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Menus;

/// <summary>Forwards the stage ready screen's go button to the director on "Canvas".</summary>
public sealed class SceneStageReadyGoScripts : Component
{
    public void GoScene() => MenuCanvasScripts.Find<SceneStageReadyCanvasScripts>(Engine)?.GoScene();
}
