using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// A collision shape on an object: solid, or a trigger volume that reports what enters and leaves it.
/// On an object with a <see cref="RigidBody"/> it moves with that body; on a plain object it follows the
/// object (and its parents) wherever they are placed or turned. Sizes are scaled by the object's scale
/// as it is when the collider is switched on or its size is set.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The friction a collider has unless it is given another.</summary>
    public const float DefaultFriction = 0.6f;

    bool enabled = true;
    bool isTrigger;
    Vector3 center;
    float friction = DefaultFriction;
    FrictionCombine frictionCombine;
    float restitution;

    /// <summary>A switched-off collider neither collides nor stays in any trigger volume.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsActive) World.ColliderSwitched(this);
        }
    }

    /// <summary>A trigger volume reports solid colliders entering and leaving it and stops nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // Leaving and re-entering keeps the volume bookkeeping honest about what the collider now is.
            if (InWorld) { World.RemoveCollider(this); World.AddCollider(this); }
        }
    }

    /// <summary>Centre in the object's local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = Finite(value, nameof(Center));
            ShapeChanged();
        }
    }

    /// <summary>Sliding resistance against other solids (0 = ice). A body uses its first solid collider's value.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            float next = Math.Max(0f, value);
            if (friction == next) return;
            friction = next;
            if (InWorld) Link!.ApplyMaterial();
        }
    }

    /// <summary>
    /// How this collider's friction meets the other collider's in a contact (average unless set). A body
    /// uses its first solid collider's rule.
    /// </summary>
    public FrictionCombine FrictionCombine
    {
        get => frictionCombine;
        set
        {
            if (frictionCombine == value) return;
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The {GetType().Name}'s friction combine must be Average, Minimum, Multiply or Maximum, not {(int)value}.");
            frictionCombine = value;
            if (InWorld) Link!.ApplyMaterial();
        }
    }

    /// <summary>Bounciness from 0 (none) to 1. A body uses its first solid collider's value.</summary>
    public float Restitution
    {
        get => restitution;
        set { restitution = Math.Clamp(value, 0f, 1f); if (InWorld) Link!.ApplyMaterial(); }
    }

    /// <summary>Whether the collider takes part in the world now: switched on and on a shown object.</summary>
    public bool InWorld => Shape != null;

    internal ColliderShape? Shape { get; set; }
    internal PhysicsBody? Link { get; set; }

    /// <summary>When the collider last joined the world, counted by the world: orders trigger notifications.</summary>
    internal long Sequence { get; set; }

    /// <summary>The step in which the collider last left the world; it gets no entered notification in that step.</summary>
    internal long RemovedInStep { get; set; } = -1;

    PhysicsWorld World => Engine.GetSystem<PhysicsWorld>();

    /// <summary>The shape in the collider's own frame, before the centre offset.</summary>
    internal abstract Jitter2.Collision.Shapes.RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Writes the current size into a shape made by <see cref="CreateShape"/>.</summary>
    internal abstract void UpdateShape(Jitter2.Collision.Shapes.RigidBodyShape shape, Vector3 scale);

    /// <summary>
    /// Size or centre changed: a collider in the world is reshaped at once, so the next step sees it. The
    /// setters skip unchanged values, so setting the same size again leaves the solver's contacts alone.
    /// </summary>
    private protected Vector3 Finite(Vector3 value, string what) => FiniteValues.Require(value, GetType().Name, what);

    private protected float Finite(float value, string what) => FiniteValues.Require(value, GetType().Name, what);

    protected void ShapeChanged()
    {
        if (InWorld) World.ReshapeCollider(this);
    }

    /// <summary>A copy starts outside the world; it joins when its object is shown.</summary>
    protected internal override void OnCopied(TemplateCopy copy)
    {
        Shape = null;
        Link = null;
        RemovedInStep = -1;
    }

    protected internal sealed override void OnEnable()
    {
        if (enabled) World.AddCollider(this);
    }

    protected internal sealed override void OnDisable()
    {
        if (InWorld) World.RemoveCollider(this);
    }
}
