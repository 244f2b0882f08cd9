using System.Numerics;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scene;

/// <summary>
/// A named node of the current screen. It is shown while it and all its ancestors are switched on;
/// its components follow that shown state. Its pose and its components each have a file of their own
/// (<c>GameObject.Pose.cs</c>, <c>GameObject.Components.cs</c>).
/// </summary>
public sealed partial class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    internal GameObject(GameEngine engine, string name)
    {
        Engine = engine;
        Name = name;
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string? Tag { get; set; }

    /// <summary>Physics layer; ray casts skip <see cref="Layers.IgnoreRaycast"/>.</summary>
    public int Layer { get; set; }

    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Shown: this object and every ancestor are switched on, and it lives in the scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var o = this; o != null; o = o.Parent)
                if (!o.activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        bool wasShown = ActiveInHierarchy;
        activeSelf = value;
        Engine.Activation.ShownStateMayHaveChanged(this, wasShown);
    }

    // ---- hierarchy --------------------------------------------------------------------------

    /// <summary>Re-parents the object; with <paramref name="keepWorldPose"/> its world pose is kept.</summary>
    public void SetParent(GameObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || IsDestroyed) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        bool wasShown = ActiveInHierarchy;
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        int watchers = PoseWatchers;
        Parent?.AddPoseWatchers(-watchers);
        Detach();
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Engine.Roots.Add(this);
        parent?.AddPoseWatchers(watchers);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = worldScale / parentScale;
        }
        // Under a new parent the world pose can change without a write of this object's own pose.
        else if (watchers != 0) PoseWritten();
        Engine.Activation.ShownStateMayHaveChanged(this, wasShown);
    }

    void Detach()
    {
        if (Parent != null) Parent.children.Remove(this);
        else Engine.Roots.Remove(this);
        Parent = null;
    }

    /// <summary>The object at a slash-separated path of child names below this one, or null.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        int start = 0;
        while (current != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            current = current.FindChild(path.AsSpan(start, end - start));
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    GameObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    /// <summary>This object and everything below it, depth first, parents before children.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in children)
            foreach (var o in child.SelfAndDescendants())
                yield return o;
    }

    /// <summary>Slash path of names from the scene root.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    /// <summary>The template this object was copied from (the root of a copy only).</summary>
    internal GameObject? CopiedFrom { get; set; }

    /// <summary>Kept out of the scene, switched off, for reuse by the next copy of its template.</summary>
    internal bool IsParked { get; private set; }

    internal void Park()
    {
        Parent?.AddPoseWatchers(-PoseWatchers);
        Detach();
        IsParked = true;
    }

    internal void Unpark(GameObject? parent)
    {
        IsParked = false;
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else Engine.Roots.Add(this);
        parent?.AddPoseWatchers(PoseWatchers);
    }

    internal void MarkDestroyed()
    {
        Detach();
        IsDestroyed = true;
    }

    internal void AddChildRaw(GameObject child)
    {
        child.Parent = this;
        children.Add(child);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    public override string ToString() => Path;
}
