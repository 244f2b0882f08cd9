namespace LittleErrands.Game.Play;

/// <summary>The goal volume at the waiting parent.</summary>
public sealed class StageClearScripts : PlayerSensorScripts
{
    protected override void OnPlayerEntered(CanvasScripts director) => director.DoStageClear();
}
