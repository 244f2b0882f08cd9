using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scene;

/// <summary>
/// Deep copies of object trees. Components are cloned field by field, then each is told of the copy
/// (<see cref="Component.OnCopied"/>) to point its references inside the template at their counterparts.
/// </summary>
static class TemplateCopier
{
    public static GameObject Copy(GameEngine engine, GameObject template, GameObject? parent)
    {
        var map = new TemplateCopy();
        var copy = CopyTree(engine, template, parent, map);
        copy.CopiedFrom = template;
        foreach (var (original, clone) in map.All)
            if (original is Component && clone is Component c) engine.Notify.OnCopiedSafely(c, map);
        return copy;
    }

    static GameObject CopyTree(GameEngine engine, GameObject source, GameObject? parent, TemplateCopy map)
    {
        var o = engine.CreateObject(source.Name, parent);
        map.Add(source, o);
        o.Tag = source.Tag;
        o.Layer = source.Layer;
        o.SetActiveRaw(source.ActiveSelf);
        o.LocalPosition = source.LocalPosition;
        o.LocalRotation = source.LocalRotation;
        o.LocalScale = source.LocalScale;
        foreach (var component in source.Components)
        {
            var clone = component.CloneForCopy();
            map.Add(component, clone);
            o.AddComponent(clone);
        }
        foreach (var child in source.Children) CopyTree(engine, child, o, map);
        return o;
    }
}
