using Jitter2.Collision;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// The candidate test of ray and sphere casts: only live colliders on the asked layers, triggers only when
/// asked, and never a shape that holds the cast's starting point (reported by the solver as a hit at zero).
/// The delegates are made once, so a cast allocates nothing.
/// </summary>
sealed class QueryFilter
{
    int layerMask;
    bool includeTriggers;

    public QueryFilter()
    {
        RayPre = Accepts;
        RayPost = static result => result.Lambda > 0f;
        SweepPre = Accepts;
        SweepPost = static result => result.Lambda > 0f;
    }

    public DynamicTree.RayCastFilterPre RayPre { get; }
    public DynamicTree.RayCastFilterPost RayPost { get; }
    public DynamicTree.SweepCastFilterPre SweepPre { get; }
    public DynamicTree.SweepCastFilterPost SweepPost { get; }

    public void Set(int mask, bool triggers)
    {
        layerMask = mask;
        includeTriggers = triggers;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not ColliderShape shape) return false;
        var c = shape.Owner;
        if (c.IsTrigger && !includeTriggers) return false;
        int layer = c.GameObject.Layer;
        return layer is >= 0 and < 32 && (layerMask & (1 << layer)) != 0;
    }
}
