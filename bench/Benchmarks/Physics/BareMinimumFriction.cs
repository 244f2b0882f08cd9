using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// Gives each contact the smaller of its two bodies' frictions, which is what the engine's friction rules
/// give in the worlds measured here (the player and moving ground frictionless with the minimum rule, all
/// else alike); the solver by itself starts every contact at the larger.
/// </summary>
sealed class BareMinimumFriction(World world) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var bodyA = shapeA.RigidBody;
        var bodyB = shapeB.RigidBody;
        float least = MathF.Min(bodyA.Friction, bodyB.Friction);
        if (least == MathF.Max(bodyA.Friction, bodyB.Friction)) return true;
        world.GetOrCreateArbiter(shapeA.ShapeId, shapeB.ShapeId, bodyA, bodyB, out var arbiter);
        arbiter.Handle.Data.Friction = least;
        return true;
    }
}
