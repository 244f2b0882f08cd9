using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// The same stage layout as a bare Jitter2 world, with the solver settings the engine uses and the
/// least a game needs for it: static bodies asleep once placed, trigger volumes kept out of collisions and
/// told what is in them, movers and player driven by velocity, the player frictionless.
/// </summary>
sealed class BareJitterStage : IBareWorld
{
    readonly World world;
    readonly BareVolumeFilter volumes = new();
    readonly RigidBody[] movers = new RigidBody[StageLayout.MoverCount];
    readonly RigidBody player;
    long step;

    public BareJitterStage()
    {
        world = BareSolver.NewWorld(volumes);
        world.NarrowPhaseFilter = new BareMinimumFriction(world);
        foreach (var (position, size) in StageLayout.StaticBoxes())
        {
            var b = BareSolver.Body(world, position, MotionType.Static);
            b.AddShape(new TransformedShape(new BoxShape(size), Vector3.Zero), MassInertiaUpdateMode.Preserve);
            // With sleeping switched off the solver would step every static body too; asleep they cost nothing.
            world.ForceSleepIsland(b.Island);
        }
        for (int i = 0; i < StageLayout.MoverCount; i++)
        {
            var b = BareSolver.Body(world, StageLayout.MoverHome(i), MotionType.Kinematic);
            b.AddShape(new TransformedShape(new BoxShape(StageLayout.MoverSize), Vector3.Zero), MassInertiaUpdateMode.Preserve);
            if (StageLayout.HasCarrier(i))
                b.AddShape(new BareVolume(StageLayout.CarrierVolume, new Vector3(0, 0.5f, 0)), MassInertiaUpdateMode.Preserve);
            movers[i] = b;
        }
        for (int i = 0; i < StageLayout.CrateCount; i++)
        {
            var b = BareSolver.Body(world, StageLayout.CrateHome(i), MotionType.Dynamic);
            b.AddShape(new TransformedShape(new BoxShape(StageLayout.CrateSize), Vector3.Zero), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(2f);
            b.EnableCcd = true;
        }
        player = BareSolver.Body(world, StageLayout.PlayerHome, MotionType.Dynamic);
        player.AddShape(new TransformedShape(
            new CapsuleShape(StageLayout.PlayerRadius, StageLayout.PlayerHeight - 2 * StageLayout.PlayerRadius),
            new Vector3(0, StageLayout.PlayerHeight / 2, 0)), MassInertiaUpdateMode.Preserve);
        player.SetMassInertia(1f);
        player.Friction = 0f;
        player.EnableCcd = true;
        player.AllowedMotion = MotionAxes.Linear;
        for (int i = 0; i < StageLayout.ZoneCount; i++)
        {
            var zone = BareSolver.Body(world, StageLayout.ZoneAt(i), MotionType.Static);
            zone.AddShape(new BareVolume(StageLayout.ZoneSize, Vector3.Zero), MassInertiaUpdateMode.Preserve);
            world.ForceSleepIsland(zone.Island);
        }
    }


    public void Step()
    {
        step++;
        for (int i = 0; i < movers.Length; i++)
            movers[i].Velocity = (StageLayout.MoverAt(i, step) - (Vector3)movers[i].Position) / StageLayout.Step;
        player.Velocity = StageLayout.PlayerWalk(step, player.Velocity.Y);
        world.Step(StageLayout.Step, multiThread: false);
        volumes.Update();
    }

    public void Dispose() => world.Dispose();
}
