/*
 * Plays whole input scripts on a stage and judges the player by positions in the dumps. Run takes
 * script lines and returns one result per dump line, in order, and the scenario keeps its state
 * between calls. The tests therefore dump a starting state, act on it with a second script and
 * compare the two.
 */
using System.Globalization;
using System.Numerics;
using static LittleErrands.Game.Tests.Player.StageScenario;

namespace LittleErrands.Game.Tests.Player;

public class PlayerScenarioTests
{
    const string PlayerPath = "ThirdPersonController";
    const string CameraPath = "FreeLookCameraRig/Pivot/MainCamera";
    const string KnobPath = "Canvas/MobileSingleStickControl/MobileJoystick";

    /// <summary>
    /// Script numbers need a decimal point whatever the machine's language settings.
    /// </summary>
    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void Holding_the_knob_up_for_two_seconds_walks_the_player_along_the_cameras_starting_view()
    {
        var scenario = new StageScenario(character: 0, stage: 0);
        var before = scenario.Run("seconds 1", $"dump {PlayerPath} {CameraPath} {KnobPath}")[0];
        var start = Vector(ObjectAt(before, PlayerPath), "pos");
        // The camera's yaw in radians becomes a flat view direction: a yaw of 0 gives (0, 0, 1)
        // and 90 degrees gives (1, 0, 0). Its pitch is left out because the player walks on the
        // ground.
        float yaw = Vector(ObjectAt(before, CameraPath), "euler").Y * MathF.PI / 180f;
        var view = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var knob = Centre(before, KnobPath);

        // The frame between press and move lets the knob take the pointer before the drag begins.
        var after = scenario.Run(
            $"down {F(knob.X)} {F(knob.Y)}", "frames 1", $"move {F(knob.X)} {F(knob.Y + 100)}",
            "seconds 2", $"dump {PlayerPath}", "up")[0];

        var travel = Vector(ObjectAt(after, PlayerPath), "pos") - start;
        // The dot product counts only the distance along the view, so walking sideways would not
        // pass.
        Assert.True(Vector3.Dot(travel, view) >= 3f, $"travelled {travel} along {view}");
        Assert.True(MathF.Abs(travel.Y) < 0.1f);
        Assert.Equal(0, after.GetProperty("errors").GetInt32());
    }

    [Fact]
    public void After_a_drag_turns_the_camera_a_quarter_right_the_stick_pushed_up_walks_to_the_right_of_the_start()
    {
        var scenario = new StageScenario(character: 0, stage: 1);
        // A 600-pixel drag on free screen space turns the camera. The pointer is released before
        // the next script, which needs it for the knob.
        var before = scenario.Run("seconds 1", "down 900 800", "frames 1", "move 1500 800", "frames 1", "up", "frames 1",
            $"dump {PlayerPath} {KnobPath}")[0];
        var start = Vector(ObjectAt(before, PlayerPath), "pos");
        var knob = Centre(before, KnobPath);

        var after = scenario.Run(
            $"down {F(knob.X)} {F(knob.Y)}", "frames 1", $"move {F(knob.X)} {F(knob.Y + 100)}",
            "seconds 1", $"dump {PlayerPath}", "up")[0];

        // Still on the first field, which ends three units to the right.
        var travel = Vector(ObjectAt(after, PlayerPath), "pos") - start;
        Assert.True(travel.X >= 1.5f && MathF.Abs(travel.Z) < 0.5f && MathF.Abs(travel.Y) < 0.1f, $"travelled {travel}");
    }

    [Fact]
    public void A_tap_on_the_jump_button_lifts_the_player_a_unit_and_it_lands_again()
    {
        var scenario = new StageScenario(character: 1, stage: 0);
        // The height is taken after a second of settling, and later heights are measured from it.
        float ground = Vector(ObjectAt(scenario.Run("seconds 1", $"dump {PlayerPath}")[0], PlayerPath), "pos").Y;

        var lines = new List<string> { "tap Canvas/JumpButton" };
        // Dumping each of the 120 frames, two seconds in all, catches the top of the jump, which a
        // single late dump would miss.
        for (int i = 0; i < 120; i++) lines.AddRange(["frames 1", $"dump {PlayerPath}"]);
        float highest = float.MinValue, last = 0;
        foreach (var dump in scenario.Run([.. lines]))
        {
            last = Vector(ObjectAt(dump, PlayerPath), "pos").Y - ground;
            highest = MathF.Max(highest, last);
        }
        Assert.True(highest >= 1f, $"rose only {highest}");
        // The last dump must be back at the starting height, so the jump has to finish within
        // those two seconds.
        Assert.True(MathF.Abs(last) < 0.05f, $"ended {last} above the ground");
    }
}
