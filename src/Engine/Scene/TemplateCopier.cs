using System.Collections.Concurrent;
using System.Reflection;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scene;

/// <summary>
/// Deep copies of object trees. Components are cloned field by field; fields that refer to an object or
/// component inside the template are pointed at the copy's counterpart.
/// </summary>
static class TemplateCopier
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static GameObject Copy(GameEngine engine, GameObject template, GameObject? parent)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(engine, template, parent, map);
        copy.CopiedFrom = template;
        foreach (var (original, clone) in map)
            if (original is Component && clone is Component c)
            {
                Remap(c, map);
                engine.Notify.OnCopiedSafely(c);
            }
        return copy;
    }

    static GameObject CopyTree(GameEngine engine, GameObject source, GameObject? parent, Dictionary<object, object> map)
    {
        var o = engine.CreateObject(source.Name, parent);
        map[source] = o;
        o.Tag = source.Tag;
        o.Layer = source.Layer;
        o.SetActiveRaw(source.ActiveSelf);
        o.LocalPosition = source.LocalPosition;
        o.LocalRotation = source.LocalRotation;
        o.LocalScale = source.LocalScale;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForCopy();
            map[component] = clone;
            o.AddComponent(clone);
        }
        foreach (var child in source.Children) CopyTree(engine, child, o, map);
        return o;
    }

    static void Remap(Component clone, Dictionary<object, object> map)
    {
        foreach (var field in ReferenceFields.GetOrAdd(clone.GetType(), FindReferenceFields))
            if (field.GetValue(clone) is { } value && map.TryGetValue(value, out var counterpart))
                field.SetValue(clone, counterpart);
    }

    static FieldInfo[] FindReferenceFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    }
}
