namespace LittleErrands.Engine.Loop;

/// <summary>The engine's clocks. During a physics step the clock and the delta read that step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Frames since the engine started; the first <c>Tick</c> is frame 1.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Length of the current frame, or of the current physics step while one runs.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Length of the current frame, also during a physics step.</summary>
    public float FrameDeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Seconds of game time; during a physics step, the time of that step.</summary>
    public double Now => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Sum of all frame lengths so far.</summary>
    public double FrameTime { get; internal set; }

    /// <summary>Time of the latest physics step (steps * step length).</summary>
    public double FixedTime { get; internal set; }

    public bool InFixedStep { get; internal set; }

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; internal set; }
}
