using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// The engine's rigid-body world over the Jitter2 solver, stepped single-threaded in its deterministic
/// mode. Each physics step, after the components' <c>FixedUpdate</c> and the animation step:
/// <list type="number">
/// <item>bodies follow direct placements of their objects (a teleport: the solver forgets their contacts),
///   plain objects' colliders follow their moved or turned objects, kinematic moves and added forces are
///   applied;</item>
/// <item>the solver steps;</item>
/// <item>dynamic and kinematic bodies' poses are written to their objects;</item>
/// <item>trigger volumes report what left them, then what entered them.</item>
/// </list>
/// Bodies are made in the order their components are switched on, which follows the scene order, so the
/// same scenario replays bit for bit.
/// </summary>
public sealed class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>The smallest size a shape is given, so a zero or negative setting cannot break the solver.</summary>
    public const float MinimumExtent = 1e-3f;

    internal const float AngularDamping = 0.005f;

    readonly Dictionary<GameObject, PhysicsBody> bodiesByObject = new();
    readonly List<PhysicsBody> bodies = new();
    readonly List<Joint> joints = new();
    readonly QueryFilter filter = new();
    World world = null!;
    TriggerVolumes triggers = null!;
    long stepIndex;
    long colliderSequence;
    float lastStepSeconds;

    public override int? StepOrder => 200;

    /// <summary>Gravity in units per second squared; (0, -9.81, 0) unless changed.</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = FiniteValues.Require(value, "world", nameof(Gravity));
    }

    /// <summary>Solver bodies now in the world (one per object with colliders or a body).</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Solid colliders now inside trigger volumes.</summary>
    public int TriggerContactCount => triggers.TouchingCount;

    protected internal override void Initialize()
    {
        triggers = new TriggerVolumes(Engine);
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Sleeping islands would hide a resting body from moving platforms, placements and volumes.
            AllowDeactivation = false,
            BroadPhaseFilter = triggers,
        };
        world.NarrowPhaseFilter = new ContactFriction(world);
    }

    public void Dispose() => world.Dispose();

    protected internal override void ScreenUnloaded()
    {
        // Destroying the old screen has removed every component already; this drops anything left over.
        for (int i = joints.Count - 1; i >= 0; i--) joints[i].Release();
        joints.Clear();
        for (int i = bodies.Count - 1; i >= 0; i--) world.Remove(bodies[i].Body);
        bodies.Clear();
        bodiesByObject.Clear();
        triggers.Clear();
    }

    protected internal override void Step(float stepSeconds)
    {
        stepIndex++;
        lastStepSeconds = stepSeconds;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeforeStep(stepSeconds);
        world.Step(stepSeconds, multiThread: false);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        triggers.Update(stepIndex);
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>Ray cast against the default ray-cast layers, passing through trigger volumes.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, Layers.DefaultRaycastMask, false, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        Raycast(origin, direction, maxDistance, layerMask, false, out hit);

    /// <summary>
    /// The nearest collider on the layers of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A collider holding the starting point is never hit.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!TryDirection(direction, maxDistance, out var dir)) return false;
        filter.Set(layerMask, includeTriggers);
        if (!world.DynamicTree.RayCast(origin, dir, maxDistance, filter.RayPre, filter.RayPost,
                out var proxy, out var normal, out float lambda))
            return false;
        hit = new RaycastHit
        {
            Point = origin + (Vector3)dir * lambda,
            Normal = normal,
            Distance = lambda,
            Collider = ((ColliderShape)proxy!).Owner,
        };
        return true;
    }

    /// <summary>Sphere cast against the default ray-cast layers, passing through trigger volumes.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, Layers.DefaultRaycastMask, false, out hit);

    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        SphereCast(origin, radius, direction, maxDistance, layerMask, false, out hit);

    /// <summary>
    /// The first collider that a ball of <paramref name="radius"/> moved from <paramref name="origin"/> along
    /// <paramref name="direction"/> would touch within <paramref name="maxDistance"/>. Colliders the ball
    /// already overlaps at its start are passed through.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool includeTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!(radius > 0f) || float.IsInfinity(radius) || !TryDirection(direction, maxDistance, out var dir)) return false;
        filter.Set(layerMask, includeTriggers);
        JVector start = origin;
        if (!world.DynamicTree.SweepCastSphere(radius, start, dir, maxDistance, filter.SweepPre, filter.SweepPost,
                out var proxy, out _, out var pointOnHit, out var normal, out float lambda))
            return false;
        Vector3 n = normal;
        if (Vector3.Dot(n, dir) > 0f) n = -n;
        hit = new RaycastHit
        {
            Point = pointOnHit,
            Normal = n,
            Distance = lambda,
            Collider = ((ColliderShape)proxy!).Owner,
        };
        return true;
    }

    static bool TryDirection(Vector3 direction, float maxDistance, out JVector unit)
    {
        unit = default;
        float length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length) || !(maxDistance > 0f)) return false;
        unit = direction / length;
        return true;
    }

    // ---- membership (called by the components) -----------------------------------------------

    internal void AddCollider(Collider c)
    {
        var link = BodyOf(c.GameObject);
        var scale = c.GameObject.LossyScale;
        var shape = new ColliderShape(c, c.CreateShape(scale), c.Center * scale);
        link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Shape = shape;
        c.Link = link;
        c.Sequence = ++colliderSequence;
        link.Colliders.Add(c);
        link.ApplyMaterial();
        link.ApplyMass();
    }

    internal void RemoveCollider(Collider c)
    {
        var link = c.Link!;
        link.Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        link.Colliders.Remove(c);
        c.Shape = null;
        c.Link = null;
        c.RemovedInStep = stepIndex;
        link.ApplyMaterial();
        link.ApplyMass();
        if (link.IsEmpty) DestroyBody(link);
        triggers.ColliderGone(c);
    }

    internal void ColliderSwitched(Collider c)
    {
        if (c.Enabled && !c.InWorld) AddCollider(c);
        else if (!c.Enabled && c.InWorld) RemoveCollider(c);
    }

    internal void ReshapeCollider(Collider c)
    {
        var shape = c.Shape!;
        var scale = c.GameObject.LossyScale;
        c.UpdateShape(shape.OriginalShape, scale);
        shape.Translation = c.Center * scale;
        // Bounds swept over a step, as the broad phase keeps them: tight ones would drop the pairs and the
        // fast-body sweep the coming step needs (a capsule crouching as it lands would sink into the floor).
        world.DynamicTree.Update(shape, lastStepSeconds);
        c.Link!.ApplyMass();
    }

    internal void AddRigidBody(RigidBody rigid)
    {
        var link = BodyOf(rigid.GameObject);
        if (link.Rigid != null)
        {
            Engine.Log.Error($"{rigid.GameObject.Path} has more than one RigidBody; only the first one moves it.");
            return;
        }
        link.Attach(rigid);
        for (int i = 0; i < joints.Count; i++) TryBuild(joints[i]);
    }

    internal void RemoveRigidBody(RigidBody rigid)
    {
        var link = rigid.Link!;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Holds(rigid)) joints[i].Release();
        link.Detach();
        if (link.IsEmpty) DestroyBody(link);
    }

    internal void AddJoint(Joint joint)
    {
        var obj = joint.GameObject;
        if (obj.GetComponent<RigidBody>() == null)
            Engine.Log.Error($"The {joint.GetType().Name} on {obj.Path} has no RigidBody to hold; it ties nothing until one is added.");
        if (joint.ConnectedBody?.GameObject == obj)
        {
            Engine.Log.Error($"The {joint.GetType().Name} on {obj.Path} is connected to its own body; it ties nothing.");
            return;
        }
        joints.Add(joint);
        TryBuild(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Release();
        joints.Remove(joint);
    }

    void TryBuild(Joint joint)
    {
        if (joint.IsBuilt) return;
        var own = joint.GameObject.GetComponent<RigidBody>();
        if (own?.Link == null) return;
        var connected = joint.ConnectedBody;
        if (connected != null && connected.Link == null) return;
        joint.Build(world, connected?.Link!.Body ?? world.NullBody, own.Link.Body);
    }

    PhysicsBody BodyOf(GameObject obj)
    {
        if (bodiesByObject.TryGetValue(obj, out var existing)) return existing;
        var link = new PhysicsBody(obj, world.CreateRigidBody());
        bodiesByObject.Add(obj, link);
        bodies.Add(link);
        return link;
    }

    void DestroyBody(PhysicsBody link)
    {
        world.Remove(link.Body);
        bodiesByObject.Remove(link.Object);
        bodies.Remove(link);
    }
}
