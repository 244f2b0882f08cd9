using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// A block that travels back and forth between two markers, moved by its kinematic body each physics
/// step, and carries the player standing on it by the horizontal part of its travel.
/// </summary>
public sealed class MoveBlockStraightScripts : Component
{
    public GameObject? thirdPersonControllerObject;
    public GameObject? startObject;
    public GameObject? endObject;
    public bool sinMove = true;
    public RigidBody? rb;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 lastPos;
    public bool touch;

    protected override void Start() =>
        CarrierScripts.StartBlock(GameObject, startObject, endObject, ref startPos, ref endPos, ref lastPos, ref rb, ref touch);

    protected override void FixedUpdate() =>
        CarrierScripts.MoveAndCarry(rb, thirdPersonControllerObject, touch, MoveBlockPath.At(startPos, endPos, sinMove, Time.Now), ref lastPos);

    protected override void OnTriggerEnter(Collider other) => CarrierScripts.Notice(thirdPersonControllerObject, other, entering: true, ref touch);

    protected override void OnTriggerExit(Collider other) => CarrierScripts.Notice(thirdPersonControllerObject, other, entering: false, ref touch);
}
