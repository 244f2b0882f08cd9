/*
 * Gives the solver a sphere sized by one rule: CreateShape and UpdateShape both take their radius
 * from ScaledRadius, and a changed Radius is announced through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LittleErrands.Engine.Physics;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = Finite(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(ScaledRadius(scale));

    internal override void UpdateShape(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = ScaledRadius(scale);

    float ScaledRadius(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Signs are dropped, so mirrored scales work: radius 0.5 at scale (1, -3, 2) gives 1.5,
        // before the MinimumExtent floor.
        return Math.Max(Math.Abs(radius) * Math.Max(s.X, Math.Max(s.Y, s.Z)), PhysicsWorld.MinimumExtent);
    }
}
