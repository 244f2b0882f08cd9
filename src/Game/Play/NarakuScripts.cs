using System.Numerics;

namespace LittleErrands.Game.Play;

/// <summary>A fall zone that keeps under the player: it follows the player's x and z at its own height.</summary>
public sealed class NarakuScripts : PlayerSensorScripts
{
    protected override void Update()
    {
        if (thirdPersonControllerObject == null) return;
        var player = thirdPersonControllerObject.Position;
        GameObject.Position = new Vector3(player.X, GameObject.Position.Y, player.Z);
    }

    protected override void OnPlayerEntered(CanvasScripts director) => director.DoNaraku();
}
