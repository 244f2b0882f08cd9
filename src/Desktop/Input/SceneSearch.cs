/*
 * Walks the scene depth first from the root objects, each parent before its children, and returns
 * the first match in that order, or null.
 */
using LittleErrands.Engine;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Desktop.Input;

/// <summary>Finds the shown on-screen controls by their object names, anywhere in the scene.</summary>
public static class SceneSearch
{
    public static GameObject? FindShown(GameEngine engine, string name)
    {
        var roots = engine.RootObjects;
        for (int i = 0; i < roots.Count; i++)
            if (FindShown(roots[i], name) is { } found) return found;
        return null;
    }

    static GameObject? FindShown(GameObject o, string name)
    {
        // Returning here skips the whole subtree, so testing ActiveSelf on the way down covers the
        // ancestors too.
        if (!o.ActiveSelf || o.IsDestroyed) return null;
        if (o.Name == name) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindShown(children[i], name) is { } found) return found;
        return null;
    }
}
