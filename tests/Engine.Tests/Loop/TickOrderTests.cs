/*
 * Pins down what one engine tick runs, in which order, and what the clock reads meanwhile. The
 * order test has a component, two systems and two screen builders write into one shared list, then
 * compares that list with the full expected sequence. The clock tests record time from inside
 * FixedUpdate and Update, and drive the engine with ordinary, overlong and invalid frame lengths.
 */
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.Tests.Support;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Tests.Loop;

public class TickOrderTests
{
    /// <summary>
    /// Static because GetSystem creates the systems by type, which leaves no place to hand them a
    /// list. The test must clear it before use.
    /// </summary>
    static readonly List<string> Events = new();

    sealed class StepSystem : EngineSystem
    {
        public override int? StepOrder => 10;
        protected internal override void Step(float stepSeconds) => Events.Add("system.Step");
    }

    /// <summary>
    /// Asked for after StepSystem but expected to run before it, since 5 is below 10: StepOrder
    /// decides, not the order of creation.
    /// </summary>
    sealed class EarlierStepSystem : EngineSystem
    {
        public override int? StepOrder => 5;
        protected internal override void Step(float stepSeconds) => Events.Add("earlier.Step");
    }

    sealed class Everything : Recorder
    {
        protected internal override void OnPointerDown(PointerEvent pointerEvent) => Events.Add("pointer.Down");
        protected internal override void Update()
        {
            base.Update();
            // A delay of zero does not call Later on the spot; it runs after Update has finished
            // and before LateUpdate of the same frame.
            if (Time.FrameCount == 1) Invoke(Later, 0f);
        }
        protected internal override void LateUpdate()
        {
            base.LateUpdate();
            // Inside a tick the load waits until the frame's other work is done, so the old screen
            // is torn down and Next built last.
            if (Time.FrameCount == 1) Engine.LoadScreen("Next");
        }
        void Later() => Events.Add("delayed.Later");
    }

    [Fact]
    public void A_loaded_screen_has_started_and_one_tick_runs_pointers_then_steps_then_frame_then_delayed_calls_then_after_frame_then_the_screen_load()
    {
        Events.Clear();
        var engine = TestEngines.Quiet(width: 200, height: 200);
        engine.GetSystem<StepSystem>();
        engine.GetSystem<EarlierStepSystem>();
        engine.RegisterScreen("First", e =>
        {
            var button = e.CreateObject("Button");
            button.AddComponent(new UIRect { Size = new(50, 50), RaycastTarget = true });
            // The recorder gets the same list the systems write to, which puts every event in one
            // sequence.
            button.AddComponent(new Everything { Events = Events, Label = "c" });
        });
        engine.RegisterScreen("Next", _ => Events.Add("Next.built"));
        engine.LoadScreen("First");
        Assert.Equal(["c.Awake", "c.OnEnable", "c.Start"], Events);
        // The press is queued here and delivered by the next tick. Clearing the list afterwards
        // proves it: a press handled at once would be lost from the expected events.
        engine.Pointers.Down(0, 100, 100);
        Events.Clear();

        // 0.045 s holds two whole steps of 0.02 s with 0.005 s left over, hence two FixedUpdate
        // and system rounds before a single Update.
        engine.Tick(0.045f);

        Assert.Equal(
        [
            "pointer.Down",
            "c.FixedUpdate", "earlier.Step", "system.Step",
            "c.FixedUpdate", "earlier.Step", "system.Step",
            "c.Update", "delayed.Later", "c.LateUpdate",
            "c.OnDisable", "c.OnDestroy", "Next.built",
        ], Events);
        Assert.Equal("Next", engine.CurrentScreen);
    }

    /// <summary>
    /// Reads the same Time object from both callbacks: during a step DeltaTime is the step length,
    /// during Update it is the frame length.
    /// </summary>
    sealed class ClockReader : Component
    {
        public readonly List<(double Now, float Delta)> Steps = new();
        public readonly List<(double Now, float Delta)> Frames = new();
        protected internal override void FixedUpdate() => Steps.Add((Time.Now, Time.DeltaTime));
        protected internal override void Update() => Frames.Add((Time.Now, Time.DeltaTime));
    }

    [Fact]
    public void Frames_of_a_sixtieth_give_fifty_steps_per_second_and_the_clock_reads_each_step_inside_it()
    {
        var engine = TestEngines.Quiet();
        var clock = engine.CreateObject("Clock").AddComponent<ClockReader>();
        for (int second = 1; second <= 5; second++)
        {
            for (int i = 0; i < 60; i++) engine.Tick(TestEngines.Frame);
            // Sixty frames make one second, or 50 steps of 0.02 s. Checking after every second
            // catches a step lost or gained through rounding in the carried remainder.
            Assert.Equal(50 * second, clock.Steps.Count);
        }
        Assert.Equal(300, engine.Time.FrameCount);
        Assert.All(clock.Steps, s => Assert.Equal(0.02f, s.Delta));
        // The first step reads 0.02, not 0: the clock stands at the end of the step being run.
        Assert.Equal(0.02, clock.Steps[0].Now, 9);
        Assert.Equal(5.0, clock.Steps[^1].Now, 6);
        Assert.Equal(TestEngines.Frame, clock.Frames[^1].Delta);
        Assert.Equal(5.0, clock.Frames[^1].Now, 4);
    }

    [Fact]
    public void A_long_frame_runs_no_more_than_the_cap_and_the_rest_of_the_stall_is_dropped()
    {
        var engine = TestEngines.Quiet();
        var clock = engine.CreateObject("Clock").AddComponent<ClockReader>();
        engine.Tick(3f);
        // Three seconds would need 150 steps, so the cap decides the count.
        Assert.Equal(GameEngine.MaxStepsPerFrame, clock.Steps.Count);
        engine.Tick(0.02f);
        // One more step's worth of time gives just one more step, which shows that the unspent
        // part of the long frame was not carried over.
        Assert.Equal(GameEngine.MaxStepsPerFrame + 1, clock.Steps.Count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_frame_length_that_is_not_a_time_runs_an_empty_frame(float seconds)
    {
        var engine = TestEngines.Quiet();
        var clock = engine.CreateObject("Clock").AddComponent<ClockReader>();
        engine.Tick(seconds);
        Assert.Empty(clock.Steps);
        // Update still runs once, with the clock at zero and no time passed, so a bad length
        // cannot spoil later time sums.
        Assert.Equal((0.0, 0f), clock.Frames.Single());
    }
}
