/*
 * Sets up an engine with a physics world and no log output, and offers helpers that create the
 * common shapes for tests. A test creates objects, calls Steps to advance time, then reads
 * positions or casts rays through World. Disposing the scene disposes the physics world, so tests
 * hold it in a using.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Tests.Physics;

/// <summary>A small headless world for physics tests, stepped one 0.02 s physics step per tick.</summary>
sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// Equal to the engine's own step length, so one tick of this size runs one physics step and
    /// Steps(50) is one second.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null });
        // Asked for before any object exists, so the world is there when the first collider is
        // added.
        World = Engine.GetSystem<PhysicsWorld>();
    }

    public GameEngine Engine { get; }
    public PhysicsWorld World { get; }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Engine.Tick(Step);
    }

    /// <summary>
    /// Gives a collider without a RigidBody; tests that need a moving body add one. The position is
    /// set before the collider is added, so the collider begins there and does not have to travel
    /// from the origin.
    /// </summary>
    public GameObject Box(string name, Vector3 position, Vector3 size, GameObject? parent = null, bool trigger = false)
    {
        var o = Engine.CreateObject(name, parent);
        o.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public GameObject Ball(string name, Vector3 position, float radius, bool kinematic = false, float mass = 1f)
    {
        var o = Engine.CreateObject(name);
        o.Position = position;
        o.AddComponent<SphereCollider>().Radius = radius;
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        return o;
    }

    /// <summary>
    /// Builds on Box and adds the body last, when the collider already has its size.
    /// </summary>
    public GameObject DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = Box(name, position, size);
        o.AddComponent<RigidBody>().Mass = mass;
        return o;
    }

    public GameObject Capsule(string name, Vector3 position, float radius, float height)
    {
        var o = Engine.CreateObject(name);
        o.Position = position;
        var capsule = o.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        // Raises the shape by half its height so that the object's position is at the capsule's
        // foot: one placed at y = 0.25 stands on a surface at 0.25.
        capsule.Center = new Vector3(0, height / 2, 0);
        // Without this a capsule could tip over; frozen rotation keeps it upright.
        o.AddComponent<RigidBody>().Constraints = RigidBodyConstraints.FreezeRotation;
        return o;
    }

    public void Dispose() => World.Dispose();
}
