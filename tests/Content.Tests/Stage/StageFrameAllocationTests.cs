namespace LittleErrands.Content.Tests.Stage;

public class StageFrameAllocationTests
{
    [Fact]
    public void A_steady_frame_of_the_stage_screen_with_the_stick_held_allocates_nothing()
    {
        // Tipsa's stage 05: a long thin bridge to run along, so no new ground comes into contact meanwhile.
        var screen = new StageScreen(stage: 5, width: 1920, height: 1080);
        var knob = screen.Director.mobileJoystickObject!.GetComponent<Engine.UI.UIRect>()!.Position;
        screen.Engine.Pointers.Down(5, knob.X, knob.Y);
        screen.Engine.Pointers.Move(5, knob.X, knob.Y + 90);
        screen.Run(3.0); // the banner has gone, the child runs along the bridge

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) screen.Engine.Tick(StageScreen.Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(screen.Player.ActiveInHierarchy);
        Assert.InRange(screen.Player.Position.Z, 7f, 17f);
        Assert.Equal(0, allocated);
    }
}
