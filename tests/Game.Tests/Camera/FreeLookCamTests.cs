/*
 * Checks how FreeLookCam turns finger travel into turn and tilt, when it re-centres on the player,
 * and how it circles on the result pictures. Each test starts from a CameraRigScene, usually after
 * one settling frame, then sends touches or switches objects on and off and reads the angles. The
 * expected values rest on 0.15 degrees per pixel of travel and a tilt kept between -45 and 75. The
 * angles in Cam are the targets, while Root and Pivot show the orientation reached.
 */
using System.Numerics;
using LittleErrands.Engine.Mathematics;
using LittleErrands.Game.CameraRig;
using static LittleErrands.Game.Tests.Camera.CameraRigScene;

namespace LittleErrands.Game.Tests.Camera;

public class FreeLookCamTests
{
    /// <summary>
    /// A test that needs a starting angle sets it after this, since the re-centring in the first
    /// frame puts both angles back to 0.
    /// </summary>
    static CameraRigScene Started(Action<FreeLookCam>? configure = null)
    {
        var scene = new CameraRigScene(configure);
        scene.Tick(); // first frame: the player is on and no countdown shows, so the rig re-centres
        return scene;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit of
    /// 0.99999 lets through a difference of about half a degree.
    /// </summary>
    static void AssertRotation(System.Numerics.Quaternion expected, System.Numerics.Quaternion actual)
    {
        float dot = MathF.Abs(System.Numerics.Quaternion.Dot(expected, actual));
        Assert.True(dot > 0.99999f, $"rotations differ: expected {expected}, got {actual}");
    }

    /// <summary>
    /// 100 px x 0.15 = 15 degrees. The last two rows reach the limits: 70 + 15 = 85 is held at 75,
    /// and -150 is held at -45.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 15, 0)]
    [InlineData(0, -100, 0, 0, -15)]
    [InlineData(100, -100, 0, 15, -15)]
    [InlineData(-200, 0, 0, -30, 0)]
    [InlineData(0, 100, 70, 0, 75)]
    [InlineData(0, -1000, 0, 0, -45)]
    public void A_drag_turns_and_tilts_by_finger_travel(float dx, float dy, float startTilt, float look, float tilt)
    {
        var scene = Started();
        scene.Cam.m_TiltAngle = startTilt;
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(dx, dy));

        Assert.Equal(look, scene.Cam.m_LookAngle, 3);
        Assert.Equal(tilt, scene.Cam.m_TiltAngle, 3);
        // Orientations follow in the same frame: the root turns, the pivot tilts with its own y and z kept.
        AssertRotation(Euler.ToQuaternion(0, look, 0), scene.Root.LocalRotation);
        AssertRotation(Euler.ToQuaternion(tilt, 0, 0), scene.Pivot.LocalRotation);
        Assert.Equal(look, scene.RootYaw, 3);
    }

