using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Tests.Stage;

public class StageFrameAllocationTests
{
    /// <summary>
    /// Tipsa's stage 05: a long thin bridge to run along, so no new ground comes into contact while it is
    /// measured. With <paramref name="jumping"/> the jump button is tapped every 0.6 s (each jump puffs dust
    /// twice) and the child carries the asked item in its hand.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_of_the_stage_screen_with_the_child_running_allocates_nothing(bool jumping)
    {
        var screen = new StageScreen(stage: 5, width: 1920, height: 1080);
        var pointers = screen.Engine.Pointers;
        var knob = screen.Director.mobileJoystickObject!.GetComponent<UIRect>()!.Position;
        var jump = screen.Director.jumpButtonObject!.GetComponent<UIRect>()!.Position;
        pointers.Down(5, knob.X, knob.Y);
        pointers.Move(5, knob.X, knob.Y + 90);
        screen.Run(1.2); // the banner has gone and the child runs
        if (jumping)
        {
            var asked = screen.CurrentStage.Children.First(o => o.GetComponent<ItemScripts>() is { targetItem: true });
            screen.Director.DoItemGet(asked, targetItem: true);
        }

        int frame = 0;
        float highest = 0f;
        void Frame()
        {
            if (jumping && frame % 36 == 0) pointers.Down(6, jump.X, jump.Y);
            if (jumping && frame % 36 == 3) pointers.Up(6);
            screen.Engine.Tick(StageScreen.Frame);
            highest = MathF.Max(highest, screen.Player.Position.Y);
            frame++;
        }
        for (int i = 0; i < 108; i++) Frame(); // three jumps: every puff has been made once
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 72; i++) Frame();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(screen.Player.ActiveInHierarchy, "the child fell off");
        Assert.InRange(screen.Player.Position.Z, 7f, 18f);
        if (jumping)
        {
            Assert.True(highest > 0.8f, $"the child did not jump (highest {highest})");
            Assert.True(screen.Director.TargetItem, "the child does not carry the asked item");
        }
        Assert.Equal(0, allocated);
    }
}
