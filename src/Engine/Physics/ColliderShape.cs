using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LittleErrands.Engine.Physics;

/// <summary>The solver's shape of one collider: the collider's own shape moved to its centre.</summary>
sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape inner, JVector center) : base(inner, center) => Owner = owner;

    public Collider Owner { get; }
}
