using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>A trigger volume in a bare world: a shape the solver never collides, told after each step how many solids are in it.</summary>
sealed class BareVolume(RigidBodyShape shape, Vector3 offset) : TransformedShape(shape, offset)
{
    /// <summary>A box of <paramref name="size"/>.</summary>
    public BareVolume(Vector3 size, Vector3 offset) : this(new BoxShape(size), offset)
    {
    }

    public int Holding { get; set; }
}
