/*
 * Tells by reflection whether a component class overrides a pointer method, so PointerInput's
 * search for the object that takes a press can pass over those that would ignore it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>Whether a component type answers pointer presses, drags or releases; found once per type.</summary>
static class PointerHandlerTypes
{
    static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Handles(Type type) => Cache.GetOrAdd(type, static t =>
        Overrides(t, nameof(Component.OnPointerDown)) || Overrides(t, nameof(Component.OnDrag)) || Overrides(t, nameof(Component.OnPointerUp)));

    static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetMethod finds the most derived version; if Component declares it, only the empty
        // default would run.
        return method != null && method.DeclaringType != typeof(Component);
    }
}
