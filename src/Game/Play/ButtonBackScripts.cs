using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Play;

/// <summary>Forwarder of the stage screen's back and Continue buttons; it holds no state.</summary>
public sealed class ButtonBackScripts : Component
{
    public void BackScene() => CanvasScripts.Find(Engine)?.BackScene();

    public void Continue() => CanvasScripts.Find(Engine)?.DoContinue();
}
