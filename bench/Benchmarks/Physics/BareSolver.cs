using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>What the bare worlds share with the engine's own world: its solver settings and a body's defaults.</summary>
static class BareSolver
{
    public static World NewWorld(IBroadPhaseFilter? filter = null) =>
        new() { SolveMode = SolveMode.Deterministic, AllowDeactivation = false, BroadPhaseFilter = filter };

    public static RigidBody Body(World world, Vector3 position, MotionType motion)
    {
        var b = world.CreateRigidBody();
        b.Damping = (0f, 0.005f);
        b.MotionType = motion;
        b.Position = position;
        b.Friction = 0.6f;
        return b;
    }
}
