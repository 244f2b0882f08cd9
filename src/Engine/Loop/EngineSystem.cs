namespace LittleErrands.Engine.Loop;

/// <summary>
/// A per-engine service (physics world, animation, input registry…), made on first use and kept for
/// the engine's lifetime. Systems with a step order take part in every physics step.
/// </summary>
public abstract class EngineSystem
{
    public GameEngine Engine { get; internal set; } = null!;

    /// <summary>Where the system runs within a physics step, after the components' step notifications.
    /// Lower runs first; null means the system does not step.</summary>
    public virtual int? StepOrder => null;

    /// <summary>Called once after the system is made and bound to its engine.</summary>
    protected internal virtual void Initialize() { }

    protected internal virtual void Step(float stepSeconds) { }

    /// <summary>Called after the old screen's objects are gone and before the new one is built.</summary>
    protected internal virtual void ScreenUnloaded() { }
}
