using System.Diagnostics;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Engine.Loop;

/// <summary>
/// Times the stages of every tick, as the physics solver times the stages of its step: a clock reading
/// where each stage ends charges the time since the last reading to that stage, so the stages add up to
/// the whole tick. A frame's sums go to one <see cref="FrameStatistics"/> per stage, a fixed step's parts
/// summed over the frame's steps. An engine has one only when asked (<see cref="EngineOptions.TimeStages"/>);
/// without it the tick reads no clock. Timing allocates nothing.
/// </summary>
public sealed class TickStageTimer
{
    /// <summary>The stages every tick has; each stepping system is a stage of its own besides.</summary>
    public enum Stage
    {
        /// <summary>Pending <c>Start</c>s, before the frame and after its steps, and the pointer events.</summary>
        StartsAndPointers,

        /// <summary>The components' <c>FixedUpdate</c> in each step (and the starts it runs first).</summary>
        FixedUpdate,
        Update,
        DelayedCalls,
        LateUpdate,

        /// <summary>A screen load asked for during the frame.</summary>
        ScreenLoad,
    }

    const int FixedStages = (int)Stage.ScreenLoad + 1;

    // Slots: the fixed stages by their number, then the stepping systems in step order.
    readonly List<FrameStatistics> statistics = new();
    long[] ticks = new long[FixedStages];
    long[] bytes = new long[FixedStages];
    FrameStatistics.Mark mark;

    internal TickStageTimer(IReadOnlyList<EngineSystem> steppingSystems)
    {
        string[] names = ["starts and pointers", "FixedUpdate", "Update", "delayed calls", "LateUpdate", "screen load"];
        foreach (string name in names) statistics.Add(new FrameStatistics("tick stage " + name));
        for (int i = 0; i < steppingSystems.Count; i++) SystemAdded(i, steppingSystems[i]);
    }

    /// <summary>Frames timed so far.</summary>
    public int Frames => statistics[0].Count;

    /// <summary>A stepping system joined the engine at <paramref name="index"/> of the step order.</summary>
    internal void SystemAdded(int index, EngineSystem system)
    {
        var added = new FrameStatistics("tick stage " + system.GetType().Name);
        // It took no time in the frames before it was there.
        for (int i = 0; i < Frames; i++) added.Record(0, 0);
        statistics.Insert(FixedStages + index, added);
        ticks = new long[statistics.Count];
        bytes = new long[statistics.Count];
    }

    internal void BeginFrame()
    {
        Array.Clear(ticks);
        Array.Clear(bytes);
        mark = FrameStatistics.Start();
    }

    internal void Lap(Stage stage) => Lap((int)stage);

    /// <summary>Charges the time since the last reading to the stepping system at this place in the step order.</summary>
    internal void LapSystem(int index) => Lap(FixedStages + index);

    void Lap(int slot)
    {
        var now = FrameStatistics.Start();
        ticks[slot] += now.Timestamp - mark.Timestamp;
        bytes[slot] += now.AllocatedBytes - mark.AllocatedBytes;
        mark = now;
    }

    internal void EndFrame()
    {
        for (int i = 0; i < statistics.Count; i++)
            statistics[i].Record(ticks[i] * 1000.0 / Stopwatch.Frequency, bytes[i]);
    }

    /// <summary>One summary line a stage, in the order the stages run.</summary>
    public IEnumerable<string> Summaries()
    {
        yield return statistics[(int)Stage.StartsAndPointers].Summary();
        yield return statistics[(int)Stage.FixedUpdate].Summary();
        for (int i = FixedStages; i < statistics.Count; i++) yield return statistics[i].Summary();
        for (int i = (int)Stage.Update; i < FixedStages; i++) yield return statistics[i].Summary();
    }
}
