using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace LittleErrands.Benchmarks.Physics;

/// <summary>
/// The least a bare world does for its trigger volumes, as the engine does for its own: keeps them out of
/// the solver's contacts, notes the solids the broad phase finds near them (two static bodies never meet),
/// and after the step tests those pairs exactly where the step left them.
/// </summary>
sealed class BareVolumeFilter : IBroadPhaseFilter
{
    readonly List<(BareVolume volume, RigidBodyShape solid)> near = new();
    readonly List<BareVolume> holding = new();

    /// <summary>When set, only this shape is looked for in the volumes (the parts ask about the player alone).</summary>
    public RigidBodyShape? Only { get; set; }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is BareVolume a)
        {
            if (proxyB is RigidBodyShape b && b is not BareVolume) Note(a, b);
            return false;
        }
        if (proxyB is BareVolume volume)
        {
            if (proxyA is RigidBodyShape solid) Note(volume, solid);
            return false;
        }
        return true;
    }

    void Note(BareVolume volume, RigidBodyShape solid)
    {
        if (solid.RigidBody == volume.RigidBody) return;
        if (Only != null ? solid != Only : volume.RigidBody.MotionType == MotionType.Static && solid.RigidBody.MotionType == MotionType.Static) return;
        near.Add((volume, solid));
    }

    /// <summary>After a step: how many of the noted solids each volume holds now.</summary>
    public void Update()
    {
        for (int i = 0; i < holding.Count; i++) holding[i].Holding = 0;
        holding.Clear();
        for (int i = 0; i < near.Count; i++)
        {
            var (volume, solid) = near[i];
            if (JBoundingBox.Disjoint(volume.WorldBoundingBox, solid.WorldBoundingBox) || !Overlap(volume, solid)) continue;
            if (volume.Holding++ == 0) holding.Add(volume);
        }
        near.Clear();
    }

    static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
