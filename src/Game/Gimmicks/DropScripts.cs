using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// A falling object: physics lets it fall, and in the frame it is seen below the fall zone it is put back
/// at its starting pose, at rest, to fall again.
/// </summary>
public sealed class DropScripts : Component
{
    public GameObject? narakuObject;
    public Vector3 startPos;
    public Quaternion startRot = Quaternion.Identity;

    protected override void Start()
    {
        startPos = GameObject.Position;
        startRot = GameObject.LocalRotation;
    }

    protected override void Update()
    {
        if (narakuObject == null) return;
        if (!(narakuObject.Position.Y > GameObject.Position.Y)) return;
        GameObject.Position = startPos;
        GameObject.LocalRotation = startRot;
        var body = GetComponent<RigidBody>();
        if (body == null) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }
}
