using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Play;

/// <summary>An item lying in the stage; touching it puts it into the player's hand.</summary>
public sealed class ItemScripts : PlayerSensorScripts
{
    /// <summary>True for the item the parent asked for.</summary>
    public bool targetItem = true;

    protected override void OnPlayerEntered(CanvasScripts director) => director.DoItemGet(GameObject, targetItem);

    /// <summary>
    /// The item the parent asked for where it lies in <paramref name="stage"/> (items lie directly under their
    /// stage), or null: none there, or the child carries it, in its hand.
    /// </summary>
    public static GameObject? AskedIn(GameObject? stage)
    {
        if (stage == null) return null;
        var children = stage.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<ItemScripts>() is { targetItem: true }) return children[i];
        return null;
    }
}
