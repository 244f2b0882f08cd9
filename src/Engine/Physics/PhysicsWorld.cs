using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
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
/// <para>Its queries and the components' membership calls each have a file of their own
/// (<c>PhysicsWorld.Queries.cs</c>, <c>PhysicsWorld.Membership.cs</c>).</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineSystem, IDisposable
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
}
