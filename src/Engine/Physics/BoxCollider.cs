/*
 * Gives the collider base class its box: CreateShape builds it, UpdateShape resizes it in place,
 * and both measure through Extents.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LittleErrands.Engine.Physics;

/// <summary>A box of full extents <see cref="Size"/> along the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = Finite(value, nameof(Size));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new BoxShape(Extents(scale));

    internal override void UpdateShape(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Extents(scale);

    /// <summary>
    /// Mirrored scales count as positive: size (1, 2, 1) at scale (-2, 1, 0) gives (2, 2, 0), then
    /// each axis is raised to the minimum.
    /// </summary>
    Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(size * scale), new Vector3(PhysicsWorld.MinimumExtent));
}
