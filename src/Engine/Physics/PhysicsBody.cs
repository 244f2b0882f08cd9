using System.Numerics;
using Jitter2.Dynamics;
using LittleErrands.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// The solver body of one object: driven by the object's <see cref="RigidBody"/> when it has one, otherwise
/// a follower that is static until its object (or a parent) moves, and then moves with it kinematically.
/// A follower is looked at in a step only when its object or a parent was moved since, or while it still
/// moves; the world keeps the others out of its step altogether.
/// </summary>
sealed class PhysicsBody
{
    const float PlacementTolerance = 1e-5f;

    Vector3 lastPosition;
    Quaternion lastRotation = Quaternion.Identity;
    long poseStamp;
    GameObject? stampParent;
    bool moveVelocitySet;
    float dampedStep, dampedDrag;

    public PhysicsBody(GameObject obj, JBody body, long order)
    {
        Object = obj;
        Body = body;
        Order = order;
        Body.Tag = this;
        Body.Damping = (0f, PhysicsWorld.AngularDamping);
        Body.MotionType = MotionType.Static;
        Place(obj.Position, obj.Rotation);
    }

    public GameObject Object { get; }
    public JBody Body { get; }
    public RigidBody? Rigid { get; private set; }
    public List<Collider> Colliders { get; } = new();

    /// <summary>When the body was made, counted by the world: bodies are stepped in this order.</summary>
    public long Order { get; }

    /// <summary>Whether the world looks at the body in its steps now.</summary>
    public bool IsAwake { get; set; }

    /// <summary>A body with a <see cref="RigidBody"/> is always looked at; a follower only while it moves.</summary>
    public bool NeedsSteps => Rigid != null || moveVelocitySet;

    public bool IsEmpty => Rigid == null && Colliders.Count == 0;

    // ---- configuration ------------------------------------------------------------------------

    public void Attach(RigidBody rigid)
    {
        Rigid = rigid;
        rigid.Link = this;
        Place(Object.Position, Object.Rotation);
        ApplyMotionType();
        Body.AffectedByGravity = rigid.UseGravity;
        ApplyConstraints();
        if (rigid.IsKinematic) return;
        SetVelocity(rigid.StoredVelocity);
        SetAngularVelocity(rigid.StoredAngularVelocity);
    }

    public void Detach()
    {
        var rigid = Rigid!;
        if (Body.MotionType != MotionType.Static) rigid.Remember(Body.Velocity, Body.AngularVelocity);
        rigid.Link = null;
        rigid.HasMoveTarget = rigid.HasTurnTarget = false;
        rigid.PendingForce = Vector3.Zero;
        Rigid = null;
        moveVelocitySet = false;
        SetDrag(0f, dampedStep);
        Body.AllowedMotion = MotionAxes.All;
        Body.MotionType = MotionType.Static;
        Body.EnableCcd = false;
    }