    /// <summary>
    /// Two moves of 50 px, in frames that differ a hundredfold in length, add up to the same 15
    /// degrees as one move of 100 px.
    /// </summary>
    [Fact]
    public void The_turn_depends_on_travel_not_on_frame_length()
    {
        var scene = Started();
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(50, 0), seconds: 0.1f);
        scene.MoveTo(Middle + new Vector2(100, 0), seconds: 0.001f);
        Assert.Equal(15f, scene.Cam.m_LookAngle, 3);
    }

    /// <summary>
    /// The press and the move fall into one frame, so the first point the rig sees is already 300
    /// px to the right. That point becomes the reference: the next move is 100 px from it and gives
    /// 15 degrees, where counting from the place of the press would give 60.
    /// </summary>
    [Fact]
    public void The_press_frame_never_turns()
    {
        var scene = Started();
        scene.Engine.Pointers.Down(0, Middle.X, Middle.Y);
        scene.Engine.Pointers.Move(0, Middle.X + 300, Middle.Y - 200);
        scene.Tick();
        Assert.Equal(0f, scene.Cam.m_LookAngle);
        Assert.Equal(0f, scene.Cam.m_TiltAngle);
        Assert.True(scene.Cam.TapStart);

        scene.MoveTo(Middle + new Vector2(400, -200));
        Assert.Equal(15f, scene.Cam.m_LookAngle, 3);
    }

    /// <summary>
    /// While the finger stays in the panel the reference point moves along without turning the rig,
    /// so leaving the panel causes no jump by the whole way from the press.
    /// </summary>
    [Fact]
    public void A_press_that_starts_in_a_panel_turns_only_once_it_leaves_and_from_the_last_point_inside()
    {
        var scene = Started();
        scene.Down(JoystickPanelCentre);
        scene.MoveTo(JoystickPanelCentre + new Vector2(100, 50));
        Assert.Equal(0f, scene.Cam.m_LookAngle);
        Assert.Equal(0f, scene.Cam.m_TiltAngle);
        Assert.False(scene.Cam.TapStart);

        // Last point inside: (360, 290). Out to (560, 290): 200 px right.
        scene.MoveTo(new Vector2(560, 290));
        Assert.Equal(30f, scene.Cam.m_LookAngle, 3);
        scene.MoveTo(new Vector2(660, 290));
        Assert.Equal(45f, scene.Cam.m_LookAngle, 3);
    }

    /// <summary>
    /// What counts is where the press began. From x = 1000, between the panels, the finger moves
    /// 660 px into the button panel, which gives 99 degrees, and 100 px more inside it give 114.
    /// </summary>
    [Fact]
    public void A_press_that_starts_outside_keeps_turning_over_the_panels()
    {
        var scene = Started();
        var start = new Vector2(1000, 240);
        scene.Down(start);
        scene.MoveTo(ButtonPanelCentre);
        Assert.Equal((ButtonPanelCentre.X - start.X) * 0.15f, scene.Cam.m_LookAngle, 3);
        scene.MoveTo(ButtonPanelCentre + new Vector2(100, 0));
        Assert.Equal((ButtonPanelCentre.X + 100 - start.X) * 0.15f, scene.Cam.m_LookAngle, 3);

        // Released: the next press in a panel is a panel press again.
        scene.Up();
        Assert.False(scene.Cam.TapStart);
        // The second press starts in the panel and ends at x = 1760, still inside it, so the angle
        // must not change at all.
        scene.Down(ButtonPanelCentre);
        float before = scene.Cam.m_LookAngle;
        scene.MoveTo(ButtonPanelCentre + new Vector2(100, 0));
        Assert.Equal(before, scene.Cam.m_LookAngle);
    }

    [Fact]
    public void The_panel_edge_counts_as_outside()
    {
        var scene = Started();
        // The joystick panel spans x 60 … 460; a press exactly on its right edge is outside.
        scene.Down(new Vector2(460, 240));
        Assert.True(scene.Cam.TapStart);
    }

    [Fact]
    public void Two_touches_are_ignored_and_keep_the_reference_point()
    {
        var scene = Started();
        scene.Down(Middle);
        scene.Down(new Vector2(100, 900), id: 1);
        scene.MoveTo(Middle + new Vector2(100, 0));
        Assert.Equal(0f, scene.Cam.m_LookAngle);
        Assert.Equal(Middle, scene.Cam.TapPosSc1);
        Assert.True(scene.Cam.TapStart);

        // With one finger left, travel counts again from the kept point. However much the lifting
        // frame itself turns, the sum is 200 px x 0.15 = 30 degrees.
        scene.Up(id: 1);
        scene.MoveTo(Middle + new Vector2(200, 0));
        Assert.Equal(30f, scene.Cam.m_LookAngle, 3);
    }

    /// <summary>
    /// Leaves the rig at 15 degrees of turn and of tilt, with no finger down. The last Tick gives
    /// it a frame without the player, so that switching the player on again is a return.
    /// </summary>
    static CameraRigScene TurnedThenPlayerOff()
    {
        var scene = Started();
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(100, 100));
        scene.Up();
        scene.Player.SetActive(false);
        scene.Tick();
        return scene;
    }

    [Fact]
    public void The_rig_recentres_when_the_player_comes_back_without_a_countdown()
    {
        var scene = TurnedThenPlayerOff();
        Assert.Equal(15f, scene.Cam.m_LookAngle, 3);

        scene.Player.SetActive(true);
        scene.Tick();
        Assert.Equal(0f, scene.Cam.m_LookAngle);
        Assert.Equal(0f, scene.Cam.m_TiltAngle);
        AssertRotation(System.Numerics.Quaternion.Identity, scene.Root.LocalRotation);
        AssertRotation(Euler.ToQuaternion(0, 0, 0), scene.Pivot.LocalRotation);
    }

    /// <summary>
    /// The reference point must be taken afresh at the return. The old drag ended at (1060, 800),
    /// and travel counted from there to (400, 900) would swing the rig by 99 degrees. Only the last
    /// 20 px count, giving 3 degrees.
    /// </summary>
    [Fact]
    public void A_finger_that_brings_the_player_back_turns_the_recentred_rig_only_by_its_own_travel()
    {
        // The tap on the game-over card continues in the frame it goes down, far from the last drag's end.
        var scene = TurnedThenPlayerOff();
        scene.Player.SetActive(true);
        scene.Down(new Vector2(400, 900));
        Assert.Equal(0f, scene.Cam.m_LookAngle);

        scene.Tick();
        Assert.Equal(0f, scene.Cam.m_LookAngle, 3);
        Assert.Equal(0f, scene.Cam.m_TiltAngle, 3);
        scene.MoveTo(new Vector2(420, 900));
        Assert.Equal(3f, scene.Cam.m_LookAngle, 3);
    }

    /// <summary>
    /// The new place is about 39 units from the old one. Without a countdown the rig must be there
    /// after one frame; with one it must still be more than 20 away.
    /// </summary>
    [Fact]
    public void Recentring_puts_the_rig_on_the_player_at_once_and_under_a_countdown_it_glides()
    {
        var scene = TurnedThenPlayerOff();
        scene.Player.Position = new Vector3(-20, 1, 30);
        scene.Player.SetActive(true);
        scene.Tick();
        Assert.Equal(scene.Player.Position, scene.Root.Position);

        scene = TurnedThenPlayerOff();
        scene.CountDown.SetActive(true);
        scene.Player.Position = new Vector3(-20, 1, 30);
        scene.Player.SetActive(true);
        scene.Tick();
        Assert.True(Vector3.Distance(scene.Player.Position, scene.Root.Position) > 20f, "under a countdown the rig still glides back");
    }

    /// <summary>
    /// The countdown only has to show in the frame of the return. Once it is hidden, three more
    /// frames must not bring a late re-centring.
    /// </summary>
    [Fact]
    public void The_rig_keeps_its_angles_when_the_player_comes_back_under_a_countdown()
    {
        var scene = TurnedThenPlayerOff();
        scene.CountDown.SetActive(true);
        scene.Player.SetActive(true);
        scene.Tick();
        scene.CountDown.SetActive(false);
        scene.Frames(3);
        Assert.Equal(15f, scene.Cam.m_LookAngle, 3);
        Assert.Equal(15f, scene.Cam.m_TiltAngle, 3);
    }

    [Fact]
    public void Drags_still_turn_while_the_player_is_off()
    {
        var scene = TurnedThenPlayerOff();
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(100, 0));
        Assert.Equal(30f, scene.Cam.m_LookAngle, 3);
    }

    /// <summary>
    /// Ten frames give -1 degree, and 500 give -50. Without auto return the tilt sinks at the same
    /// rate until it stops at -45; with it the tilt stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, -45f)]
    [InlineData(true, 0f)]
    public void On_a_result_picture_without_a_touch_the_rig_circles_a_tenth_of_a_degree_per_frame(bool verticalAutoReturn, float restingTilt)
    {
        var scene = Started(c => c.m_VerticalAutoReturn = verticalAutoReturn);
        scene.GameOverImage.SetActive(true);
        scene.Frames(10);
        Assert.Equal(-1f, scene.Cam.m_LookAngle, 3);
        Assert.Equal(verticalAutoReturn ? 0f : -1f, scene.Cam.m_TiltAngle, 3);

        scene.GameOverImage.SetActive(false);
        scene.GameClearImage.SetActive(true);
        scene.Frames(490);
        Assert.Equal(-50f, scene.Cam.m_LookAngle, 2);
        Assert.Equal(restingTilt, scene.Cam.m_TiltAngle, 3);

        // A drag still turns it; once no picture shows the circling stops.
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(100, 0));
        scene.Up();
        // The drag adds 15 to -50. The frame of the lift has no touch any more and already circles
        // by another 0.1, which gives -35.1.
        Assert.Equal(-35.1f, scene.Cam.m_LookAngle, 2);
        scene.GameClearImage.SetActive(false);
        float look = scene.Cam.m_LookAngle;
        scene.Frames(5);
        Assert.Equal(look, scene.Cam.m_LookAngle);
    }

    /// <summary>
    /// Here the tilt depends on this frame's travel and not on the 30 degrees it had: 10 px reach
    /// the full limit, 75 upwards or -45 downwards, and less gives a proportional part, so -5 px
    /// gives -22.5. A still finger returns it to 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-10, -45)]
    [InlineData(-5, -22.5)]
    [InlineData(10, 75)]
    [InlineData(-40, -45)]
    public void With_vertical_auto_return_the_tilt_follows_the_momentary_swipe(float dy, float tilt)
    {
        var scene = Started(c => c.m_VerticalAutoReturn = true);
        scene.Cam.m_TiltAngle = 30;
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(0, dy));
        Assert.Equal(tilt, scene.Cam.m_TiltAngle, 3);
    }

    /// <summary>
    /// The share is smoothing times frame length, 5 x 0.02 = 0.1. The target jumps to 15 at once,
    /// the root goes to 1.5, and then a tenth of the remaining 13.5 brings it to 2.85.
    /// </summary>
    [Fact]
    public void Turn_smoothing_closes_a_share_of_the_turn_each_frame()
    {
        var scene = Started(c => c.m_TurnSmoothing = 5);
        scene.Down(Middle);
        scene.MoveTo(Middle + new Vector2(100, 0), seconds: 0.02f);
        Assert.Equal(15f, scene.Cam.m_LookAngle, 3);
        Assert.Equal(1.5f, scene.RootYaw, 3);

        // Held still: each 0.02 s frame closes a tenth of what is left.
        scene.Tick(0.02f);
        Assert.Equal(1.5f + 13.5f * 0.1f, scene.RootYaw, 3);
    }
}
