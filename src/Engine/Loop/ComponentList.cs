using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>
/// The live components that take one notification, in the order they were switched on. Iteration runs
/// over a snapshot, so components may be switched on or off while it runs; the snapshot buffer is reused.
/// </summary>
sealed class ComponentList
{
    readonly List<Component> items = new();
    Component[] snapshot = new Component[64];
    int snapshotCount;
    bool dirty = true;

    public int Count => items.Count;

    public void Add(Component c) { items.Add(c); dirty = true; }

    public void Remove(Component c)
    {
        if (items.Remove(c)) dirty = true;
    }

    public void Clear() { items.Clear(); dirty = true; }

    /// <summary>The current members; valid until the next call.</summary>
    public ReadOnlySpan<Component> Snapshot()
    {
        if (dirty)
        {
            if (snapshot.Length < items.Count) snapshot = new Component[Math.Max(items.Count, snapshot.Length * 2)];
            items.CopyTo(snapshot);
            Array.Clear(snapshot, items.Count, snapshotCount > items.Count ? snapshotCount - items.Count : 0);
            snapshotCount = items.Count;
            dirty = false;
        }
        return new ReadOnlySpan<Component>(snapshot, 0, snapshotCount);
    }
}
