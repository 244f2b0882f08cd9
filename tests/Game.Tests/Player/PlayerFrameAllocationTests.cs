using System.Numerics;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

[Collection(MeasuredAlone.Name)]
public class PlayerFrameAllocationTests
{
    /// <summary>Frames the stick takes to turn once round: the child runs a circle about a unit across.</summary>
    const int FramesPerCircle = 120;

    [Fact]
    public void Running_by_the_stick_and_turning_the_camera_allocate_nothing_per_frame()
    {
        var scenario = new StageScenario(character: 0, stage: 0);
        scenario.Run("seconds 1");
        var engine = scenario.Engine;
        var rest = engine.FindPath("Canvas/MobileSingleStickControl/MobileJoystick")!.GetComponent<Joystick>()!.m_StartPos;
        var pointers = engine.Pointers;
        var player = engine.Find("ThirdPersonController")!;

        // The stick goes round and the child runs circles on the start's meadow: every stretch covers the
        // ground the warm-up circle did, so none meets a checkpoint or a first contact the others do not
        // (those allocate once, and would spoil the stretches run again to rule out a stray count).
        int frame = 0;
        float ran = 0f;
        void Run()
        {
            float angle = 2f * MathF.PI * (frame++ % FramesPerCircle) / FramesPerCircle;
            var before = player.Position;
            pointers.Move(0, rest.X + 100f * MathF.Sin(angle), rest.Y + 100f * MathF.Cos(angle));
            engine.Tick(1 / 60f);
            ran += Vector3.Distance(before, player.Position);
        }
        pointers.Down(0, rest.X, rest.Y);
        for (int i = 0; i < FramesPerCircle; i++) Run();
        ran = 0f;
        long running = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < FramesPerCircle; i++) Run();
        });
        pointers.Up(0);

        pointers.Down(0, 960, 800);
        for (int i = 0; i < 30; i++) { pointers.Move(0, 960 + i, 800); engine.Tick(1 / 60f); }
        long turning = SteadyAllocation.Least(() =>
        {
            for (int i = 0; i < 60; i++) { pointers.Move(0, 990 + i, 800 - i); engine.Tick(1 / 60f); }
        });

        Assert.True(ran > 4f, $"the player ran {ran} units a circle");
        Assert.True(engine.Find("FreeLookCameraRig")!.GetComponent<LittleErrands.Game.CameraRig.FreeLookCam>()!.m_LookAngle > 10f, "the camera did not turn");
        Assert.Equal(0, running);
        Assert.Equal(0, turning);
    }
}
