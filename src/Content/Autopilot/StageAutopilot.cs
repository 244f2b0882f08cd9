using System.Numerics;
using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// Plays the loaded stage as a child's fingers would, through the stick's knob and the on-screen buttons
/// only: it follows the route written beside the course until the stage-clear (or game-clear) picture
/// shows. After a fall it goes on from where the child comes back; after a game over it presses Continue.
/// With <see cref="Clumsy"/> set the fingers are a young child's. <see cref="LastReport"/> says how it went.
/// </summary>
public sealed class StageAutopilot : IAutopilot
{
    public const float GiveUpSeconds = 300f;
    /// <summary>How long it stands at the end of its route without the stage clear before it goes back for the item.</summary>
    const float StuckAtEndSeconds = 3f;

    /// <summary>The young child's fingers for the next plays; null plays cleanly.</summary>
    public Clumsiness? Clumsy { get; set; }

    public RouteReport? LastReport { get; private set; }

    public static Course? CourseOf(int character, int stage)
    {
        var courses = character == PreferenceKeys.CharacterTipsa ? TipsaCourses.All : KorboCourses.All;
        return stage >= 0 && stage < courses.Length ? courses[stage] : null;
    }

    public string? Play(GameEngine engine, Func<bool> runFrame)
    {
        LastReport = null;
        if (Fingers.OnStage(engine, runFrame, out string? notOnStage) is not { } fingers) return notOnStage;
        var director = fingers.Director;
        var player = director.thirdPersonControllerObject!;
        var course = CourseOf(director.TargetCharacter, director.TargetStage);
        var stage = engine.FindPath(StageNames.StageRoot + "/" + director.GetStageName(director.TargetStage));
        if (course == null || stage == null) return "this stage has no route";

        var route = new RouteFollower(course.Start, course.Route, stage);
        double begin = engine.Time.FrameTime, finishedAt = double.NaN;
        int falls = 0;
        bool wasActive = player.ActiveInHierarchy;
        string? failure = null;
        try
        {
            while (!IsShown(director.stageClearImageObject) && !IsShown(director.gameClearImageObject))
            {
                double now = engine.Time.FrameTime;
                if (now - begin > GiveUpSeconds) { failure = $"the child did not reach the goal in {GiveUpSeconds} s"; break; }
                if (route.Finished && double.IsNaN(finishedAt)) finishedAt = now;
                if (now - finishedAt > StuckAtEndSeconds)
                {
                    // At the parent without the right thing: back for it, as often as it takes.
                    var asked = ItemScripts.AskedIn(stage);
                    if (director.TargetItem || asked == null) { failure = "the route ended without the stage clear"; break; }
                    route.Fetch(asked.Position);
                    finishedAt = double.NaN;
                }

                bool active = player.ActiveInHierarchy;
                if (wasActive && !active) falls++;
                if (!wasActive && active)
                {
                    route.Resume(player.Position);
                    finishedAt = double.NaN;
                    // Back at a checkpoint past the requested item without it (lost for a wrong one): fetch it from
                    // here, not from the goal, where the way back would lead over the gaps.
                    if (!director.TargetItem && ItemScripts.AskedIn(stage) is { } lying && route.HasPassed(lying.Position)) route.Fetch(lying.Position);
                }
                wasActive = active;

                fingers.Play(active ? route.Next(player, now) : null, Clumsy);

                if (!runFrame()) return null;
                if (engine.CurrentScreen != ScreenNames.SceneExec) { failure = "the stage screen was left"; break; }
            }
        }
        finally
        {
            fingers.LiftAll();
        }
        LastReport = new RouteReport(route.Used, falls, fingers.GameOvers, fingers.HeartsLost, engine.Time.FrameTime - begin, failure == null);
        return failure;
    }

    static bool IsShown(GameObject? o) => o != null && o.ActiveInHierarchy;
}
