using LittleErrands.Engine.Loop;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Stage;

[Collection(MeasuredAlone.Name)]
public class StageFrameAllocationTests
{
    /// <summary>
    /// Tipsa's first course: the child runs to and fro on the wide start meadow by the stick, so every
    /// contact it makes has been made once before the lap that is measured. With <paramref name="jumping"/>
    /// the jump button is tapped every 0.6 s (each jump puffs dust twice) and the child carries the asked
    /// item in its hand.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_of_the_stage_screen_with_the_child_running_allocates_nothing(bool jumping)
    {
        const int LapFrames = 120;
        var screen = new StageScreen(stage: 0, width: 1920, height: 1080);
        var pointers = screen.Engine.Pointers;
        var knob = screen.Director.mobileJoystickObject!.GetComponent<UIRect>()!.Position;
        var jump = screen.Director.jumpButtonObject!.GetComponent<UIRect>()!.Position;
        pointers.Down(5, knob.X, knob.Y);
        screen.Run(1.2); // the banner has gone
        if (jumping)
        {
            var asked = screen.CurrentStage.Children.First(o => o.GetComponent<ItemScripts>() is { targetItem: true });
            screen.Director.DoItemGet(asked, targetItem: true);
        }

        int frame = 0;
        float highest = 0f, nearest = float.MaxValue, furthest = float.MinValue;
        void Frame()
        {
            // Half a lap away from the camera, half a lap back towards it.
            if (frame % LapFrames == 0) pointers.Move(5, knob.X, knob.Y + 90);
            if (frame % LapFrames == LapFrames / 2) pointers.Move(5, knob.X, knob.Y - 90);
            if (jumping && frame % 36 == 0) pointers.Down(6, jump.X, jump.Y);
            if (jumping && frame % 36 == 3) pointers.Up(6);
            screen.Engine.Tick(StageScreen.Frame);
            var at = screen.Player.Position;
            highest = MathF.Max(highest, at.Y);
            nearest = MathF.Min(nearest, at.Z);
            furthest = MathF.Max(furthest, at.Z);
            frame++;
        }
        for (int i = 0; i < 2 * LapFrames; i++) Frame();
        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < LapFrames; i++) Frame();
        });

        Assert.True(screen.Player.ActiveInHierarchy, "the child fell");
        Assert.True(furthest - nearest > 1.5f, $"the child ran only between z {nearest} and {furthest}");
        if (jumping)
        {
            Assert.True(highest > 0.8f, $"the child did not jump (highest {highest})");
            Assert.True(screen.Director.TargetItem, "the child does not carry the asked item");
        }
        Assert.Equal(0, allocated);
    }

    [Theory]
    [MemberData(nameof(EveryStage.Cases), MemberType = typeof(EveryStage))]
    public void A_steady_frame_of_every_course_with_all_its_moving_parts_going_allocates_nothing(int character, int stage)
    {
        var screen = new StageScreen(character, stage, width: 1920, height: 1080);
        screen.Run(6.0); // the banner has gone and the first rounds have grown every list; the child stands while everything else moves

        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 300; i++) screen.Engine.Tick(StageScreen.Frame); // several rounds of every dropper, ball and swing
        });

        Assert.True(screen.Player.ActiveInHierarchy);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_steady_frame_with_every_moving_part_of_the_courses_at_work_allocates_nothing()
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });
        ScreenCatalog.Register(engine);
        engine.LoadScreen(Stages.GimmickGallery.ScreenName);
        // Long enough for every part to have gone its whole round once (the dropper has fallen and come
        // back, the ball has rolled off and been launched again): the solver's pools have grown to fit.
        for (int i = 0; i < 60 * 20; i++) engine.Tick(StageScreen.Frame);
        var loose = engine.AllObjects().Where(o => o.GetComponent<Engine.Physics.RigidBody>() is { IsKinematic: false } && o.Name != "ThirdPersonController").ToList();
        var before = loose.Select(o => o.Position).ToList();

        long allocated = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 60 * 10; i++) engine.Tick(StageScreen.Frame);
        });

        Assert.NotEmpty(loose);
        Assert.Contains(loose.Select((o, i) => System.Numerics.Vector3.Distance(o.Position, before[i])), moved => moved > 0.5f);
        Assert.Equal(0, engine.Notify.ErrorCount);
        Assert.Equal(0, allocated);
    }
}
