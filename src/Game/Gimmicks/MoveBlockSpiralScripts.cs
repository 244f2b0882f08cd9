using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// The travel of <see cref="MoveBlockStraightScripts"/> shifted by a fixed offset: each step's target is
/// the straight block's plus (<c>rotateX</c>, <c>rotateY</c>, <c>rotateZ</c>) × the physics step length,
/// so with a fixed step the whole path runs that far from its markers. The name is the layouts'; the
/// block neither spirals nor turns.
/// </summary>
public sealed class MoveBlockSpiralScripts : Component
{
    public GameObject? thirdPersonControllerObject;
    public GameObject? startObject;
    public GameObject? endObject;
    public bool sinMove = true;

    // The offset in units per second: each target is shifted by it times the physics step length. They
    // never turn the block.
    public float rotateX;
    public float rotateY;
    public float rotateZ;

    public RigidBody? rb;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 lastPos;
    public bool touch;

    protected override void Start() =>
        CarrierScripts.StartBlock(GameObject, startObject, endObject, ref startPos, ref endPos, ref lastPos, ref rb, ref touch);

    protected override void FixedUpdate()
    {
        var target = MoveBlockPath.At(startPos, endPos, sinMove, Time.Now) + new Vector3(rotateX, rotateY, rotateZ) * Time.DeltaTime;
        CarrierScripts.MoveAndCarry(rb, thirdPersonControllerObject, touch, target, ref lastPos);
    }

    protected override void OnTriggerEnter(Collider other) => CarrierScripts.Notice(thirdPersonControllerObject, other, entering: true, ref touch);

    protected override void OnTriggerExit(Collider other) => CarrierScripts.Notice(thirdPersonControllerObject, other, entering: false, ref touch);
}
