namespace LittleErrands.Game.Play;

/// <summary>An item lying in the stage; touching it puts it into the player's hand.</summary>
public sealed class ItemScripts : PlayerSensorScripts
{
    /// <summary>True for the item the parent asked for.</summary>
    public bool targetItem = true;

    protected override void OnPlayerEntered(CanvasScripts director) => director.DoItemGet(GameObject, targetItem);
}
