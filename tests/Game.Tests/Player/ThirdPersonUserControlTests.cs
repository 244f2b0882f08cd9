/*
 * Tests the component that turns buttons, axes and the camera's view into motor calls, using the
 * real input registry. Each frame runs its physics steps first and then reads the buttons, so a
 * press is latched in one frame and reaches the motor in a later step. While a gate object is
 * shown the reader does not call the motor at all, which also stops the music and the ground
 * check. Tests set input between frames, advance with Steps, and read the latch, the request or
 * the motor's reaction.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class ThirdPersonUserControlTests
{
    static PlayerScene Settled(bool camera = true) => new PlayerScene(inputReader: true, camera: camera).Settled();

    /// <summary>
    /// Presses and releases with no frame in between, so the button is already up when the reader
    /// looks. Only the recorded press can cause the jump.
    /// </summary>
    static void Tap(PlayerScene scene)
    {
        scene.Registry.SetButtonDown(ThirdPersonUserControl.JumpButton);
        scene.Registry.SetButtonUp(ThirdPersonUserControl.JumpButton);
    }

    [Fact]
    public void A_jump_pressed_and_released_within_one_frame_reaches_the_motor_at_the_next_step()
    {
        var scene = Settled();
        Tap(scene);
        scene.Steps(); // the frame after the press latches it, after its step
        Assert.True(scene.Reader!.m_Jump);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));

        scene.Engine.Tick(0.001f); // a frame without a step keeps the latch
        Assert.True(scene.Reader.m_Jump);

        scene.Steps();
        Assert.False(scene.Reader.m_Jump);
        Assert.Equal(1, scene.Sounds.Count("TakeOff"));
        Assert.False(scene.Motor.m_IsGrounded);
    }

    /// <summary>
    /// The first frame only latches the press. The 0.06 s frame then runs three steps: one take-off
    /// and two steps with the hold boost, so the held player ends 0.4 faster. A jump request
    /// repeated in the later steps would lose that boost.
    /// </summary>
    [Fact]
    public void Only_the_first_of_several_steps_in_a_frame_gets_the_jump()
    {
        // Held, the steps after the take-off add the hold boost, which a jump request would skip.
        var held = Settled();
        var tapped = Settled();
        held.Registry.SetButtonDown(ThirdPersonUserControl.JumpButton);
        Tap(tapped);
        held.Steps();
        tapped.Steps();

        held.Engine.Tick(0.06f);
        tapped.Engine.Tick(0.06f);
        Assert.Equal(2 * 0.2f, held.Body.Velocity.Y - tapped.Body.Velocity.Y, 3);
        Assert.Equal(1, held.Sounds.Count("TakeOff"));
    }

    [Theory]
    [InlineData(0, true)] // opens in the very frame that reports the press
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void A_press_while_the_gate_is_closed_is_lost_unless_the_gate_opens_in_the_frame_that_reports_it(int closedFrames, bool jumps)
    {
        var scene = Settled();
        scene.CountDown.SetActive(true);
        Tap(scene);
        // With 0 closed frames the gate is open again before any frame sees the press, so it
        // counts. With 1 or more the press is reported while the gate is closed and is not kept
        // for later.
        scene.Steps(closedFrames);
        scene.CountDown.SetActive(false);
        scene.Steps(10);
        Assert.False(scene.Reader!.m_Jump);
        Assert.Equal(jumps ? 1 : 0, scene.Sounds.Count("TakeOff"));
        // Ten steps cover the latch, the take-off and a few steps of flight, so a player that
        // jumped is still in the air.
        Assert.Equal(!jumps, scene.Motor.m_IsGrounded);
    }

    [Theory]
    [InlineData("TextCountDown", false)]
    [InlineData("GameOverImage", false)]
    [InlineData("GameClearImage", false)]
    [InlineData("StageClearImage", true)]
    public void The_countdown_and_the_game_over_and_game_clear_pictures_close_the_gate(string shown, bool open)
    {
        // Deliberately not settled: behind a closed gate the motor never runs and so never reports
        // ground, and Settled would fail.
        var scene = new PlayerScene(inputReader: true);
        scene.Engine.Find("Canvas")!.Find(shown)!.SetActive(true);
        scene.Registry.SetAxisPositive(ThirdPersonUserControl.VerticalAxis);
        scene.Steps(50);

        Assert.Equal(open, scene.Player.Position.Z > 0.5f);
        Assert.Equal(open, scene.Sounds.Count("Bgm") > 0);
        Assert.Equal(open, scene.Motor.m_IsGrounded);
    }

    /// <summary>
    /// The reader halves the request but does not limit its length: both axes together give 1.414,
    /// halved to 0.707.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(1f, 1f, 0.70710677f)]
    public void Sneaking_halves_the_request(float h, float v, float length)
    {
        var scene = Settled();
        scene.SneakButton.GetComponent<SneakState>()!.PushDown();
        var registry = scene.Registry;
        if (h > 0) registry.SetAxisPositive(ThirdPersonUserControl.HorizontalAxis);
        if (v > 0) registry.SetAxisPositive(ThirdPersonUserControl.VerticalAxis);
        scene.Steps();
        Assert.Equal(length, scene.Reader!.m_Move.Length(), 5);

        // A hidden sneak button counts as let go.
        scene.SneakButton.SetActive(false);
        scene.Steps();
        // PushDown was never undone, so only hiding the button can have brought back the full
        // length.
        Assert.Equal(length * 2, scene.Reader.m_Move.Length(), 5);
    }

    /// <summary>
    /// The camera's forward is flattened to the ground and brought back to length 1, so a pitch of
    /// 30 degrees does not slow the player. Looking straight down leaves no forward direction and
    /// the request is zero, while sideways input still works.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f, new[] { 0f, 0f, 1f })]
    [InlineData(0f, 90f, 1f, 0f, new[] { 1f, 0f, 0f })]
    [InlineData(30f, 180f, 1f, 0f, new[] { 0f, 0f, -1f })]
    [InlineData(90f, 0f, 1f, 0f, new[] { 0f, 0f, 0f })]
    [InlineData(90f, 0f, 0f, 1f, new[] { 1f, 0f, 0f })]
    public void The_request_follows_the_cameras_view(float pitch, float yaw, float v, float h, float[] expected)
    {
        var scene = Settled();
        scene.CameraObject!.Rotation = Euler.ToQuaternion(pitch, yaw, 0);
        if (v > 0) scene.Registry.SetAxisPositive(ThirdPersonUserControl.VerticalAxis);
        if (h > 0) scene.Registry.SetAxisPositive(ThirdPersonUserControl.HorizontalAxis);
        scene.Steps();
        var move = scene.Reader!.m_Move;
        Assert.True(Vector3.Distance(new Vector3(expected[0], expected[1], expected[2]), move) < 1e-5f, $"moved {move}");
    }

    [Fact]
    public void Without_a_main_camera_the_reader_warns_once_and_uses_the_world_axes_and_so_after_the_camera_goes()
    {
        var scene = Settled(camera: false);
        string warning = "Warning: no main camera found. Third person character needs a Camera tagged \"MainCamera\", for camera-relative controls.";
        // The whole log must be this one line, although settling has already run many frames
        // without a camera.
        Assert.Equal([warning], scene.LogText.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        scene.Registry.SetAxisPositive(ThirdPersonUserControl.HorizontalAxis);
        scene.Steps();
        Assert.Equal(Vector3.UnitX, scene.Reader!.m_Move);

        var withCamera = Settled();
        withCamera.CameraObject!.Rotation = Euler.ToQuaternion(0, 90, 0);
        withCamera.Engine.Destroy(withCamera.CameraObject);
        withCamera.Registry.SetAxisPositive(ThirdPersonUserControl.VerticalAxis);
        withCamera.Steps();
        // The destroyed camera had a yaw of 90 degrees, so a reader still using its view would
        // give UnitX here.
        Assert.Equal(Vector3.UnitZ, withCamera.Reader!.m_Move);
    }

    /// <summary>
    /// The button is never released; hiding it alone must end the crouch, and one step later the
    /// capsule is back at full height.
    /// </summary>
    [Fact]
    public void Hiding_the_crouch_button_while_it_is_held_ends_the_crouch()
    {
        var scene = Settled();
        scene.CrouchButton.GetComponent<CrouchState>()!.PushDown();
        scene.Steps(2);
        Assert.True(scene.Motor.m_Crouching);
        Assert.Equal(PlayerScene.CapsuleHeight / 2, scene.Capsule.Height);

        scene.CrouchButton.SetActive(false);
        scene.Steps();
        Assert.False(scene.Motor.m_Crouching);
        Assert.Equal(PlayerScene.CapsuleHeight, scene.Capsule.Height);
    }

    [Fact]
    public void Crouch_and_jump_together_never_jump()
    {
        var scene = Settled();
        scene.CrouchButton.GetComponent<CrouchState>()!.PushDown();
        Tap(scene);
        // The latched press reaches the motor in the second of these steps, with crouch still
        // held. The remaining steps would reveal a jump that was only put off.
        scene.Steps(10);
        Assert.Equal(0, scene.Sounds.Count("TakeOff"));
        Assert.True(scene.Motor.m_IsGrounded);
    }
}
