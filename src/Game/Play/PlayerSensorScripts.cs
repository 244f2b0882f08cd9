using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Play;

/// <summary>
/// A trigger volume of the stage that reports the player to the stage director. Only a collider whose
/// object bears the player object's name counts; the director is looked up at the moment of the event.
/// </summary>
public abstract class PlayerSensorScripts : Component
{
    public GameObject? thirdPersonControllerObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (thirdPersonControllerObject == null || other.GameObject.Name != thirdPersonControllerObject.Name) return;
        if (CanvasScripts.Find(Engine) is { } director) OnPlayerEntered(director);
    }

    protected abstract void OnPlayerEntered(CanvasScripts director);
}
