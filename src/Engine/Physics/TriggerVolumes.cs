using Jitter2.Collision;
using Jitter2.LinearMath;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// Which solid colliders are inside which trigger volumes, and the entered / left notifications when that
/// changes. A pair counts once it has been told entered, until it is told left. The solver's broad phase
/// offers the nearby pairs (and is kept from solving those with a trigger); after the step each is checked
/// by an exact overlap test of the shapes where they ended. At least one of the two must be on a
/// <see cref="RigidBody"/>, as two fixed pieces of scenery never meet; no body sleeps, so none is missed.
/// </summary>
sealed class TriggerVolumes : IBroadPhaseFilter
{
    readonly GameEngine engine;
    readonly List<TriggerPair> touching = new();
    readonly HashSet<TriggerPair> touchingSet = new();
    readonly List<TriggerPair> overlaps = new();
    readonly HashSet<TriggerPair> overlapSet = new();
    readonly List<(ColliderShape trigger, ColliderShape other)> candidates = new();
    readonly ListPool<TriggerPair> pairLists = new();
    readonly ListPool<Component> componentLists = new();

    public TriggerVolumes(GameEngine engine) => this.engine = engine;

    public int TouchingCount => touching.Count;

    /// <summary>A collider left the world: every volume it was in (or every collider in it) is told it left.</summary>
    public void ColliderGone(Collider c)
    {
        var gone = pairLists.Rent();
        for (int i = 0; i < touching.Count; i++)
            if (touching[i].Involves(c)) gone.Add(touching[i]);
        for (int i = 0; i < gone.Count; i++) Forget(gone[i]);
        for (int i = 0; i < gone.Count; i++) Notify(gone[i], entered: false);
        pairLists.Return(gone);
    }

    public void Clear()
    {
        touching.Clear();
        touchingSet.Clear();
        overlaps.Clear();
        overlapSet.Clear();
        candidates.Clear();
    }

    /// <summary>After a solver step: finds this step's overlaps, then tells the left pairs, then the entered ones.</summary>
    public void Update(long step)
    {
        FindOverlaps();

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

    /// <summary>
    /// The solver's broad phase offers every pair of nearby shapes here each step: pairs with a trigger in
    /// them are kept as candidates and never reach the solver.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
        bool triggerA = a.Owner.IsTrigger, triggerB = b.Owner.IsTrigger;
        if (!triggerA && !triggerB) return true;
        if (triggerA != triggerB) candidates.Add(triggerA ? (a, b) : (b, a));
        return false;
    }

    void FindOverlaps()
    {
        overlaps.Clear();
        overlapSet.Clear();
        for (int i = 0; i < candidates.Count; i++)
        {
            var (triggerShape, shape) = candidates[i];
            var trigger = triggerShape.Owner;
            var other = shape.Owner;
            if (!trigger.InWorld || !other.InWorld) continue;
            var triggerBody = trigger.Link!;
            var otherBody = other.Link!;
            if (otherBody == triggerBody || (triggerBody.Rigid == null && otherBody.Rigid == null)) continue;
            if (JBoundingBox.Disjoint(triggerShape.WorldBoundingBox, shape.WorldBoundingBox) || !Overlap(triggerShape, shape)) continue;
            var pair = new TriggerPair(trigger, other);
            if (overlapSet.Add(pair)) overlaps.Add(pair);
        }
        candidates.Clear();
        SortBySequence(overlaps);
    }

    /// <summary>
    /// Volumes in the order they joined the world, and the colliders in each likewise, whatever order the
    /// broad phase offered them in. An insertion sort: the list is short and nothing is allocated.
    /// </summary>
    static void SortBySequence(List<TriggerPair> pairs)
    {
        for (int i = 1; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            int j = i - 1;
            while (j >= 0 && Before(pair, pairs[j]))
            {
                pairs[j + 1] = pairs[j];
                j--;
            }
            pairs[j + 1] = pair;
        }
    }

    static bool Before(TriggerPair a, TriggerPair b) =>
        a.Trigger.Sequence != b.Trigger.Sequence ? a.Trigger.Sequence < b.Trigger.Sequence : a.Other.Sequence < b.Other.Sequence;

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
}
