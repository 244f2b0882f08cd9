using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// An upright capsule along the object's local y axis. <see cref="Height"/> is the whole height, caps
/// included; a height below twice the radius makes a ball. Resizing at run time (a crouch) takes effect
/// at once, so the next step collides with the new size.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;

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

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = Finite(value, nameof(Height));
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Measure(scale, out float r, out float length);
        return new CapsuleShape(r, length);
    }

    internal override void UpdateShape(RigidBodyShape shape, Vector3 scale)
    {
        Measure(scale, out float r, out float length);
        var capsule = (CapsuleShape)shape;
        capsule.Radius = r;
        capsule.Length = length;
    }

    void Measure(Vector3 scale, out float r, out float length)
    {
        var s = Vector3.Abs(scale);
        r = Math.Max(Math.Abs(radius) * Math.Max(s.X, s.Z), PhysicsWorld.MinimumExtent);
        length = Math.Max(Math.Abs(height) * s.Y - 2f * r, 0f);
    }
}
