/*
 * Checks the per-stage timing summaries that an engine keeps when TimeStages is on. One stepping
 * system is present from the start and another joins after three frames; the summary lines are
 * then parsed and compared by stage name, order and frame count.
 */
using System.Text.RegularExpressions;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Loop;

public class TickStageTimerTests
{
    sealed class LateSystem : EngineSystem
    {
        public override int? StepOrder => 50;
    }

    sealed class EarlySystem : EngineSystem
    {
        public override int? StepOrder => 10;
    }

    /// <summary>
    /// A line that does not match the pattern gives -1 frames, so it fails the comparison with 5
    /// instead of throwing in the parse.
    /// </summary>
    static (string Stage, int Frames) Read(string summary)
    {
        var match = Regex.Match(summary, @"^stats: tick stage (.+?): (\d+) frames, ms per frame mean ");
        return (match.Groups[1].Value, match.Success ? int.Parse(match.Groups[2].Value) : -1);
    }

    [Fact]
    public void Each_stage_has_a_line_in_tick_order_with_stepping_systems_in_step_order_and_a_late_one_counted_from_the_first_frame()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, TimeStages = true });
        engine.GetSystem<LateSystem>();
        for (int i = 0; i < 3; i++) engine.Tick(TestEngines.Frame);
        // Joins after three frames with two to go, yet its line must count 3 + 2 = 5 frames and
        // stand before LateSystem, as 10 is below 50.
        engine.GetSystem<EarlySystem>();
        for (int i = 0; i < 2; i++) engine.Tick(TestEngines.Frame);

        Assert.Equal(
            new[] { "starts and pointers", "FixedUpdate", nameof(EarlySystem), nameof(LateSystem), "Update", "delayed calls", "LateUpdate", "screen load" }.Select(s => (s, 5)),
            engine.StageTimer!.Summaries().Select(Read));
    }
}
