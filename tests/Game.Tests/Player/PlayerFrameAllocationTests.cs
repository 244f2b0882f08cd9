/*
 * Measures that running and camera turning allocate no managed memory once they are under way.
 * Each movement is first played for 30 frames so that one-time allocations are over, then measured
 * over 60-frame stretches. The final checks also confirm that player and camera really moved,
 * since an idle scene would prove nothing.
 */
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

[Collection(MeasuredAlone.Name)]
public class PlayerFrameAllocationTests
{
    [Fact]
    public void Running_by_the_stick_and_turning_the_camera_allocate_nothing_per_frame()
    {
        var scenario = new StageScenario(character: 0, stage: 0);
        scenario.Run("seconds 1");
        var engine = scenario.Engine;
        var rest = engine.FindPath("Canvas/MobileSingleStickControl/MobileJoystick")!.GetComponent<Joystick>()!.m_StartPos;
        var pointers = engine.Pointers;

        pointers.Down(0, rest.X, rest.Y);
        // The one-unit wobble gives a real pointer move every frame while the stick stays pushed
        // up.
        for (int i = 0; i < 30; i++) { pointers.Move(0, rest.X + (i % 2), rest.Y + 100); engine.Tick(1 / 60f); }
        long running = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 60; i++) { pointers.Move(0, rest.X + (i % 2), rest.Y + 100); engine.Tick(1 / 60f); }
        });
        pointers.Up(0);

        pointers.Down(0, 960, 800);
        for (int i = 0; i < 30; i++) { pointers.Move(0, 960 + i, 800); engine.Tick(1 / 60f); }
        long turning = SteadyAllocation.Least(() =>
        {
            // Continues from the last warm-up position, 989, so the drag starts without a jump.
            for (int i = 0; i < 60; i++) { pointers.Move(0, 990 + i, 800 - i); engine.Tick(1 / 60f); }
        });

        Assert.True(engine.Find("ThirdPersonController")!.Position.Z > 2f, "the player did not run");
        Assert.True(engine.Find("FreeLookCameraRig")!.GetComponent<LittleErrands.Game.CameraRig.FreeLookCam>()!.m_LookAngle > 10f, "the camera did not turn");
        Assert.Equal(0, running);
        Assert.Equal(0, turning);
    }
}
