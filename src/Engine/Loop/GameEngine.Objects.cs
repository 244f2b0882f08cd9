using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>The engine's objects: made, destroyed, copied, kept for reuse and found.</summary>
public sealed partial class GameEngine
{
    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        if (parent != null) parent.AddChildRaw(o);
        else Roots.Add(o);
        return o;
    }

    /// <summary>Removes an object and everything below it at once; their components are switched off first.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        // Pointers first, so every handler gets its release while it is still live.
        Pointers.ObjectGone(o);
        var doomed = o.SelfAndDescendants().Reverse().ToList();
        // Everything is switched off before anything is removed, so a button held by a key still reaches
        // the neighbour its release is bound to (the registry's "Jump" would otherwise stay held).
        foreach (var d in doomed)
            for (int i = d.Components.Count - 1; i >= 0; i--)
                Activation.SwitchOff(d.Components[i]);
        foreach (var d in doomed)
            for (int i = d.Components.Count - 1; i >= 0; i--)
                Activation.Removed(d.Components[i]);
        foreach (var d in o.SelfAndDescendants().ToList()) d.MarkDestroyed();
    }

    /// <summary>Removes one component from its object.</summary>
    public void Destroy(Component c)
    {
        if (c.IsRemoved) return;
        Activation.Removed(c);
        c.GameObject.RemoveComponentRecord(c);
    }

    /// <summary>
    /// Copies a template object with its components and everything below it. Each copied component is
    /// then told of the copy (<see cref="Component.OnCopied"/>) to point its references inside the template
    /// at their counterparts; others are kept. The copy's root is switched on, so a template kept hidden by
    /// its own flag appears as soon as it is copied.
    /// </summary>
    public GameObject Copy(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        if (TakeRecycled(template) is { } recycled)
        {
            recycled.Unpark(parent);
            recycled.Position = position;
            recycled.Rotation = rotation;
            recycled.SetActive(true);
            return recycled;
        }
        Activation.Suspend();
        GameObject copy;
        try
        {
            copy = TemplateCopier.Copy(this, template, parent);
            copy.SetActiveRaw(true);
            copy.Position = position;
            copy.Rotation = rotation;
        }
        finally
        {
            Activation.Resume();
        }
        return copy;
    }

    /// <summary>
    /// Takes a finished copy of a template out of the scene and keeps it, switched off, for the next
    /// <see cref="Copy"/> of the same template, which shows it again instead of building a new one: a copy
    /// that comes and goes often (a dust puff) then costs nothing once made. Only for copies whose
    /// components put themselves back in their first state when switched on again; an object that is not
    /// a copy is destroyed.
    /// </summary>
    public void Recycle(GameObject copy)
    {
        if (copy.IsDestroyed || copy.IsParked) return;
        if (copy.CopiedFrom is not { IsDestroyed: false } template)
        {
            Destroy(copy);
            return;
        }
        Pointers.ObjectGone(copy);
        copy.SetActive(false);
        copy.Park();
        if (!recycledCopies.TryGetValue(template, out var parked)) recycledCopies.Add(template, parked = new Stack<GameObject>());
        parked.Push(copy);
    }

    GameObject? TakeRecycled(GameObject template)
    {
        if (!recycledCopies.TryGetValue(template, out var parked)) return null;
        while (parked.TryPop(out var copy))
            if (!copy.IsDestroyed) return copy;
        return null;
    }

    /// <summary>First root object of that name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Roots)
            if (root.Name == name) return root;
        return null;
    }

    /// <summary>Object at a slash path from the scene's roots ("Canvas/TextCountDown").</summary>
    public GameObject? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        var root = Find(slash < 0 ? path : path[..slash]);
        return slash < 0 || root == null ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>The first shown object carrying the tag, in scene order.</summary>
    public GameObject? FindWithTag(string tag) => FirstShown(tag, byTag: true);

    /// <summary>The first shown object of that name anywhere in the scene, in scene order.</summary>
    public GameObject? FindShown(string name) => FirstShown(name, byTag: false);

    GameObject? FirstShown(string key, bool byTag)
    {
        foreach (var root in Roots)
        {
            var found = FirstShown(root, key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FirstShown(GameObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf) return null;
        if ((byTag ? o.Tag : o.Name) == key && o.ActiveInHierarchy) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstShown(children[i], key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every shown object carrying the tag, in scene order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>Every object of the scene in scene order, hidden ones included.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in Roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }
}
