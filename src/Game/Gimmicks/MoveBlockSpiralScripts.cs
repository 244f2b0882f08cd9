using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// A travelling block like <see cref="MoveBlockStraightScripts"/> whose whole path is shifted by a fixed
/// vector (<c>rotateX</c>, <c>rotateY</c>, <c>rotateZ</c>) times the physics step length. Despite the
/// fields' names the block does not turn.
/// </summary>
public sealed class MoveBlockSpiralScripts : Component
{
    public GameObject? thirdPersonControllerObject;
    public GameObject? startObject;
    public GameObject? endObject;
    public bool sinMove = true;
    public float rotateX;
    public float rotateY;
    public float rotateZ;
    public RigidBody? rb;
    public Vector3 startPos;
    public Vector3 endPos;
    public Vector3 lastPos;
    public bool touch;

    protected override void Start()
    {
        if (!CarrierScripts.ReadMarkers(startObject, endObject, ref startPos, ref endPos)) return;
        GameObject.Position = startPos;
        lastPos = GameObject.Position;
        rb = GetComponent<RigidBody>();
        touch = false;
    }

    protected override void FixedUpdate()
    {
        var target = MoveBlockPath.At(startPos, endPos, sinMove, Time.Now) + new Vector3(rotateX, rotateY, rotateZ) * Time.DeltaTime;
        CarrierScripts.MoveAndCarry(rb, thirdPersonControllerObject, touch, target, ref lastPos);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (CarrierScripts.IsPlayer(thirdPersonControllerObject, other)) touch = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CarrierScripts.IsPlayer(thirdPersonControllerObject, other)) touch = false;
    }
}