    public void ApplyMotionType()
    {
        var rigid = Rigid!;
        Body.MotionType = rigid.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (rigid.IsKinematic)
        {
            // A kinematic body moves only when told to; it must not coast on its last dynamic velocity.
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        // Fast projectiles must not pass through thin walls; slow pairs skip the sweep inside the solver.
        Body.EnableCcd = !rigid.IsKinematic;
        ApplyMass();
    }

    public void ApplyMass()
    {
        if (Rigid != null && Body.MotionType == MotionType.Dynamic) Body.SetMassInertia(Rigid.Mass);
    }

    public void ApplyConstraints()
    {
        var c = Rigid!.Constraints;
        var axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        Body.AllowedMotion = axes;
    }

    /// <summary>The friction rule of the body's first solid collider.</summary>
    public FrictionCombine FrictionCombine { get; private set; }

    public void ApplyMaterial()
    {
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.IsTrigger) continue;
            Body.Friction = c.Friction;
            Body.Restitution = c.Restitution;
            FrictionCombine = c.FrictionCombine;
            ContactFriction.Refresh(Body);
            return;
        }
    }

    public void SetVelocity(Vector3 v)
    {
        if (Body.MotionType != MotionType.Static) Body.Velocity = v;
    }

    public void SetAngularVelocity(Vector3 w)
    {
        if (Body.MotionType != MotionType.Static) Body.AngularVelocity = w;
    }

    // ---- each step ----------------------------------------------------------------------------

    /// <summary>
    /// Before the solver: follows direct placements of the object, then applies this step's kinematic
    /// moves and forces.
    /// </summary>
    public void BeforeStep(float step)
    {
        bool followed = false;
        if (PoseTouched())
        {
            var position = Object.Position;
            var rotation = Object.Rotation;
            if (!IsFinite(position, rotation))
            {
                Object.Engine.Log.Error($"{Object.Path} was placed at {position} turned {rotation}; its collision stays where it was.");
                // Forgetting what was written makes the step write the body's pose back over the bad one.
                lastPosition = new Vector3(float.NaN);
                lastRotation = new Quaternion(float.NaN, float.NaN, float.NaN, float.NaN);
            }
            else if (Differs(position, rotation))
            {
                if (Rigid != null) Place(position, rotation);
                else { FollowTo(position, rotation, step); followed = true; }
            }
            Stamp();
        }

        if (Rigid == null)
        {
            if (!followed && moveVelocitySet) StopKinematic();
            return;
        }
        if (Rigid.Drag != dampedDrag || step != dampedStep) SetDrag(Rigid.Drag, step);
        if (Body.MotionType == MotionType.Kinematic) MoveKinematic(step);
        else if (Rigid.PendingForce != Vector3.Zero)
        {
            // The solver would only apply an added force one step late; the velocity change is exact here.
            SetVelocity(Body.Velocity + Rigid.PendingForce * (step / Rigid.Mass));
        }
        Rigid.PendingForce = Vector3.Zero;
    }

    /// <summary>After the solver: the body's pose goes to its object.</summary>
    public void AfterStep()
    {
        if (Rigid == null || Body.MotionType == MotionType.Static) return;
        Vector3 position = Body.Position;
        Quaternion rotation = Body.Orientation;
        if (position == lastPosition && rotation == lastRotation) return;
        if (position != lastPosition) Object.Position = position;
        if (rotation != lastRotation) Object.Rotation = rotation;
        lastPosition = position;
        lastRotation = rotation;
        Stamp();
    }

    /// <summary>The solver takes a share of the velocity each step; a rate per second gives e^(−rate × step).</summary>
    void SetDrag(float drag, float step)
    {
        Body.Damping = (1f - MathF.Exp(-drag * step), PhysicsWorld.AngularDamping);
        dampedDrag = drag;
        dampedStep = step;
    }

    void MoveKinematic(float step)
    {
        var rigid = Rigid!;
        if (rigid.HasMoveTarget || rigid.HasTurnTarget)
        {
            Body.Velocity = rigid.HasMoveTarget ? (rigid.MoveTarget - (Vector3)Body.Position) / step : Vector3.Zero;
            Body.AngularVelocity = rigid.HasTurnTarget ? TurnRate(Body.Orientation, rigid.TurnTarget, step) : Vector3.Zero;
            rigid.HasMoveTarget = rigid.HasTurnTarget = false;
            moveVelocitySet = true;
        }
        else if (moveVelocitySet)
        {
            StopKinematic();
        }
    }

    void FollowTo(Vector3 position, Quaternion rotation, float step)
    {
        if (Body.MotionType == MotionType.Static) Body.MotionType = MotionType.Kinematic;
        Body.Velocity = (position - (Vector3)Body.Position) / step;
        Body.AngularVelocity = TurnRate(Body.Orientation, rotation, step);
        moveVelocitySet = true;
    }

    void StopKinematic()
    {
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        moveVelocitySet = false;
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> over one step.</summary>
    static Vector3 TurnRate(Quaternion from, Quaternion to, float step)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0f) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return axis * (angle / (sinHalf * step));
    }

    /// <summary>Puts the body at a pose directly; the solver forgets its contacts there.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        Body.Position = position;
        Body.Orientation = rotation;
        lastPosition = Body.Position;
        lastRotation = Body.Orientation;
        Stamp();
    }

    /// <summary>Whether the solver can take a pose; a placement at any other is refused.</summary>
    internal static bool IsFinite(Vector3 p, Quaternion q) =>
        float.IsFinite(p.X + p.Y + p.Z) && float.IsFinite(q.X + q.Y + q.Z + q.W);

    bool Differs(Vector3 position, Quaternion rotation)
    {
        if (Vector3.DistanceSquared(position, Body.Position) > PlacementTolerance * PlacementTolerance) return true;
        var delta = rotation * Quaternion.Conjugate(Body.Orientation);
        return new Vector3(delta.X, delta.Y, delta.Z).LengthSquared() > PlacementTolerance * PlacementTolerance;
    }

    /// <summary>Whether the object or any ancestor had its local pose written since the last stamp.</summary>
    bool PoseTouched() => ChainVersion() != poseStamp || Object.Parent != stampParent;

    void Stamp()
    {
        poseStamp = ChainVersion();
        stampParent = Object.Parent;
    }

    long ChainVersion()
    {
        long sum = 0;
        for (var o = Object; o != null; o = o.Parent) sum += o.PoseVersion;
        return sum;
    }
}
