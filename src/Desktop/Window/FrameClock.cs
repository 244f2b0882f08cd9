namespace LittleErrands.Desktop.Window;

/// <summary>
/// Real frame lengths for the engine, clamped: after a stall (a dragged or minimised window) the next
/// frame would otherwise carry the whole time away. A frame shorter than a script may give runs as an
/// empty-length one, so a recording of play is a script the runner takes.
/// </summary>
public static class FrameClock
{
    /// <summary>Longest frame fed to the engine.</summary>
    public const float LongestFrame = 0.1f;

    public static float Clamp(float seconds) =>
        seconds >= Engine.Scenario.ScenarioRunner.MinFrameLength && float.IsFinite(seconds) ? MathF.Min(seconds, LongestFrame) : 0;
}
