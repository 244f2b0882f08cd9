using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: dynamic (moved by gravity, forces and contacts) or kinematic
/// (moved only by <see cref="MovePosition"/> / <see cref="MoveRotation"/> and direct placement, pushing
/// dynamic bodies on its way). The colliders on the same object are its shape. After each step the body's
/// pose is written to the object; placing the object directly moves the body with it.
/// </summary>
public sealed class RigidBody : Component
{
    float mass = 1f;
    float drag;
    bool useGravity = true;
    bool isKinematic;
    RigidBodyConstraints constraints;
    Vector3 velocity;
    Vector3 angularVelocity;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive finite number.");
            mass = value;
            Link?.ApplyMass();
        }
    }

    /// <summary>
    /// The share of its velocity the body loses per second, as air slows a swing: after t seconds of
    /// coasting e^(−drag × t) of it is left. Zero (the default) keeps the velocity.
    /// </summary>
    public float Drag
    {
        get => drag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's drag must be zero or a positive finite number.");
            drag = value;
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Link != null) Link.Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            Link?.ApplyMotionType();
        }
    }

    /// <summary>The locked degrees of freedom, as a set: compare with == for an exact set.</summary>
    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidBodyConstraints.FreezeAll;
            Link?.ApplyConstraints();
        }
    }

    /// <summary>World velocity in units per second; locked axes read and stay zero.</summary>
    public Vector3 Velocity
    {
        get => Link != null ? Link.Body.Velocity : velocity;
        set
        {
            velocity = Finite(value, nameof(Velocity));
            if (Link != null) Link.SetVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second; locked axes read and stay zero.</summary>
    public Vector3 AngularVelocity
    {
        get => Link != null ? Link.Body.AngularVelocity : angularVelocity;
        set
        {
            angularVelocity = Finite(value, nameof(AngularVelocity));
            if (Link != null) Link.SetAngularVelocity(value);
        }
    }

    /// <summary>The body's world position (the object's, between steps).</summary>
    public Vector3 Position => Link != null ? Link.Body.Position : GameObject.Position;

    /// <summary>The body's world rotation (the object's, between steps).</summary>
    public Quaternion Rotation => Link != null ? Link.Body.Orientation : GameObject.Rotation;

    /// <summary>
    /// A force in world axes acting through the next step: it changes the velocity by force × step ÷ mass.
    /// Forces added before a step add up; kinematic bodies ignore them.
    /// </summary>
    public void AddForce(Vector3 force) => PendingForce += Finite(force, "force");

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> during the next step, pushing dynamic bodies in
    /// its way. A dynamic body is placed there directly.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        Finite(target, "target");
        if (isKinematic) { MoveTarget = target; HasMoveTarget = true; }
        else GameObject.Position = target;
    }

    /// <summary>Turns a kinematic body to <paramref name="target"/> during the next step; a dynamic body is turned directly.</summary>
    public void MoveRotation(Quaternion target)
    {
        if (!float.IsFinite(target.X + target.Y + target.Z + target.W) || target.LengthSquared() < 1e-12f)
            throw new ArgumentException($"A rotation target must be a finite, non-zero quaternion, not {target}.", nameof(target));
        if (isKinematic) { TurnTarget = Quaternion.Normalize(target); HasTurnTarget = true; }
        else GameObject.Rotation = target;
    }

    static Vector3 Finite(Vector3 v, string what) => FiniteValues.Require(v, "body", what);

    internal PhysicsBody? Link { get; set; }
    internal Vector3 PendingForce { get; set; }
    internal Vector3 MoveTarget { get; private set; }
    internal bool HasMoveTarget { get; set; }
    internal Quaternion TurnTarget { get; private set; }
    internal bool HasTurnTarget { get; set; }
    internal Vector3 StoredVelocity => velocity;
    internal Vector3 StoredAngularVelocity => angularVelocity;

    /// <summary>Keeps the last velocities when the body leaves the world, so switching it on again resumes them.</summary>
    internal void Remember(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    /// <summary>A copy starts with the template's settings and velocities but a solver body of its own.</summary>
    protected internal override void OnCopied(TemplateCopy copy)
    {
        if (Link != null) Remember(Link.Body.Velocity, Link.Body.AngularVelocity);
        Link = null;
    }

    protected internal override void OnEnable() => Engine.GetSystem<PhysicsWorld>().AddRigidBody(this);

    protected internal override void OnDisable()
    {
        if (Link != null) Engine.GetSystem<PhysicsWorld>().RemoveRigidBody(this);
    }
}
