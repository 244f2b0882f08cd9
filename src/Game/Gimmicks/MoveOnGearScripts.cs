using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// A carrier that never moves itself: it follows whatever moves its object (a turning parent) and
/// carries the player standing on it by the horizontal part of that travel.
/// </summary>
public sealed class MoveOnGearScripts : Component
{
    public GameObject? thirdPersonControllerObject;
    public Vector3 lastPos;
    public bool touch;

    protected override void Start() => touch = false;

    protected override void FixedUpdate() => CarrierScripts.Carry(thirdPersonControllerObject, touch, GameObject.Position, ref lastPos);

    protected override void OnTriggerEnter(Collider other) => CarrierScripts.Notice(thirdPersonControllerObject, other, entering: true, ref touch);

    protected override void OnTriggerExit(Collider other) => CarrierScripts.Notice(thirdPersonControllerObject, other, entering: false, ref touch);
}
