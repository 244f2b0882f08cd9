using System.Globalization;
using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Game.Tests.Player;

public class WholeStageScenarioTests
{
    const string KnobPath = "Canvas/MobileSingleStickControl/MobileJoystick";
    const float Arrived = 0.35f;

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Holds the stick and steers toward each route point in turn, one frame at a time, as a child
    /// would: the push is taken in the camera's view, since that is how the stick moves the player.
    /// </summary>
    static void WalkTheRoute(StageScenario scenario, Vector3[] route, int maxFrames)
    {
        var engine = scenario.Engine;
        var player = engine.Find("ThirdPersonController")!;
        var camera = engine.FindWithTag("MainCamera")!;
        var knob = engine.FindPath(KnobPath)!;
        var rest = knob.GetComponent<Joystick>()!.m_StartPos;
        float range = knob.GetComponent<Joystick>()!.MovementRange;
        scenario.Run($"down {F(rest.X)} {F(rest.Y)}", "frames 1");

        int next = 1;
        for (int frame = 0; frame < maxFrames && next < route.Length && player.ActiveInHierarchy; frame++)
        {
            var toPoint = route[next] - player.Position;
            toPoint.Y = 0;
            if (toPoint.Length() < Arrived) { next++; continue; }
            var forward = camera.Forward with { Y = 0 };
            var right = camera.Right with { Y = 0 };
            var push = new Vector2(Vector3.Dot(toPoint, Vector3.Normalize(right)), Vector3.Dot(toPoint, Vector3.Normalize(forward)));
            // Full speed far away, slower on the last half unit so the player does not overshoot.
            push *= MathF.Min(1f, 0.3f + toPoint.Length()) / MathF.Max(MathF.Abs(push.X), MathF.Abs(push.Y));
            scenario.Run($"move {F(rest.X + push.X * range)} {F(rest.Y + push.Y * range)}", "frames 1");
        }
        scenario.Run("up", "frames 1");
        // Reaching the goal volume clears the stage, which switches the player off.
        Assert.True(next >= route.Length || !player.ActiveSelf, $"stopped before route point {next} at {player.Position}");
    }

    [Fact]
    public void A_whole_stage_walk_to_the_asked_item_carry_it_to_papa_see_the_clear_picture_arrive_at_the_stage_select()
    {
        var scenario = new StageScenario(character: 0, stage: 0);
        scenario.Run("seconds 1.5");
        var director = CanvasScripts.Find(scenario.Engine)!;

        // The first stage is walked all the way: every step of its route ends at a point on the ground.
        var course = TipsaCourses.All[0];
        Assert.All(course.Route, step => Assert.IsType<MoveTo>(step));
        WalkTheRoute(scenario, [course.Start, .. course.Route.Select(step => step.End)], maxFrames: 60 * 30);
        Assert.True(director.TargetItem, "the asked item was not carried");

        var clear = scenario.Run("frames 1", "dump Canvas/StageClearImage")[0];
        Assert.Equal("Canvas/StageClearImage", StageScenario.ObjectAt(clear, "Canvas/StageClearImage").GetProperty("path").GetString());
        Assert.Equal(1, clear.GetProperty("prefs").GetProperty("TipsaStage00").GetInt32());

        var after = scenario.Run("seconds 6", "dump Canvas")[0];
        Assert.Equal(ScreenNames.SceneStageSelect, after.GetProperty("scene").GetString());
        Assert.Equal(0, after.GetProperty("errors").GetInt32());
    }
}
