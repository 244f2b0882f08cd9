using System.Collections.Concurrent;

namespace LittleErrands.Engine.Scene;

/// <summary>Which of <see cref="Component"/>'s notifications a component type overrides.</summary>
[Flags]
enum Overrides
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    AnimatorMove = 8,
    /// <summary>A press, a drag or a release.</summary>
    PointerHandler = 16,
}

/// <summary>
/// Finds a component type's <see cref="Overrides"/> once per type, from delegates to the component's own
/// notifications: a delegate to a virtual method is bound to the override the type runs, and its method
/// says where that was written. Nothing is looked up by name, so trimming keeps whatever this sees.
/// </summary>
static class OverridesOf
{
    static readonly ConcurrentDictionary<Type, Overrides> Known = new();

    public static Overrides Find(Component c)
    {
        if (Known.TryGetValue(c.GetType(), out var known)) return known;
        var found = (Own(c.Update) ? Overrides.Update : 0)
            | (Own(c.LateUpdate) ? Overrides.LateUpdate : 0)
            | (Own(c.FixedUpdate) ? Overrides.FixedUpdate : 0)
            | (Own(c.OnAnimatorMove) ? Overrides.AnimatorMove : 0)
            | (Own(c.OnPointerDown) || Own(c.OnDrag) || Own(c.OnPointerUp) ? Overrides.PointerHandler : 0);
        return Known.GetOrAdd(c.GetType(), found);
    }

    static bool Own(Delegate notification) => notification.Method.DeclaringType != typeof(Component);
}
