using System.Runtime.CompilerServices;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Scene;

/// <summary>
/// A piece of behaviour on a scene object. Its notifications follow the object's shown state:
/// <see cref="Awake"/> once when the object is first shown, <see cref="OnEnable"/> each time it becomes
/// shown, <see cref="Start"/> once before its first frame or step notification, <see cref="OnDisable"/>
/// each time it stops being shown.
/// </summary>
public abstract class Component
{
    GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public GameEngine Engine => GameObject.Engine;
    public GameTime Time => GameObject.Engine.Time;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledNotified { get; set; }
    internal bool IsRemoved { get; set; }

    /// <summary>Whether the component is live: on a shown object and switched on.</summary>
    public bool IsActive => EnabledNotified && !IsRemoved;

    internal bool IsAttached => gameObject != null;

    Overrides? overrides;

    /// <summary>Which notifications this component's type overrides, so only those are sent.</summary>
    internal Overrides Overrides => overrides ??= OverridesOf.Find(this);

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>A field-by-field clone, detached and with fresh notification state.</summary>
    internal Component CloneForCopy()
    {
        var clone = (Component)MemberwiseClone();
        clone.gameObject = null;
        clone.Awoken = clone.Started = clone.EnabledNotified = clone.IsRemoved = false;
        return clone;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnAnimatorMove() { }
    protected internal virtual void OnPointerDown(PointerEvent pointerEvent) { }
    protected internal virtual void OnDrag(PointerEvent pointerEvent) { }
    protected internal virtual void OnPointerUp(PointerEvent pointerEvent) { }

    /// <summary>
    /// A named message broadcast to the object (see <see cref="GameObject.BroadcastMessage"/>).
    /// Return true when this component answers the message.
    /// </summary>
    protected internal virtual bool OnMessage(string message, object? argument) => false;

    /// <summary>
    /// Called on a fresh copy made from a template, once the whole tree is copied. A field-by-field copy
    /// still refers to what the template's component did: point references to objects and components
    /// inside the template at their counterparts here (<c>target = copy.Of(target)</c>), and give the copy
    /// its own mutable containers.
    /// </summary>
    protected internal virtual void OnCopied(TemplateCopy copy) { }

    /// <summary>
    /// Runs <paramref name="operation"/> (one of this component's own, such as <c>Invoke(Close, 0.5f)</c>) once
    /// after <paramref name="delaySeconds"/>; not at all if the component is destroyed first. An exception in
    /// it is logged under <paramref name="name"/>, the operation's name as written (without what it was called on).
    /// </summary>
    public void Invoke(Action operation, float delaySeconds, [CallerArgumentExpression(nameof(operation))] string name = "") =>
        Engine.DelayedCalls.Schedule(this, operation, name[(name.LastIndexOf('.') + 1)..], delaySeconds);

    public void CancelInvoke(Action operation) => Engine.DelayedCalls.Cancel(this, operation);

    public bool IsInvoking(Action operation) => Engine.DelayedCalls.IsPending(this, operation);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => gameObject == null ? GetType().Name : $"{gameObject.Path} ({GetType().Name})";
}
