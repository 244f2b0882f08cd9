using System.Numerics;
using Jitter2;
using Jitter2.Collision;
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
/// parts need, done directly on the solver bodies: blocks driven by velocity along their paths, pendulums on
/// hinges pushed along their way, droppers and balls put back once below the fall zone, balls relaunched.
/// </summary>
sealed class BareGimmickWorld : IBareWorld
{
    sealed class VolumeShape(Vector3 size, Vector3 offset) : TransformedShape(new BoxShape(size), offset);

    sealed class VolumeFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not VolumeShape && proxyB is not VolumeShape;
    }

    readonly World world;
    readonly (JRigidBody body, Vector3 start, Vector3 end, bool sine)[] movers = new (JRigidBody, Vector3, Vector3, bool)[GimmickLayout.Movers];
    readonly (JRigidBody body, Vector3 last, bool alongX)[] pendulums = new (JRigidBody, Vector3, bool)[GimmickLayout.Pendulums];
    readonly (JRigidBody body, Vector3 start)[] droppers = new (JRigidBody, Vector3)[GimmickLayout.Droppers];
    readonly (JRigidBody body, Vector3 start)[] balls = new (JRigidBody, Vector3)[GimmickLayout.Launchers];
    readonly Random random = new(1);
    long step;

    public BareGimmickWorld()
    {
        world = new World { SolveMode = SolveMode.Deterministic, AllowDeactivation = false, BroadPhaseFilter = new VolumeFilter() };
        foreach (var g in GimmickLayout.Floor())
        {
            var b = Body(g.Top - new Vector3(0, g.Thickness / 2, 0), MotionType.Static);
            b.AddShape(new BoxShape(new Vector3(g.Width, g.Thickness, g.Length)), MassInertiaUpdateMode.Preserve);
            world.ForceSleepIsland(b.Island);
        }
        var fallZone = Body(new Vector3(GimmickLayout.PlayerHome.X, GimmickLayout.FallZoneHeight, GimmickLayout.PlayerHome.Z), MotionType.Static);
        fallZone.AddShape(new VolumeShape(StageBuilder.FallZoneSize, Vector3.Zero), MassInertiaUpdateMode.Preserve);
        world.ForceSleepIsland(fallZone.Island);

        var down = new Vector3(0, MovingBlocks.Thickness / 2, 0);
        for (int i = 0; i < movers.Length; i++)
        {
            var m = GimmickLayout.MoverOf(i);
            var b = Body(m.From - down, MotionType.Kinematic);
            b.Friction = 0f;
            b.AddShape(new BoxShape(new Vector3(m.Footprint.X, MovingBlocks.Thickness, m.Footprint.Y)), MassInertiaUpdateMode.Preserve);
            b.AddShape(new VolumeShape(new Vector3(m.Footprint.X, 1f, m.Footprint.Y), new Vector3(0, 0.6f, 0)), MassInertiaUpdateMode.Preserve);
            movers[i] = (b, m.From - down, m.To - down, m.Sine);
        }
        for (int i = 0; i < pendulums.Length; i++)
        {
            var p = GimmickLayout.PendulumOf(i);
            bool alongX = p.Along == Swing.AlongX;
            var hinge = alongX ? -Vector3.UnitZ : Vector3.UnitX;
            var raised = Quaternion.CreateFromAxisAngle(hinge, Pendulum.Amplitude * MathF.PI / 180f);
            var b = Body(p.Pivot + Vector3.Transform(new Vector3(0, -p.Length, 0), raised), MotionType.Dynamic);
            b.Orientation = raised;
            b.AddShape(new SphereShape(Pendulum.HeadRadius), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(Pendulum.Mass);
            b.EnableCcd = true;
            b.Damping = (1f - MathF.Exp(-p.Drag * GimmickLayout.Step), 0.005f);
            b.AllowedMotion = MotionAxes.All & ~(alongX ? MotionAxes.LinearZ : MotionAxes.LinearX);
            _ = new HingeJoint(world, world.NullBody, b, p.Pivot, hinge, JointDrive.None);
            pendulums[i] = (b, b.Position, alongX);
        }
        for (int i = 0; i < droppers.Length; i++)
        {
            var d = GimmickLayout.DropperOf(i);
            var b = Body(d.At + new Vector3(0, d.Height + d.Size / 2, 0), MotionType.Dynamic);
            b.AddShape(new BoxShape(d.Size), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(Dropper.Mass);
            b.EnableCcd = true;
            droppers[i] = (b, b.Position);
        }
        for (int i = 0; i < balls.Length; i++)
        {
            var l = GimmickLayout.LauncherOf(i);
            var b = Body(l.At + new Vector3(0, Launcher.BallRadius, 0), MotionType.Dynamic);
            b.AddShape(new SphereShape(Launcher.BallRadius), MassInertiaUpdateMode.Preserve);
            b.SetMassInertia(Launcher.BallMass);
            b.EnableCcd = true;
            balls[i] = (b, b.Position);
            Launch(b);
        }
        var player = Body(GimmickLayout.PlayerHome, MotionType.Dynamic);
        player.AddShape(new TransformedShape(new CapsuleShape(0.3f, 0.6f), new Vector3(0, 0.6f, 0)), MassInertiaUpdateMode.Preserve);
        player.SetMassInertia(1f);
        player.Friction = 0f;
        player.EnableCcd = true;
        player.AllowedMotion = MotionAxes.Linear;
    }

    JRigidBody Body(Vector3 position, MotionType motion)
    {
        var b = world.CreateRigidBody();
        b.Damping = (0f, 0.005f);
        b.MotionType = motion;
        b.Position = position;
        b.Friction = 0.6f;
        return b;
    }

    void Launch(JRigidBody ball)
    {
        float force = 30000f + (float)random.NextDouble() * 50000f;
        ball.Velocity += new Vector3(0, 0, force * GimmickLayout.Step / Launcher.BallMass);
    }

    public void Step()
    {
        step++;
        double clock = step * (double)GimmickLayout.Step;
        for (int i = 0; i < movers.Length; i++)
        {
            var (body, start, end, sine) = movers[i];
            body.Velocity = (MoveBlockPath.At(start, end, sine, clock) - (Vector3)body.Position) / GimmickLayout.Step;
        }
        for (int i = 0; i < pendulums.Length; i++)
        {
            var (body, last, alongX) = pendulums[i];
            Vector3 now = body.Position;
            float moved = alongX ? now.X - last.X : now.Z - last.Z;
            float push = moved > 0 ? 120f : moved < 0 ? -120f : 0f;
            var change = push * GimmickLayout.Step / Pendulum.Mass;
            body.Velocity += alongX ? new Vector3(change, 0, 0) : new Vector3(0, 0, change);
            pendulums[i].last = now;
        }
        world.Step(GimmickLayout.Step, multiThread: false);
        for (int i = 0; i < droppers.Length; i++)
        {
            var (body, start) = droppers[i];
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
            body.Velocity = Vector3.Zero;
            Launch(body);
        }
    }

    public void Dispose() => world.Dispose();
}
