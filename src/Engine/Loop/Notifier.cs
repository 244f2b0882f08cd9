/*
 * Wraps each call into component code in a try/catch, so that a throwing component cannot stop the
 * caller's pass over the others. Every wrapper has the same path: call the component, and on an
 * exception hand it to Report with the notification's name, which raises ErrorCount and logs one
 * line. Nothing is rethrown, so callers learn of a failure only through the count and the log.
 */
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Loop;

/// <summary>
/// Calls component notifications. An exception in one is logged with the component's path and counted,
/// and the loop goes on.
/// </summary>
public sealed class Notifier
{
    readonly GameEngine engine;

    internal Notifier(GameEngine engine) => this.engine = engine;

    /// <summary>Exceptions caught in notifications since the engine started.</summary>
    public int ErrorCount { get; private set; }

    /// <summary>
    /// Raises the same count as Report but writes no log line, so a caller that wants one must
    /// write it.
    /// </summary>
    internal void CountBuildFailure() => ErrorCount++;

    /// <summary>
    /// What the component changed before it threw stays changed, and nothing here switches it off:
    /// called again, it can throw, count and log again.
    /// </summary>
    internal void Awake(Component c) { try { c.Awake(); } catch (Exception e) { Report(c, "Awake", e); } }
    internal void OnEnable(Component c) { try { c.OnEnable(); } catch (Exception e) { Report(c, "OnEnable", e); } }
    internal void Start(Component c) { try { c.Start(); } catch (Exception e) { Report(c, "Start", e); } }
    internal void OnDisable(Component c) { try { c.OnDisable(); } catch (Exception e) { Report(c, "OnDisable", e); } }
    internal void OnDestroy(Component c) { try { c.OnDestroy(); } catch (Exception e) { Report(c, "OnDestroy", e); } }
    internal void Update(Component c) { try { c.Update(); } catch (Exception e) { Report(c, "Update", e); } }
    internal void LateUpdate(Component c) { try { c.LateUpdate(); } catch (Exception e) { Report(c, "LateUpdate", e); } }
    internal void FixedUpdate(Component c) { try { c.FixedUpdate(); } catch (Exception e) { Report(c, "FixedUpdate", e); } }
    public void OnAnimatorMove(Component c) { try { c.OnAnimatorMove(); } catch (Exception e) { Report(c, "OnAnimatorMove", e); } }
    public void OnTriggerEnter(Component c, Collider other) { try { c.OnTriggerEnter(other); } catch (Exception e) { Report(c, "OnTriggerEnter", e); } }
    public void OnTriggerExit(Component c, Collider other) { try { c.OnTriggerExit(other); } catch (Exception e) { Report(c, "OnTriggerExit", e); } }
    internal void OnPointerDown(Component c, PointerEvent p) { try { c.OnPointerDown(p); } catch (Exception e) { Report(c, "OnPointerDown", e); } }
    internal void OnDrag(Component c, PointerEvent p) { try { c.OnDrag(p); } catch (Exception e) { Report(c, "OnDrag", e); } }
    internal void OnPointerUp(Component c, PointerEvent p) { try { c.OnPointerUp(p); } catch (Exception e) { Report(c, "OnPointerUp", e); } }
    internal void OnCopiedSafely(Component c, TemplateCopy copy) { try { c.OnCopied(copy); } catch (Exception e) { Report(c, "OnCopied", e); } }

    internal bool Message(Component c, string message, object? argument)
    {
        // A handler that throws answers true, just as one that returned true itself, so the caller
        // cannot tell the two apart by the result.
        try { return c.OnMessage(message, argument); }
        catch (Exception e) { Report(c, message, e); return true; }
    }

    /// <summary>Runs an action on behalf of a component (a button binding, say) with the same protection.</summary>
    public void Run(Component c, Action action, string what)
    {
        try { action(); } catch (Exception e) { Report(c, what, e); }
    }

    void Report(Component c, string notification, Exception e)
    {
        // Counted before the log line is built. A component without an object is still reported,
        // for example "Exception in Door.Update on (detached): InvalidOperationException: no key";
        // the stack trace is not logged.
        ErrorCount++;
        string where = c.GameObject is { } o ? o.Path : "(detached)";
        engine.Log.Error($"Exception in {c.GetType().Name}.{notification} on {where}: {e.GetType().Name}: {e.Message}");
    }
}
