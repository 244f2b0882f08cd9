using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Menus;

/// <summary>Forwards a stage button (or the reset button) to the stage select's director on "Canvas".</summary>
public sealed class SceneStageSelectButtonScripts : Component
{
    /// <summary>Chooses the stage numbered by the last two characters of this button's name; any other name does nothing.</summary>
    public void NextScene()
    {
        string name = GameObject.Name;
        if (name.Length < 2 || !char.IsAsciiDigit(name[^2]) || !char.IsAsciiDigit(name[^1])) return;
        Director()?.NextScene((name[^2] - '0') * 10 + (name[^1] - '0'));
    }

    /// <summary>The reset button: wipes the chosen child's progress, every clear flag written 0.</summary>
    public void Init() => Director()?.drawButtonStageXX(true);

    SceneStageSelectCanvasScripts? Director() => MenuCanvasScripts.Find<SceneStageSelectCanvasScripts>(Engine);
}
