using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// A trigger volume that puts the player, the moment it enters, at the destination marker: facing kept,
/// every motion stopped, no delay.
/// </summary>
public sealed class TelepoScripts : Component
{
    public GameObject? thirdPersonControllerObject;
    public GameObject? toObject;

    protected override void OnTriggerEnter(Collider other)
    {
        var player = thirdPersonControllerObject;
        if (!CarrierScripts.IsPlayer(player, other)) return;
        if (toObject == null) return;
        player!.Position = toObject.Position;
        var body = player.GetComponent<RigidBody>();
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
