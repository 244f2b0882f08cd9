using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// The scaling layout as a bare Jitter2 world with the engine's solver settings: static tiles put to sleep
/// once placed, crates with continuous collision, each crate's push applied to its velocity as the engine
/// applies a force.
/// </summary>
sealed class ScalingBareWorld : IBareWorld
{
    readonly World world;
    readonly RigidBody[] crates;
    long step;

    public ScalingBareWorld(int statics, int dynamics)
    {
        world = BareSolver.NewWorld();
        int perSide = ScalingLayout.TilesPerSide(statics);
        for (int i = 0; i < statics; i++)
        {
            var (position, size) = ScalingLayout.Tile(i, perSide);
            var b = BareSolver.Body(world, position, MotionType.Static);
            b.AddShape(new TransformedShape(new BoxShape(size), System.Numerics.Vector3.Zero), MassInertiaUpdateMode.Preserve);
            // With sleeping switched off the solver would step every static body too; asleep they cost nothing.
            world.ForceSleepIsland(b.Island);
        }
        crates = new RigidBody[dynamics];
        for (int i = 0; i < dynamics; i++)
        {
            var b = BareSolver.Body(world, ScalingLayout.CrateHome(i, dynamics), MotionType.Dynamic);
            b.AddShape(new TransformedShape(new BoxShape(ScalingLayout.CrateSize), System.Numerics.Vector3.Zero), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(ScalingLayout.CrateMass);
            b.EnableCcd = true;
            crates[i] = b;
        }
    }


    public void Step()
    {
        step++;
        for (int i = 0; i < crates.Length; i++)
            crates[i].Velocity += (System.Numerics.Vector3)(ScalingLayout.Push(i, step) * (ScalingLayout.Step / ScalingLayout.CrateMass));
        world.Step(ScalingLayout.Step, multiThread: false);
    }

    public void Dispose() => world.Dispose();
}
