using System.Numerics;
using Jitter2.Collision.Shapes;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>A trigger volume in a bare world: a box the solver never collides, told after each step how many solids are in it.</summary>
sealed class BareVolume(Vector3 size, Vector3 offset) : TransformedShape(new BoxShape(size), offset)
{
    public int Holding { get; set; }
}
