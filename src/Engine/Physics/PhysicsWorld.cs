using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using LittleErrands.Engine.Loop;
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
/// <para>A step touches only what moves or changed: bodies with a <see cref="RigidBody"/>, and plain colliders
/// whose object (or a parent) was written since the last step or that still move. Resting plain colliders
/// are asleep in the solver too, so a course's static pieces cost nothing per step once placed.</para>
/// </summary>
public sealed class PhysicsWorld : EngineSystem, IDisposable
{
    /// <summary>The smallest size a shape is given, so a zero or negative setting cannot break the solver.</summary>
    public const float MinimumExtent = 1e-3f;

    internal const float AngularDamping = 0.005f;

    readonly Dictionary<GameObject, PhysicsBody> bodiesByObject = new();
    readonly List<PhysicsBody> bodies = new();
    readonly List<PhysicsBody> awake = new();
    readonly HashSet<GameObject> moved = new();
    readonly List<PhysicsBody> settling = new();
    readonly List<Joint> joints = new();
    readonly QueryFilter filter = new();
    World world = null!;
    TriggerVolumes triggers = null!;
    long stepIndex;
    long colliderSequence;
    long bodySequence;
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

    /// <summary>Bodies the step looks at now: those with a <see cref="RigidBody"/> and moving plain colliders.</summary>
    public int AwakeBodyCount => awake.Count;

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
        Engine.WatchedPoseMoved = o => moved.Add(o);
    }

    public void Dispose() => world.Dispose();

    protected internal override void ScreenUnloaded()
    {
        // Destroying the old screen has removed every component already; this drops anything left over.
        for (int i = joints.Count - 1; i >= 0; i--) joints[i].Release();
        joints.Clear();
        for (int i = bodies.Count - 1; i >= 0; i--)
        {
            if (bodies[i].Rigid == null) bodies[i].Object.AddPoseWatchers(-1);
            world.Remove(bodies[i].Body);
        }
        bodies.Clear();
        bodiesByObject.Clear();
        awake.Clear();
        moved.Clear();
        settling.Clear();
        triggers.Clear();
    }

    protected internal override void Step(float stepSeconds)
    {
        stepIndex++;
        lastStepSeconds = stepSeconds;
        WakeMoved();
        SettleResting();
        int kept = 0;
        for (int i = 0; i < awake.Count; i++)
        {
            var body = awake[i];
            body.BeforeStep(stepSeconds);
            if (body.NeedsSteps) awake[kept++] = body;
            else Doze(body);
        }
        awake.RemoveRange(kept, awake.Count - kept);
        world.Step(stepSeconds, multiThread: false);
        for (int i = 0; i < awake.Count; i++) awake[i].AfterStep();
        triggers.Update(stepIndex);
    }

    /// <summary>Plain colliders at or below the objects written since the last step join this step.</summary>
    void WakeMoved()
    {
        foreach (var o in moved) WakeFollowersBelow(o);
        moved.Clear();
    }

    void WakeFollowersBelow(GameObject o)
    {
        if (o.PoseWatchers == 0) return;
        if (bodiesByObject.TryGetValue(o, out var link) && link.Rigid == null) Wake(link);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) WakeFollowersBelow(children[i]);
    }

    /// <summary>Keeps the awake bodies in the order they were made, as the step always visited them.</summary>
    void Wake(PhysicsBody link)
    {
        if (link.IsAwake) return;
        link.IsAwake = true;
        int index = awake.Count;
        while (index > 0 && awake[index - 1].Order > link.Order) index--;
        awake.Insert(index, link);
    }

    void Doze(PhysicsBody link)
    {
        link.IsAwake = false;
        if (link.Body.MotionType == MotionType.Static) settling.Add(link);
    }

    /// <summary>
    /// Static bodies made or left static since the last step go to sleep in the solver, which otherwise
    /// keeps every body in its step (the world lets nothing sleep, so a resting body is never missed).
    /// Only a body alone in its island is put down, so no moving neighbour is stopped with it.
    /// </summary>
    void SettleResting()
    {
        for (int i = 0; i < settling.Count; i++)
        {
            var link = settling[i];
            if (!bodiesByObject.TryGetValue(link.Object, out var current) || current != link) continue; // gone
            var body = link.Body;
            if (link.Rigid != null || link.IsAwake || body.MotionType != MotionType.Static || !body.IsActive) continue;
            if (body.Island.Bodies.Count == 1) world.ForceSleepIsland(body.Island);
        }
        settling.Clear();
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
        link.Object.AddPoseWatchers(-1);
        Wake(link);
        for (int i = 0; i < joints.Count; i++) TryBuild(joints[i]);
    }

    internal void RemoveRigidBody(RigidBody rigid)
    {
        var link = rigid.Link!;
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Holds(rigid)) joints[i].Release();
        link.Detach();
        // One more step looks at it, so a placement made while it was a body's is followed.
        link.Object.AddPoseWatchers(1);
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
        var link = new PhysicsBody(obj, world.CreateRigidBody(), ++bodySequence);
        bodiesByObject.Add(obj, link);
        bodies.Add(link);
        // A plain collider's body hears when its object moves, and sleeps in the solver until then.
        link.Object.AddPoseWatchers(1);
        settling.Add(link);
        return link;
    }

    void DestroyBody(PhysicsBody link)
    {
        link.Object.AddPoseWatchers(-1);
        world.Remove(link.Body);
        bodiesByObject.Remove(link.Object);
        bodies.Remove(link);
        if (link.IsAwake) awake.Remove(link);
        link.IsAwake = false;
    }
}
