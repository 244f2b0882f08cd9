using System.Collections.Concurrent;
using System.Reflection;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Animation;

/// <summary>Which component types take root motion themselves (override <see cref="Component.OnAnimatorMove"/>), found once per type.</summary>
static class RootMotionHandlers
{
    static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Handles(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod(nameof(Component.OnAnimatorMove), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    });
}
