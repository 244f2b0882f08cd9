using System.Numerics;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Engine.Scene;

/// <summary>
/// A named node of the current screen. It is shown while it and all its ancestors are switched on;
/// its components follow that shown state.
/// </summary>
public sealed class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // The world pose as last worked out, kept until this object's own pose, its parent or an ancestor's
    // pose changes: children read it for their world poses, so a body written every step costs one
    // transform instead of its ancestors' matrices rebuilt and inverted.
    Matrix4x4 worldMatrix;
    Matrix4x4 worldInverse;
    Quaternion worldRotation;
    int worldVersion = -1;
    GameObject? worldParent;
    long parentWorldCount;
    long worldCount;
    long inverseCount = -1;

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

    /// <summary>Bumped whenever this object's own local pose is written.</summary>
    internal int PoseVersion { get; private set; }

    /// <summary>
    /// Resting colliders at or below this object that must hear when it moves (kept by the physics world).
    /// Only an object with some tells the engine about a pose write, so animated bones cost nothing extra.
    /// </summary>
    internal int PoseWatchers { get; private set; }

    internal void AddPoseWatchers(int count)
    {
        for (var o = this; o != null; o = o.Parent) o.PoseWatchers += count;
    }

    void PoseWritten()
    {
        PoseVersion++;
        if (PoseWatchers != 0) Engine.WatchedPoseMoved?.Invoke(this);
    }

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

    // ---- pose -------------------------------------------------------------------------------

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; PoseWritten(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); PoseWritten(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; PoseWritten(); }
    }

    /// <summary>Local-to-parent matrix (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);

    /// <summary>Local-to-world matrix (row vectors: v * M).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            RefreshWorld();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Vector3.Transform(localPosition, Parent.WorldMatrix);
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            LocalPosition = Vector3.Transform(value, Parent.WorldInverse);
        }
    }

    public Quaternion Rotation
    {
        get => Parent == null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, Parent.WorldRotation));
        set => LocalRotation = Parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(Parent.WorldRotation));
    }

    Quaternion WorldRotation
    {
        get
        {
            RefreshWorld();
            return worldRotation;
        }
    }

    Matrix4x4 WorldInverse
    {
        get
        {
            long count = RefreshWorld();
            if (inverseCount != count)
            {
                Matrix4x4.Invert(worldMatrix, out worldInverse);
                inverseCount = count;
            }
            return worldInverse;
        }
    }

    /// <summary>
    /// Works the world pose out again if this object's pose, its parent or an ancestor's pose changed
    /// since; returns how many times it has been worked out, which a child compares with what it used.
    /// </summary>
    long RefreshWorld()
    {
        var parent = Parent;
        long parentCount = parent?.RefreshWorld() ?? 0;
        if (worldVersion == PoseVersion && worldParent == parent && parentWorldCount == parentCount) return worldCount;
        worldMatrix = parent == null ? LocalMatrix : LocalMatrix * parent.worldMatrix;
        worldRotation = parent == null ? localRotation : Quaternion.Normalize(Quaternion.Concatenate(localRotation, parent.worldRotation));
        worldVersion = PoseVersion;
        worldParent = parent;
        parentWorldCount = parentCount;
        return ++worldCount;
    }

    /// <summary>Combined scale of this object and its ancestors, axis by axis (no skew).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    /// <summary>Turns the object about the world axes by Euler degrees.</summary>
    public void RotateWorld(Vector3 eulerDegrees) =>
        Rotation = Quaternion.Concatenate(Rotation, Mathematics.Euler.ToQuaternion(eulerDegrees));

    /// <summary>Turns the object about its own axes by Euler degrees.</summary>
    public void RotateLocal(Vector3 eulerDegrees) =>
        LocalRotation = Quaternion.Concatenate(Mathematics.Euler.ToQuaternion(eulerDegrees), localRotation);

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

    // ---- components -------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("A component belongs to one object.");
        component.Attach(this);
        components.Add(component);
        Engine.Activation.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    /// <summary>Components of a type in attachment order, written into a caller's list (no allocation).</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        into.Clear();
        foreach (var c in components)
            if (c is T match) into.Add(match);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of a type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = true) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeHidden);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the named message on every component of this object and everything below it that is shown.
    /// Returns whether any component received it; the engine logs an error when none did.
    /// </summary>
    public bool BroadcastMessage(string message, object? argument = null)
    {
        bool received = BroadcastInto(message, argument);
        if (!received) Engine.Log.Error($"BroadcastMessage {message} has no receiver!");
        return received;
    }

    bool BroadcastInto(string message, object? argument)
    {
        if (!ActiveInHierarchy) return false;
        bool received = false;
        for (int i = 0; i < components.Count; i++)
            received |= Engine.Notify.Message(components[i], message, argument);
        for (int i = 0; i < children.Count; i++)
            received |= children[i].BroadcastInto(message, argument);
        return received;
    }

    internal void RemoveComponentRecord(Component component) => components.Remove(component);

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
