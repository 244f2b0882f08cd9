/*
 * Works out by reflection which of three loop notifications a component type overrides, and caches
 * the flags by type so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>Which per-frame and per-step notifications a component type overrides, found once per type.</summary>
[Flags]
enum NotificationKinds
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

static class NotificationKindsOf
{
    static readonly ConcurrentDictionary<Type, NotificationKinds> Cache = new();

    public static NotificationKinds For(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? NotificationKinds.Update : 0)
        | (Overrides(t, "LateUpdate") ? NotificationKinds.LateUpdate : 0)
        | (Overrides(t, "FixedUpdate") ? NotificationKinds.FixedUpdate : 0));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's own, so an Update declared with "new", which a
        // call through Component would not reach, gives false; an override inherited from an
        // intermediate class gives true.
        return method != null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
