using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// Keeps a pendulum swinging: each physics step it pushes the pendulum's body along the way it moved
/// since the last step. It works only on a pendulum kept in one upright plane, that is with exactly one
/// position axis (z or x) locked and nothing else; the suspension itself belongs to the stage.
/// </summary>
public sealed class MoveFurikoForceScripts : Component
{
    public float addForce = 120f;
    public RigidBody? rb;
    public Vector3 lastPos;

    protected override void Start()
    {
        rb = GetComponent<RigidBody>();
        lastPos = GameObject.Position;
    }

    protected override void FixedUpdate()
    {
        var p = GameObject.Position;
        if (rb != null)
        {
            var locked = rb.Constraints;
            if (locked == RigidBodyConstraints.FreezePositionZ) rb.AddForce(new Vector3(Push(p.X, lastPos.X), 0f, 0f));
            else if (locked == RigidBodyConstraints.FreezePositionX) rb.AddForce(new Vector3(0f, 0f, Push(p.Z, lastPos.Z)));
        }
        lastPos = p;
    }

    float Push(float now, float before) => now > before ? addForce : now < before ? -addForce : 0f;
}
