namespace LittleErrands.Game.Play;

/// <summary>A checkpoint: the player touching it makes it the respawn point.</summary>
public sealed class StageCheckScripts : PlayerSensorScripts
{
    protected override void OnPlayerEntered(CanvasScripts director) => director.GetCheckPointObject(GameObject);
}
