using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Menus;

/// <summary>Forwards the title screen's buttons to the director on "Canvas", found at the moment of the press.</summary>
public sealed class SceneTopButtonScripts : Component
{
    public const string TipsaButtonName = "ButtonTipsa";

    /// <summary>Chooses Tipsa (0) from the button named "ButtonTipsa" and Korbo (1) from any other.</summary>
    public void NextScene() =>
        Director()?.NextScene(GameObject.Name == TipsaButtonName ? MenuCanvasScripts.TargetCharacterTipsa : MenuCanvasScripts.TargetCharacterKorbo);

    public void PrivacyPolicyOpen() => Director()?.PrivacyPolicyOpen();

    public void SoundSwitch() => Director()?.SoundSwitch();

    public void HowToUseOpen() => Director()?.HowToUseOpen();

    public void HowToUseClose() => Director()?.HowToUseClose();

    SceneTopCanvasScripts? Director() => MenuCanvasScripts.Find<SceneTopCanvasScripts>(Engine);
}
