using System.Numerics;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// A projectile launched by one step's force drawn at random within its ranges, and launched again from
/// its start whenever it is seen below the fall zone. Its spin and orientation are left as they are.
/// </summary>
public sealed class GunScripts : Component
{
    public GameObject? narakuObject;
    public float xForceMin;
    public float xForceMax;
    public float yForceMin;
    public float yForceMax;
    public float zForceMin = 30000f;
    public float zForceMax = 80000f;
    public Vector3 startPos;
    public RigidBody? rb;

    protected override void Start()
    {
        startPos = GameObject.Position;
        rb = GetComponent<RigidBody>();
        gun();
    }

    protected override void Update()
    {
        if (narakuObject == null) return;
        if (!(narakuObject.Position.Y > GameObject.Position.Y)) return;
        GameObject.Position = startPos;
        if (rb == null) return;
        rb.Velocity = Vector3.Zero;
        gun();
    }

    /// <summary>The launch: one force, drawn x then y then z, acting through the next physics step.</summary>
    public void gun()
    {
        var random = Engine.Platform.Random;
        float fx = random.Range(xForceMin, xForceMax);
        float fy = random.Range(yForceMin, yForceMax);
        float fz = random.Range(zForceMin, zForceMax);
        if (rb == null) return;
        rb.AddForce(new Vector3(fx, fy, fz));
    }
}
