using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.UI;

/// <summary>
/// Pointer events from the host or a script, queued and dispatched at the start of the next frame: the
/// topmost shown element under a press takes it, and the pointer stays with that element until released.
/// Also the pointer state the camera reads.
/// </summary>
public sealed class PointerInput
{
    public const int PrimaryPointer = 0;

    readonly GameEngine engine;
    readonly List<Queued> queue = new();
    readonly Dictionary<int, Pointer> pointers = new();
    readonly Stack<Pointer> spare = new(); // lifted pointers, reused so a press allocates nothing
    readonly PointerEvent eventData = new();

    enum Kind { Down, Move, Up, ForwardDown, ForwardDrag, ForwardUp }

    readonly record struct Queued(Kind Kind, int Id, Vector2 Position, GameObject? Target = null);

    /// <summary>Pointer id carried by events that keys and gamepads forward to an element.</summary>
    public const int ForwardedPointer = -1;

    readonly Pointer forwarded = new();

    sealed class Pointer
    {
        public Vector2 Position;
        public Vector2 PressPosition;
        public GameObject? Captured;
    }

    internal PointerInput(GameEngine engine) => this.engine = engine;

    /// <summary>Pointers now down.</summary>
    public int TouchCount => pointers.Count;

    public bool PrimaryHeld => pointers.ContainsKey(PrimaryPointer);
    public bool PrimaryPressedThisFrame { get; private set; }
    public bool PrimaryReleasedThisFrame { get; private set; }

    /// <summary>The primary pointer's latest position in pixels from the bottom-left corner.</summary>
    public Vector2 PrimaryPosition { get; private set; }

    /// <summary>Whether pointer <paramref name="id"/> will be down once the queued events are dispatched.</summary>
    public bool IsDownAfterQueue(int id)
    {
        bool down = pointers.ContainsKey(id);
        foreach (var e in queue)
        {
            if (e.Id != id) continue;
            if (e.Kind == Kind.Down) down = true;
            else if (e.Kind == Kind.Up) down = false;
        }
        return down;
    }

    /// <summary>The object now holding pointer <paramref name="id"/>, if any.</summary>
    public GameObject? CapturedBy(int id) => pointers.TryGetValue(id, out var p) ? p.Captured : null;

    public void Down(int id, float x, float y) => queue.Add(new Queued(Kind.Down, id, new Vector2(x, y)));
    public void Move(int id, float x, float y) => queue.Add(new Queued(Kind.Move, id, new Vector2(x, y)));
    public void Up(int id) => queue.Add(new Queued(Kind.Up, id, default));

    /// <summary>
    /// Presses, drags or releases an element through its own handlers without a pointer of its own, so
    /// keys and gamepads drive on-screen controls while the touch count sees only real pointers.
    /// Dispatched with the next frame's pointer events; a hidden or destroyed target is skipped.
    /// </summary>
    public void ForwardDown(GameObject target, Vector2 position) => queue.Add(new Queued(Kind.ForwardDown, ForwardedPointer, position, target));

    public void ForwardDrag(GameObject target, Vector2 position) => queue.Add(new Queued(Kind.ForwardDrag, ForwardedPointer, position, target));

    public void ForwardUp(GameObject target) => queue.Add(new Queued(Kind.ForwardUp, ForwardedPointer, default, target));

    /// <summary>Events queued for the next frame, pointer and forwarded ones.</summary>
    public int QueuedCount => queue.Count;

    /// <summary>
    /// The queued event at <paramref name="index"/> as a pointer's press, move or release; false for one
    /// forwarded to an element (keys and pads make those again from themselves).
    /// </summary>
    public bool QueuedPointer(int index, out PointerPhase phase, out int id, out Vector2 position)
    {
        var e = queue[index];
        (phase, id, position) = (default, e.Id, e.Position);
        switch (e.Kind)
        {
            case Kind.Down: phase = PointerPhase.Down; return true;
            case Kind.Move: phase = PointerPhase.Move; return true;
            case Kind.Up: phase = PointerPhase.Up; return true;
            default: return false;
        }
    }

    internal void BeginFrame()
    {
        PrimaryPressedThisFrame = false;
        PrimaryReleasedThisFrame = false;
        foreach (var p in pointers.Values)
            if (p.Captured != null && !p.Captured.ActiveInHierarchy) ReleaseCapture(p);
        for (int i = 0; i < queue.Count; i++) Dispatch(queue[i]);
        queue.Clear();
    }

