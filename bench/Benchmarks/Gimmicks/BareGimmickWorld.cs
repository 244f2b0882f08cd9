/*
 * Builds the layout from GimmickLayout straight on solver bodies and advances it one fixed step at
 * a time. The constructor places the bodies and starts the balls; Step then steers blocks and
 * pendulums, runs the solver, refreshes the volume counts and returns whatever has fallen. The
 * counts written at the end of one step decide at the start of the next whether a block shifts the
 * player, so that order matters. The last values kept for movers and pendulums also link one step
 * to the next.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using LittleErrands.Benchmarks.Physics;
using LittleErrands.Content.Stages;
using LittleErrands.Game.Gimmicks;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace LittleErrands.Benchmarks.Gimmicks;

/// <summary>
/// The busy course's bodies in a bare Jitter2 world, with the engine's solver settings and the least the
/// parts need, done directly on the solver bodies: blocks driven by velocity along their paths that shift
/// the player while their volume holds it, pendulums on hinges pushed along their way, droppers and balls
/// put back once below the fall zone, balls relaunched; the player and moving ground frictionless.
/// </summary>
sealed class BareGimmickWorld : IBareWorld
{
    readonly World world;
    readonly BareVolumeFilter volumes = new();
    readonly JRigidBody player;
    /// <summary>
    /// start, end and last are block centres, not top faces; last is the previous step's target,
    /// not the position the solver reached.
    /// </summary>
    readonly (JRigidBody body, BareVolume volume, Vector3 start, Vector3 end, bool sine, Vector3 last)[] movers =
        new (JRigidBody, BareVolume, Vector3, Vector3, bool, Vector3)[GimmickLayout.Movers];
    readonly (JRigidBody body, Vector3 last, bool alongX)[] pendulums = new (JRigidBody, Vector3, bool)[GimmickLayout.Pendulums];
    readonly (JRigidBody body, Vector3 start)[] droppers = new (JRigidBody, Vector3)[GimmickLayout.Droppers];
    readonly (JRigidBody body, Vector3 start)[] balls = new (JRigidBody, Vector3)[GimmickLayout.Launchers];
    /// <summary>
    /// The fixed seed makes the launch forces repeat from run to run, as long as the order of
    /// Launch calls stays the same.
    /// </summary>
    readonly Random random = new(1);
    long step;

    public BareGimmickWorld()
    {
        world = BareSolver.NewWorld(volumes);
        world.NarrowPhaseFilter = new BareMinimumFriction(world);
        foreach (var g in GimmickLayout.Floor())
        {
            // Top is the walking surface, so the box centre lies half a thickness lower.
            var b = BareSolver.Body(world, g.Top - new Vector3(0, g.Thickness / 2, 0), MotionType.Static);
            b.AddShape(new BoxShape(new Vector3(g.Width, g.Thickness, g.Length)), MassInertiaUpdateMode.Preserve);
            // Deactivation is off in this world, so a static body has to be put to sleep by hand
            // or the solver would keep stepping it.
            world.ForceSleepIsland(b.Island);
        }
        var fallZone = BareSolver.Body(world, new Vector3(GimmickLayout.PlayerHome.X, GimmickLayout.FallZoneHeight, GimmickLayout.PlayerHome.Z), MotionType.Static);
        fallZone.AddShape(new BareVolume(StageBuilder.FallZoneSize, Vector3.Zero), MassInertiaUpdateMode.Preserve);
        world.ForceSleepIsland(fallZone.Island);

        var down = new Vector3(0, MovingBlocks.Thickness / 2, 0);
        for (int i = 0; i < movers.Length; i++)
        {
            var m = GimmickLayout.MoverOf(i);
            var b = BareSolver.Body(world, m.From - down, MotionType.Kinematic);
            // Contacts take the smaller friction, so zero here means a block never drags what
            // rests on it; Step shifts the player itself.
            b.Friction = 0f;
            b.AddShape(new BoxShape(new Vector3(m.Footprint.X, MovingBlocks.Thickness, m.Footprint.Y)), MassInertiaUpdateMode.Preserve);
            // Spans 0.1 to 1.1 above the block's centre and belongs to the same body, so it
            // travels with the block.
            var volume = new BareVolume(new Vector3(m.Footprint.X, 1f, m.Footprint.Y), new Vector3(0, 0.6f, 0));
            b.AddShape(volume, MassInertiaUpdateMode.Preserve);
            movers[i] = (b, volume, m.From - down, m.To - down, m.Sine, m.From - down);
        }
        for (int i = 0; i < pendulums.Length; i++)
        {
            var p = GimmickLayout.PendulumOf(i);
            bool alongX = p.Along == Swing.AlongX;
            var hinge = alongX ? -Vector3.UnitZ : Vector3.UnitX;
            // For a positive amplitude either hinge axis lifts the head towards the negative side
            // of its swing, at -Length * sin(amplitude) along X or Z from the pivot.
            var raised = Quaternion.CreateFromAxisAngle(hinge, Pendulum.Amplitude * MathF.PI / 180f);
            var b = BareSolver.Body(world, p.Pivot + Vector3.Transform(new Vector3(0, -p.Length, 0), raised), MotionType.Dynamic);
            b.Orientation = raised;
            b.AddShape(new SphereShape(Pendulum.HeadRadius), MassInertiaUpdateMode.Preserve);
            // Must follow AddShape: shapes are added with Preserve, which leaves the mass alone,
            // and this call works out the inertia from the shapes present.
            b.SetMassInertia(Pendulum.Mass);
            b.EnableCcd = true;
            // Turns a continuous drag into the share of linear speed lost in one step: a drag of
            // 0.5 over 0.02 s gives 1 - e^-0.01, about 0.00995.
            b.Damping = (1f - MathF.Exp(-p.Drag * GimmickLayout.Step), 0.005f);
            b.AllowedMotion = MotionAxes.All & ~(alongX ? MotionAxes.LinearZ : MotionAxes.LinearX);
            // Ties the head to the world's fixed body. The pose is set beforehand because the
            // joint stores its anchor relative to where the bodies are now.
            _ = new HingeJoint(world, world.NullBody, b, p.Pivot, hinge, JointDrive.None);
            pendulums[i] = (b, b.Position, alongX);
        }
        for (int i = 0; i < droppers.Length; i++)
        {
            var d = GimmickLayout.DropperOf(i);
            // Height is measured to the underside: with size 1.2 and height 4 the centre starts
            // 4.6 above At.
            var b = BareSolver.Body(world, d.At + new Vector3(0, d.Height + d.Size / 2, 0), MotionType.Dynamic);
            b.AddShape(new BoxShape(d.Size), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(Dropper.Mass);
            b.EnableCcd = true;
            droppers[i] = (b, b.Position);
        }
        for (int i = 0; i < balls.Length; i++)
        {
            var l = GimmickLayout.LauncherOf(i);
            var b = BareSolver.Body(world, l.At + new Vector3(0, Launcher.BallRadius, 0), MotionType.Dynamic);
            b.AddShape(new SphereShape(Launcher.BallRadius), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(Launcher.BallMass);
            b.EnableCcd = true;
            balls[i] = (b, b.Position);
            Launch(b);
        }
        player = BareSolver.Body(world, GimmickLayout.PlayerHome, MotionType.Dynamic);
        // A 0.6 cylinder with two 0.3 caps is 1.2 tall; raised by 0.6, its lowest point sits at
        // the body's position.
        var capsule = new TransformedShape(new CapsuleShape(0.3f, 0.6f), new Vector3(0, 0.6f, 0));
        player.AddShape(capsule, MassInertiaUpdateMode.Preserve);
        // With this set, a volume's Holding above zero means that the player is in it, which Step
        // relies on.
        volumes.Only = capsule;
        player.SetMassInertia(1f);
        player.Friction = 0f;
        player.EnableCcd = true;
        player.AllowedMotion = MotionAxes.Linear;
    }


    /// <summary>
    /// Applies a force of 30000 up to 80000 for one step, an impulse of 600 to 1600 divided by the
    /// ball's mass. It adds to the velocity, so callers pass a ball at rest.
    /// </summary>
    void Launch(JRigidBody ball)
    {
        float force = 30000f + (float)random.NextDouble() * 50000f;
        ball.Velocity += new Vector3(0, 0, force * GimmickLayout.Step / Launcher.BallMass);
    }

    public void Step()
    {
        step++;
        // Multiplying the count, instead of summing steps, keeps rounding errors from piling up
        // over a long run.
        double clock = step * (double)GimmickLayout.Step;
        for (int i = 0; i < movers.Length; i++)
        {
            var (body, volume, start, end, sine, last) = movers[i];
            var target = MoveBlockPath.At(start, end, sine, clock);
            // The speed that closes the gap in exactly one step: 0.01 away over 0.02 s gives 0.5.
            // Measuring from the real position corrects earlier error too.
            body.Velocity = (target - (Vector3)body.Position) / GimmickLayout.Step;
            // Holding dates from the end of the previous step. Only the horizontal shift is
            // copied; height is left to the solver's contact.
            if (volume.Holding > 0) player.Position += new Vector3(target.X - last.X, 0f, target.Z - last.Z);
            // Written through the array because the deconstructed locals are copies.
            movers[i].last = target;
        }
        for (int i = 0; i < pendulums.Length; i++)
        {
            var (body, last, alongX) = pendulums[i];
            Vector3 now = body.Position;
            // Displacement made by the previous solver step. It is zero on the first step, so
            // gravity alone starts the swing and the push then follows its direction.
            float moved = alongX ? now.X - last.X : now.Z - last.Z;
            float push = moved > 0 ? 120f : moved < 0 ? -120f : 0f;
            var change = push * GimmickLayout.Step / Pendulum.Mass;
            body.Velocity += alongX ? new Vector3(change, 0, 0) : new Vector3(0, 0, change);
            pendulums[i].last = now;
        }
        world.Step(GimmickLayout.Step, multiThread: false);
        volumes.Update();
        for (int i = 0; i < droppers.Length; i++)
        {
            var (body, start) = droppers[i];
            // Strictly below: a body exactly at -6 is left alone.
            if (!(GimmickLayout.FallZoneHeight > body.Position.Y)) continue;
            body.Position = start;
            body.Orientation = Quaternion.Identity;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < balls.Length; i++)
        {
            var (body, start) = balls[i];
            if (!(GimmickLayout.FallZoneHeight > body.Position.Y)) continue;
            body.Position = start;
            // Clears the fall speed first, since Launch adds to what is there.
            body.Velocity = Vector3.Zero;
            Launch(body);
        }
    }

    public void Dispose() => world.Dispose();
}
