using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// Which solid colliders are inside which trigger volumes, and the entered / left notifications when that
/// changes. A pair counts once it has been told entered, until it is told left. Pairs are found after
/// every step by an exact overlap test, so sleeping or static neighbours are never missed; at least one of
/// the two must be on a <see cref="RigidBody"/>, as two fixed pieces of scenery never meet.
/// </summary>
sealed class TriggerVolumes
{
    readonly GameEngine engine;
    readonly List<Collider> triggers = new();
    readonly List<TriggerPair> touching = new();
    readonly HashSet<TriggerPair> touchingSet = new();
    readonly List<TriggerPair> overlaps = new();
    readonly HashSet<TriggerPair> overlapSet = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    readonly ListPool<TriggerPair> pairLists = new();
    readonly ListPool<Component> componentLists = new();

    public TriggerVolumes(GameEngine engine) => this.engine = engine;

    public int TouchingCount => touching.Count;

    public void AddTrigger(Collider trigger) => triggers.Add(trigger);

    /// <summary>A collider left the world: every volume it was in (or every collider in it) is told it left.</summary>
    public void ColliderGone(Collider c)
    {
        if (c.IsTrigger) triggers.Remove(c);
        var gone = pairLists.Rent();
        for (int i = 0; i < touching.Count; i++)
            if (touching[i].Involves(c)) gone.Add(touching[i]);
        for (int i = 0; i < gone.Count; i++) Forget(gone[i]);
        for (int i = 0; i < gone.Count; i++) Notify(gone[i], entered: false);
        pairLists.Return(gone);
    }

    public void Clear()
    {
        triggers.Clear();
        touching.Clear();
        touchingSet.Clear();
        overlaps.Clear();
        overlapSet.Clear();
    }

    /// <summary>After a solver step: finds this step's overlaps, then tells the left pairs, then the entered ones.</summary>
    public void Update(DynamicTree tree, long step)
    {
        FindOverlaps(tree);

        var left = pairLists.Rent();
        for (int i = 0; i < touching.Count; i++)
            if (!overlapSet.Contains(touching[i])) left.Add(touching[i]);
        for (int i = 0; i < left.Count; i++)
        {
            if (!touchingSet.Contains(left[i])) continue; // already told by a collider switched off meanwhile
            Forget(left[i]);
            Notify(left[i], entered: false);
        }
        pairLists.Return(left);

        var entered = pairLists.Rent();
        entered.AddRange(overlaps);
        for (int i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            if (touchingSet.Contains(pair) || !MayEnter(pair.Trigger, step) || !MayEnter(pair.Other, step)) continue;
            touching.Add(pair);
            touchingSet.Add(pair);
            Notify(pair, entered: true);
        }
        pairLists.Return(entered);
    }

    /// <summary>A collider switched off during this step's notifications gets no further entered ones in it.</summary>
    static bool MayEnter(Collider c, long step) => c.InWorld && c.RemovedInStep != step;

    void FindOverlaps(DynamicTree tree)
    {
        overlaps.Clear();
        overlapSet.Clear();
        for (int t = 0; t < triggers.Count; t++)
        {
            var trigger = triggers[t];
            var triggerShape = trigger.Shape!;
            var triggerBody = trigger.Link!;
            candidates.Clear();
            var sink = new ProxySink(candidates);
            var box = triggerShape.WorldBoundingBox;
            tree.Query(ref sink, box);
            for (int i = 0; i < candidates.Count; i++)
            {
                if (candidates[i] is not ColliderShape shape) continue;
                var other = shape.Owner;
                var otherBody = other.Link!;
                if (other.IsTrigger || otherBody == triggerBody) continue;
                if (triggerBody.Rigid == null && otherBody.Rigid == null) continue;
                if (!Overlap(triggerShape, shape)) continue;
                var pair = new TriggerPair(trigger, other);
                if (overlapSet.Add(pair)) overlaps.Add(pair);
            }
        }
    }

    static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    void Forget(TriggerPair pair)
    {
        touchingSet.Remove(pair);
        touching.Remove(pair);
    }

    void Notify(TriggerPair pair, bool entered)
    {
        NotifyObject(pair.Trigger.GameObject, pair.Other, entered);
        if (pair.Other.GameObject != pair.Trigger.GameObject) NotifyObject(pair.Other.GameObject, pair.Trigger, entered);
    }

    void NotifyObject(GameObject target, Collider other, bool entered)
    {
        var components = componentLists.Rent();
        var own = target.Components;
        for (int i = 0; i < own.Count; i++) components.Add(own[i]);
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActive) continue;
            if (entered) engine.Notify.OnTriggerEnter(c, other);
            else engine.Notify.OnTriggerExit(c, other);
        }
        componentLists.Return(components);
    }

    struct ProxySink(List<IDynamicTreeProxy> into) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => into.Add(item);
    }
}
