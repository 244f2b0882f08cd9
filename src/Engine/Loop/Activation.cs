using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>
/// Keeps every component's notifications in step with its object's shown state. While suspended
/// (a screen or a copy being built) nothing is notified; resuming reconciles the whole scene.
/// </summary>
sealed class Activation
{
    readonly GameEngine engine;
    readonly List<Component> pendingStart = new();
    int suspended;

    public Activation(GameEngine engine) => this.engine = engine;

    public readonly ComponentList Updates = new();
    public readonly ComponentList LateUpdates = new();
    public readonly ComponentList FixedUpdates = new();

    public bool IsSuspended => suspended > 0;

    public void Suspend() => suspended++;

    public void Resume()
    {
        if (--suspended > 0) return;
        for (int i = 0; i < engine.Roots.Count; i++) Reconcile(engine.Roots[i]);
    }

    public void ShownStateMayHaveChanged(GameObject root, bool wasShown)
    {
        if (IsSuspended) return;
        if (root.ActiveInHierarchy == wasShown) return;
        Reconcile(root);
    }

    public void ComponentAdded(Component c)
    {
        if (!IsSuspended) ReconcileComponent(c, c.GameObject.ActiveInHierarchy);
    }

    /// <summary>Brings the subtree's components in line with their objects' shown state, parents first.</summary>
    public void Reconcile(GameObject root)
    {
        bool shown = root.ActiveInHierarchy;
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            ReconcileComponent(components[i], shown);
            // A notification may have switched the object off or on again.
            shown = root.ActiveInHierarchy;
        }
        var children = root.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            Reconcile(child);
            if (i < children.Count && children[i] != child) i--; // a child removed itself
        }
    }

    void ReconcileComponent(Component c, bool shown)
    {
        if (c.IsRemoved) return;
        if (shown && !c.EnabledNotified)
        {
            if (!c.Awoken)
            {
                c.Awoken = true;
                engine.Notify.Awake(c);
                if (c.IsRemoved || !c.GameObject.ActiveInHierarchy) return;
            }
            c.EnabledNotified = true;
            Register(c);
            engine.Notify.OnEnable(c);
            if (!c.Started) pendingStart.Add(c);
        }
        else if (!shown && c.EnabledNotified)
        {
            c.EnabledNotified = false;
            Unregister(c);
            engine.Notify.OnDisable(c);
        }
    }

    /// <summary>Runs <c>Start</c> of every component that is live and has not started yet.</summary>
    public void RunPendingStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++) EnsureStarted(pendingStart[i]);
        pendingStart.Clear();
    }

    public void EnsureStarted(Component c)
    {
        if (c.Started || !c.IsActive) return;
        c.Started = true;
        engine.Notify.Start(c);
    }

    /// <summary>Sends the switched-off notification of a component that is going away, if it is live.</summary>
    public void SwitchOff(Component c)
    {
        if (!c.EnabledNotified) return;
        c.EnabledNotified = false;
        Unregister(c);
        engine.Notify.OnDisable(c);
    }

    public void Removed(Component c)
    {
        SwitchOff(c);
        c.IsRemoved = true;
        if (c.Awoken) engine.Notify.OnDestroy(c);
    }

    public void Clear()
    {
        Updates.Clear();
        LateUpdates.Clear();
        FixedUpdates.Clear();
        pendingStart.Clear();
    }

    void Register(Component c)
    {
        var kinds = c.Overrides;
        if ((kinds & Overrides.Update) != 0) Updates.Add(c);
        if ((kinds & Overrides.LateUpdate) != 0) LateUpdates.Add(c);
        if ((kinds & Overrides.FixedUpdate) != 0) FixedUpdates.Add(c);
    }

    void Unregister(Component c)
    {
        var kinds = c.Overrides;
        if ((kinds & Overrides.Update) != 0) Updates.Remove(c);
        if ((kinds & Overrides.LateUpdate) != 0) LateUpdates.Remove(c);
        if ((kinds & Overrides.FixedUpdate) != 0) FixedUpdates.Remove(c);
    }
}