    void Dispatch(Queued e)
    {
        switch (e.Kind)
        {
            case Kind.Down:
                if (pointers.ContainsKey(e.Id)) { Dispatch(e with { Kind = Kind.Move }); return; }
                var p = spare.Count > 0 ? spare.Pop() : new Pointer();
                p.Position = p.PressPosition = e.Position;
                p.Captured = null;
                pointers.Add(e.Id, p);
                if (e.Id == PrimaryPointer) { PrimaryPressedThisFrame = true; PrimaryPosition = e.Position; }
                p.Captured = HandlerAt(e.Position);
                if (p.Captured != null) Send(p.Captured, e.Id, p, static (n, c, ev) => n.OnPointerDown(c, ev));
                break;
            case Kind.Move:
                if (!pointers.TryGetValue(e.Id, out var moved)) return;
                moved.Position = e.Position;
                if (e.Id == PrimaryPointer) PrimaryPosition = e.Position;
                if (moved.Captured != null) Send(moved.Captured, e.Id, moved, static (n, c, ev) => n.OnDrag(c, ev));
                break;
            case Kind.Up:
                if (!pointers.Remove(e.Id, out var lifted)) return;
                if (e.Id == PrimaryPointer) PrimaryReleasedThisFrame = true;
                ReleaseCapture(lifted, e.Id);
                spare.Push(lifted);
                break;
            case Kind.ForwardDown:
            case Kind.ForwardDrag:
                if (e.Target is not { ActiveInHierarchy: true } shown) return;
                forwarded.Position = e.Position;
                if (e.Kind == Kind.ForwardDown)
                {
                    forwarded.PressPosition = e.Position;
                    Send(shown, e.Id, forwarded, static (n, c, ev) => n.OnPointerDown(c, ev));
                }
                else Send(shown, e.Id, forwarded, static (n, c, ev) => n.OnDrag(c, ev));
                break;
            case Kind.ForwardUp:
                if (e.Target is not { IsDestroyed: false } target) return;
                Send(target, e.Id, forwarded, static (n, c, ev) => n.OnPointerUp(c, ev), includeSwitchedOff: true);
                break;
        }
    }

    void ReleaseCapture(Pointer p, int id = -1)
    {
        var captured = p.Captured;
        p.Captured = null;
        if (captured != null && !captured.IsDestroyed) Send(captured, id, p, static (n, c, ev) => n.OnPointerUp(c, ev), includeSwitchedOff: true);
    }

    void Send(GameObject target, int id, Pointer p, Action<Notifier, Component, PointerEvent> notify, bool includeSwitchedOff = false)
    {
        eventData.PointerId = id;
        eventData.Position = p.Position;
        eventData.PressPosition = p.PressPosition;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved || (!includeSwitchedOff && !c.IsActive)) continue;
            notify(engine.Notify, c, eventData);
        }
    }

    /// <summary>The object that takes a press at a point: the topmost element hit, or its nearest ancestor with a handler.</summary>
    public GameObject? HandlerAt(Vector2 point)
    {
        var hit = TopmostAt(point);
        for (var o = hit?.GameObject; o != null; o = o.Parent)
            if (HasPointerHandler(o)) return o;
        return null;
    }

    /// <summary>
    /// The shown element that takes a press at a point. Walking in draw order, a plain element whose
    /// rectangle holds the point covers everything drawn before it. Elements whose touch reaches beyond
    /// their drawing (<see cref="UIRect.Reaches"/>) and that lie above the last cover compete for the point
    /// when their touch area holds it, and the one whose touch centre is nearest wins; with none, the cover
    /// takes the press.
    /// </summary>
    public UIRect? TopmostAt(Vector2 point)
    {
        cover = null;
        reaching = null;
        reachingDistance = float.PositiveInfinity;
        var roots = engine.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], point);
        var taker = reaching ?? cover;
        cover = reaching = null;
        return taker;
    }

    UIRect? cover, reaching;
    float reachingDistance;

    void Visit(GameObject o, Vector2 point)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<UIRect>() is { RaycastTarget: true } rect && rect.IsActive)
        {
            if (rect.Reaches)
            {
                float distance = Vector2.DistanceSquared(point, rect.TouchCentre);
                if (distance <= reachingDistance && rect.TouchContains(point))
                {
                    reaching = rect;
                    reachingDistance = distance;
                }
            }
            else if (rect.Contains(point))
            {
                cover = rect;
                reaching = null;
                reachingDistance = float.PositiveInfinity;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], point);
    }

    static bool HasPointerHandler(GameObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i].IsActive && (components[i].Overrides & Overrides.PointerHandler) != 0) return true;
        return false;
    }

    internal void ElementHidden(GameObject element)
    {
        foreach (var p in pointers.Values)
            if (p.Captured == element) ReleaseCapture(p);
    }

    internal void ObjectGone(GameObject root)
    {
        foreach (var p in pointers.Values)
            for (var o = p.Captured; o != null; o = o.Parent)
                if (o == root) { ReleaseCapture(p); break; }
    }

    internal void ScreenUnloaded()
    {
        foreach (var p in pointers.Values) p.Captured = null;
    }
}
