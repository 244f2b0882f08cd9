namespace LittleErrands.Engine.Scene;

// The components: adding, finding and messaging them.
public sealed partial class GameObject
{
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
}
