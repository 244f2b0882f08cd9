/*
 * Tests calls that a component schedules with a delay. Components queue their methods through
 * Invoke, and the engine runs those that are due during a tick. The test components note the frame
 * in which a method ran, so one comparison shows both order and timing. Further tests cover what
 * removes a pending call (cancelling, destroying, loading a screen) and what must not disturb the
 * others (an exception, an unknown screen name).
 */
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;

namespace LittleErrands.Engine.Tests.Loop;

public class DelayedCallTests
{
    /// <summary>
    /// Entries have the form name@frame, so "A@6" means that A ran in the sixth tick. Fails puts
    /// the frame into its message for the same reason.
    /// </summary>
    sealed class Director : Component
    {
        public readonly List<string> Calls = new();
        public void A() => Calls.Add($"A@{Time.FrameCount}");
        public void B() => Calls.Add($"B@{Time.FrameCount}");
        public void C() => Calls.Add($"C@{Time.FrameCount}");
        public void D() => Calls.Add($"D@{Time.FrameCount}");
        public void Fails() => throw new InvalidOperationException($"out of cake at frame {Time.FrameCount}");
    }

    [Fact]
    public void Calls_run_once_in_the_frame_they_fall_due_earliest_first_and_in_scheduling_order_when_tied()
    {
        var engine = TestEngines.Quiet();
        var director = engine.CreateObject("Canvas").AddComponent<Director>();
        // Queued out of time order on purpose. A and B share a due time, and A must come first
        // because it was queued first.
        director.Invoke(director.C, 0.3f);
        director.Invoke(director.A, 0.1f);
        director.Invoke(director.D, 0.2f);
        director.Invoke(director.B, 0.1f);
        Assert.True(director.IsInvoking(director.D));
        for (int i = 0; i < 30; i++) engine.Tick(TestEngines.Frame);
        // 0.1 s is due at frame 6, 0.2 s at frame 12, 0.3 s at frame 18.
        Assert.Equal(["A@6", "B@6", "D@12", "C@18"], director.Calls);
        // Calls that have run must also leave the queue.
        Assert.Equal(0, engine.DelayedCalls.Count);
    }

    sealed class Repeater : Component
    {
        public int Runs;
        /// <summary>
        /// Queues itself again while it is running. With no delay the new call is due at once, so
        /// it must be held back until the next frame or the tick would never end.
        /// </summary>
        public void Again()
        {
            Runs++;
            Invoke(Again, 0f);
        }
    }

    [Fact]
    public void An_operation_that_schedules_itself_without_delay_runs_once_per_frame()
    {
        var engine = TestEngines.Quiet();
        var repeater = engine.CreateObject("Repeater").AddComponent<Repeater>();
        repeater.Invoke(repeater.Again, 0f);
        // The first call was queued before the first tick, so five ticks make exactly five runs.
        for (int i = 0; i < 5; i++) engine.Tick(TestEngines.Frame);
        Assert.Equal(5, repeater.Runs);
    }

    [Fact]
    public void Loading_a_screen_drops_every_pending_call()
    {
        var engine = TestEngines.Quiet();
        Director? director = null;
        // The builder runs again at each load and replaces the variable.
        engine.RegisterScreen("S", e => director = e.CreateObject("Canvas").AddComponent<Director>());
        engine.LoadScreen("S");
        // Keeps hold of the first screen's component, since the next load puts a new one into the
        // variable.
        var first = director!;
        first.Invoke(first.A, 0.05f);
        engine.LoadScreen("S");
        director!.Invoke(director.B, 0.5f);
        engine.LoadScreen("S");
        // Sixty frames are one second, well past both delays.
        for (int i = 0; i < 60; i++) engine.Tick(TestEngines.Frame);
        Assert.Empty(first.Calls);
        Assert.Empty(director.Calls);
        Assert.Equal(0, engine.DelayedCalls.Count);
    }

    [Fact]
    public void A_cancelled_call_and_a_call_of_a_destroyed_component_do_not_run()
    {
        var engine = TestEngines.Quiet();
        var kept = engine.CreateObject("Kept").AddComponent<Director>();
        var gone = engine.CreateObject("Gone").AddComponent<Director>();
        kept.Invoke(kept.A, 0f);
        kept.Invoke(kept.B, 0f);
        // Cancelling names one method, so B of the same component must still run.
        kept.CancelInvoke(kept.A);
        gone.Invoke(gone.A, 0f);
        // The object goes while its call is still waiting; the call must not run on the destroyed
        // component.
        engine.Destroy(gone.GameObject);
        engine.Tick(TestEngines.Frame);
        Assert.Equal(["B@1"], kept.Calls);
        Assert.Empty(gone.Calls);
    }

    [Fact]
    public void A_failing_operation_is_one_log_line_under_its_name_and_the_calls_after_it_still_run()
    {
        var engine = TestEngines.Quiet();
        var director = engine.CreateObject("Canvas").AddComponent<Director>();
        // The failing call is queued first, so A shows that the exception did not end the tick's
        // work.
        director.Invoke(director.Fails, 0f);
        director.Invoke(director.A, 0f);
        engine.Tick(TestEngines.Frame);
        // The line names component type, method and object, which is how a failure can be traced
        // to the code that queued the call.
        Assert.Equal(["error: Exception in Director.Fails on Canvas: InvalidOperationException: out of cake at frame 1"], engine.Log.Lines);
        Assert.Equal(["A@1"], director.Calls);
    }

    [Fact]
    public void An_unknown_screen_is_one_log_line_and_the_current_screen_goes_on()
    {
        var engine = TestEngines.Quiet();
        engine.RegisterScreen("S", e => e.CreateObject("Canvas").AddComponent<Director>());
        engine.LoadScreen("S");
        var canvas = engine.Find("Canvas")!;
        var director = canvas.GetComponent<Director>()!;
        director.Invoke(director.A, 0f);

        // A load that succeeds drops pending calls, so A still running in the next tick shows that
        // the failed load left the queue alone.
        engine.LoadScreen("SceneNowhere");
        engine.Tick(TestEngines.Frame);

        Assert.Equal(["error: Screen 'SceneNowhere' cannot be loaded: no screen of that name exists."], engine.Log.Lines);
        Assert.Equal("S", engine.CurrentScreen);
        Assert.Same(canvas, engine.Find("Canvas"));
        Assert.Equal(["A@1"], canvas.GetComponent<Director>()!.Calls);
    }
}
