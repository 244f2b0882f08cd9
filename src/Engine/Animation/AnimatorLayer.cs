namespace LittleErrands.Engine.Animation;

/// <summary>
/// The first layer of an animator: its current state and how far that state has played. Normalised time
/// counts the state's cycles since it was entered (1.5 = one and a half cycles); motion graphs set both.
/// </summary>
public sealed class AnimatorLayer
{
    public string StateName { get; private set; } = "";

    public float NormalizedTime { get; private set; }

    public bool IsName(string name) => string.Equals(StateName, name, StringComparison.Ordinal);

    /// <summary>
    /// Enters a state at the given normalised time. Asking for the current state again changes nothing,
    /// so a graph may call this every step.
    /// </summary>
    public void SetState(string name, float startNormalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (IsName(name)) return;
        StateName = name;
        NormalizedTime = float.IsFinite(startNormalizedTime) && startNormalizedTime > 0f ? startNormalizedTime : 0f;
    }

    /// <summary>Plays the state on by <paramref name="seconds"/> of a cycle <paramref name="cycleSeconds"/> long.</summary>
    public void Advance(float seconds, float cycleSeconds)
    {
        if (seconds > 0f && cycleSeconds > 0f && float.IsFinite(seconds / cycleSeconds))
            NormalizedTime += seconds / cycleSeconds;
    }

    internal AnimatorLayer Clone() => (AnimatorLayer)MemberwiseClone();

    internal void Reset()
    {
        StateName = "";
        NormalizedTime = 0f;
    }
}
