using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Benchmarks.Courses;

/// <summary>
/// The solver bodies of a course as the engine holds them (one per shown object with colliders in the
/// world or a <see cref="RigidBody"/>) and where each was after every step of a run, for a bare world to
/// hold the same bodies and move them the same way.
/// </summary>
sealed class CourseRecording
{
    public sealed record Body(IReadOnlyList<Collider> Colliders, Vector3 Scale, RigidBody? Rigid);

    readonly List<(Vector3 Position, Quaternion Rotation)[]> poses = new();

    public IReadOnlyList<Body> Bodies { get; }

    /// <summary>Steps recorded; pose 0 is before the first.</summary>
    public int Steps => poses.Count - 1;

    public float Step { get; }

    /// <summary>Runs <paramref name="engine"/> for <paramref name="steps"/> steps, one frame of one step each, noting every body's pose.</summary>
    public CourseRecording(GameEngine engine, int steps)
    {
        Step = engine.Time.FixedDeltaTime;
        var found = new List<(GameObject, Body)>();
        foreach (var root in engine.RootObjects) Collect(root, found);
        Bodies = found.ConvertAll(f => f.Item2);
        var objects = found.ConvertAll(f => f.Item1);
        Note(objects);
        for (int i = 0; i < steps; i++)
        {
            engine.Tick(Step);
            Note(objects);
        }
    }

    public (Vector3 Position, Quaternion Rotation) Pose(int step, int body) => poses[step][body];

    /// <summary>Whether the body's pose ever changes in the run.</summary>
    public bool Moves(int body)
    {
        for (int s = 1; s < poses.Count; s++)
            if (poses[s][body] != poses[0][body]) return true;
        return false;
    }

    void Note(List<GameObject> objects)
    {
        var now = new (Vector3, Quaternion)[objects.Count];
        for (int i = 0; i < objects.Count; i++) now[i] = (objects[i].Position, objects[i].Rotation);
        poses.Add(now);
    }

    static void Collect(GameObject o, List<(GameObject, Body)> found)
    {
        if (!o.ActiveInHierarchy) return;
        var colliders = new List<Collider>();
        RigidBody? rigid = null;
        foreach (var c in o.Components)
        {
            if (c is Collider { InWorld: true } collider) colliders.Add(collider);
            else if (c is RigidBody { IsActive: true } body) rigid ??= body;
        }
        if (colliders.Count > 0 || rigid != null) found.Add((o, new Body(colliders, o.LossyScale, rigid)));
        foreach (var child in o.Children) Collect(child, found);
    }
}
