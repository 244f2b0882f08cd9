namespace LittleErrands.Game.Play;

/// <summary>A fall zone that stays where the stage put it.</summary>
public sealed class NarakuStaticScripts : PlayerSensorScripts
{
    protected override void OnPlayerEntered(CanvasScripts director) => director.DoNaraku();
}
