using System.Text.Json;
using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>
/// Whole stages played through the scenario runner: the autopilot pushes the on-screen stick along the
/// route written beside the course, the requested item is picked up on the way and carried to the parent,
/// the stage-clear picture shows and the stage select opens.
/// </summary>
[Trait("Needs", "Slow")]
public class WholeStageScenarioTests
{
    static (int Code, string Errors, List<JsonElement> Dumps, GameEngine Engine) Play(string script)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });
        ScreenCatalog.Register(engine);
        var dumps = new StringWriter();
        var errors = new StringWriter();
        int code = new ScenarioRunner(engine, new HeadlessScenarioHost(engine), dumps, errors).Run(new StringReader(script));
        var parsed = dumps.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        return (code, errors.ToString(), parsed, engine);
    }

    static bool Listed(JsonElement dump, string path) =>
        dump.GetProperty("objects").EnumerateArray().Any(o => o.GetProperty("path").GetString() == path);

    [Theory]
    [MemberData(nameof(EveryStage.Cases), MemberType = typeof(EveryStage))]
    public void The_autopilot_walks_by_the_stick_to_the_item_carries_it_to_the_parent_and_arrives_at_the_stage_select(int character, int stage)
    {
        var (code, errors, dumps, engine) = Play($"""
            pref Character {character}
            pref Stage {stage}
            load SceneExec
            seconds 1.2
            autopilot
            dump Canvas/StageClearImage Canvas/GameClearImage Canvas/HeartImage2
            seconds 4
            dump
            """);

        Assert.True(code == ScenarioRunner.Success, errors);
        var report = ((StageAutopilot)engine.FindSystem<ScenarioAutopilot>()!.Autopilot!).LastReport!;
        Assert.True(report.Cleared);
        Assert.Equal(0, report.Falls);
        Assert.Equal(0, report.HeartsLost);
        Assert.True(report.Seconds < StageAutopilot.GiveUpSeconds);
        // Every step was carried out, and from the second stage on the child jumps.
        var course = StageAutopilot.CourseOf(character, stage)!;
        Assert.Equal(course.Route.Aggregate(RouteAction.None, (used, step) => used | step.Action), report.Used);
        if (stage >= 1) Assert.True((report.Used & (RouteAction.Jump | RouteAction.HeldJump)) != 0, $"stage {stage} used {report.Used}, no jump");
        var atGoal = dumps[0];
        Assert.True(Listed(atGoal, "Canvas/StageClearImage"), "no stage-clear picture at the goal");
        // No fall is the report's count above; the hearts themselves hide under the card.
        Assert.False(Listed(atGoal, "Canvas/HeartImage2"), "a heart peeks out above the stage-clear card");
        Assert.Equal(0, atGoal.GetProperty("errors").GetInt32());
        string flag = character == 0 ? $"TipsaStage{stage:D2}" : $"korboStage{stage:D2}";
        Assert.Equal(1, atGoal.GetProperty("prefs").GetProperty(flag).GetInt32());
        // The last stage of each child ends in the game clear; every other returns to the stage select.
        Assert.Equal(stage == 9 ? "SceneExec" : "SceneStageSelect", dumps[1].GetProperty("scene").GetString());
        if (stage == 9) Assert.True(engine.FindPath("Canvas/GameClearImage")!.ActiveInHierarchy);
    }

    /// <summary>The moving parts a route rides, waits for or steps into, by their kind of piece.</summary>
    static HashSet<string> GimmicksMet(Course course)
    {
        var met = new HashSet<string>();
        void Named(string path)
        {
            // Moving parts are named after their kind and their place in the course ("Pendulum2", "Turntable1/Carrier0").
            string name = path.Split('/')[0];
            int digits = name.Length - name.Reverse().TakeWhile(char.IsDigit).Count();
            var piece = course.Pieces[int.Parse(name[digits..])];
            Assert.Equal(name[..digits], piece.GetType().Name);
            met.Add(piece.GetType().Name);
        }
        foreach (var step in course.Route)
        {
            if (step is WaitFor wait) Named(wait.Condition.Path);
            if (step is RideTo ride) Named(ride.Carrier);
            if (step is TeleportTo) met.Add(nameof(Teleporter));
        }
        return met;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Each_child_crouches_on_two_stages_meets_every_moving_part_somewhere_and_four_kinds_in_the_finale(int character)
    {
        var courses = Enumerable.Range(0, 10).Select(stage => StageAutopilot.CourseOf(character, stage)!).ToList();
        Assert.True(courses.Count(c => c.Route.Any(step => step.Action == RouteAction.CrouchWalk)) >= 2, "fewer than two stages crouch");
        string[] every = [nameof(Mover), nameof(SpiralMover), nameof(Turntable), nameof(Pendulum), nameof(Dropper), nameof(Launcher), nameof(Teleporter)];
        Assert.Equal(every.Order(), courses.SelectMany(GimmicksMet).Distinct().Order());
        Assert.True(GimmicksMet(courses[9]).Count >= 4, $"the finale meets only {string.Join(", ", GimmicksMet(courses[9]))}");
    }

    [Fact]
    public void The_autopilot_refuses_a_screen_that_is_not_a_stage()
    {
        var (code, errors, _, _) = Play("load SceneTop\nautopilot\n");
        Assert.Equal(ScenarioRunner.LineFailed, code);
        Assert.StartsWith("line 2: autopilot: the stage screen is not loaded", errors);
    }
}
