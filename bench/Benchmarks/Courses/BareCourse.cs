using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using LittleErrands.Benchmarks.Physics;
using LittleErrands.Engine.Physics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace LittleErrands.Benchmarks.Courses;

/// <summary>
/// A recorded course's bodies in a bare Jitter2 world with the engine's solver settings: the same shapes,
/// materials and volumes, the pieces that never move asleep, the moving ones driven by velocity to where
/// the engine had them after each step (bodies with a <see cref="Engine.Physics.RigidBody"/> stay dynamic,
/// so gravity and their contacts still act). It replays the recording, and from its start again at its end.
/// </summary>
sealed class BareCourse : IBareWorld
{
    readonly World world;
    readonly BareVolumeFilter volumes = new();
    readonly CourseRecording recording;
    readonly List<(JRigidBody Body, int Index)> moving = new();
    int step;

    public BareCourse(CourseRecording recording)
    {
        this.recording = recording;
        world = BareSolver.NewWorld(volumes);
        world.NarrowPhaseFilter = new BareMinimumFriction(world);
        for (int i = 0; i < recording.Bodies.Count; i++)
        {
            var record = recording.Bodies[i];
            bool moves = recording.Moves(i);
            var motion = !moves && record.Rigid == null ? MotionType.Static
                : record.Rigid is { IsKinematic: false } ? MotionType.Dynamic : MotionType.Kinematic;
            var (position, rotation) = recording.Pose(0, i);
            var body = BareSolver.Body(world, position, motion);
            body.Orientation = rotation;
            bool material = false;
            foreach (var collider in record.Colliders)
            {
                var shape = ShapeOf(collider, record.Scale);
                var offset = collider.Center * record.Scale;
                body.AddShape(collider.IsTrigger ? new BareVolume(shape, offset) : new TransformedShape(shape, offset), MassInertiaUpdateMode.Preserve);
                if (collider.IsTrigger || material) continue;
                body.Friction = collider.Friction;
                body.Restitution = collider.Restitution;
                material = true;
            }
            if (motion == MotionType.Dynamic)
            {
                body.SetMassInertia(record.Rigid!.Mass);
                body.EnableCcd = true;
                if ((record.Rigid.Constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation) body.AllowedMotion = MotionAxes.Linear;
            }
            if (motion == MotionType.Static) world.ForceSleepIsland(body.Island);
            else moving.Add((body, i));
        }
    }

    /// <summary>The solver's shape for a collider at its object's scale, as the engine makes it.</summary>
    static RigidBodyShape ShapeOf(Collider collider, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return collider switch
        {
            BoxCollider box => new BoxShape(Vector3.Max(Vector3.Abs(box.Size * scale), new Vector3(PhysicsWorld.MinimumExtent))),
            SphereCollider sphere => new SphereShape(MathF.Max(MathF.Abs(sphere.Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), PhysicsWorld.MinimumExtent)),
            CapsuleCollider capsule => Capsule(capsule, s),
            _ => throw new InvalidOperationException($"no bare shape for a {collider.GetType().Name}"),
        };
    }

    static CapsuleShape Capsule(CapsuleCollider capsule, Vector3 s)
    {
        float r = MathF.Max(MathF.Abs(capsule.Radius) * MathF.Max(s.X, s.Z), PhysicsWorld.MinimumExtent);
        return new CapsuleShape(r, MathF.Max(MathF.Abs(capsule.Height) * s.Y - 2 * r, 0));
    }

    public void Step()
    {
        if (step == recording.Steps) StartOver();
        float dt = recording.Step;
        foreach (var (body, index) in moving)
        {
            var (position, rotation) = recording.Pose(step + 1, index);
            body.Velocity = (position - (Vector3)body.Position) / dt;
            if (body.MotionType == MotionType.Kinematic) body.AngularVelocity = AngularVelocity(body.Orientation, rotation, dt);
        }
        world.Step(dt, multiThread: false);
        volumes.Update();
        step++;
    }

    /// <summary>Puts the moving bodies back where the recording starts, so its moves can be replayed again.</summary>
    void StartOver()
    {
        step = 0;
        foreach (var (body, index) in moving)
        {
            var (position, rotation) = recording.Pose(0, index);
            body.Position = position;
            body.Orientation = rotation;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> in <paramref name="dt"/>, as an angular velocity.</summary>
    static Vector3 AngularVelocity(Quaternion from, Quaternion to, float dt)
    {
        var delta = to * Quaternion.Conjugate(from);
        if (delta.W < 0) delta = -delta;
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        return axis / sin * (2 * MathF.Atan2(sin, delta.W) / dt);
    }

    public void Dispose() => world.Dispose();
}
