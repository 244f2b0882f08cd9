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
    /// <summary>How long it waits for the child to appear on the stage before it starts.</summary>
    const float StartWaitSeconds = 10f;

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
        var director = CanvasScripts.Find(engine);
        if (director == null || engine.CurrentScreen != ScreenNames.SceneExec) return "the stage screen is not loaded";
        var player = director.thirdPersonControllerObject;
        var joystick = director.mobileJoystickObject?.GetComponent<Joystick>();
        if (player == null || joystick == null) return "the stage screen has no player or no stick";
        // Right after loading the director has not read its stage yet: it has once the child stands there.
        for (double until = engine.Time.FrameTime + StartWaitSeconds; !player.ActiveInHierarchy && engine.Time.FrameTime < until;)
            if (!runFrame()) return null;
        var course = CourseOf(director.TargetCharacter, director.TargetStage);
        var stage = engine.FindPath(StageNames.StageRoot + "/" + director.GetStageName(director.TargetStage));
        if (course == null || stage == null) return "this stage has no route";

        var route = new RouteFollower(course.Start, course.Route, stage);
        var fingers = new Fingers(engine, director, joystick);
        double begin = engine.Time.FrameTime, finishedAt = double.NaN;
        int falls = 0, gameOvers = 0;
        bool wasActive = player.ActiveInHierarchy, wasGameOver = false, pressedContinue = false;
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
                    var asked = AskedItem(stage);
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
                    if (!director.TargetItem && AskedItem(stage) is { } lying && route.HasPassed(lying.Position)) route.Fetch(lying.Position);
                }
                wasActive = active;
                bool gameOver = IsShown(director.gameOverImageObject);
                if (gameOver && !wasGameOver) gameOvers++;
                wasGameOver = gameOver;

                var touch = default(Touch);
                if (active)
                {
                    var wish = route.Next(player, now);
                    touch = new Touch(Fingers.StickFor(engine, wish.Toward), wish.Jump, wish.Crouch, wish.Sneak, false);
                }
                else if (gameOver && IsShown(director.buttonContinueObject))
                {
                    pressedContinue = !pressedContinue; // a tap: down one frame, up the next
                    touch = new Touch(Vector2.Zero, false, false, false, pressedContinue);
                }
                if (Clumsy != null) touch = Clumsy.Distort(touch, now, engine.Time.FrameDeltaTime, active);
                if (gameOver) touch = touch with { Jump = false, Crouch = false, Sneak = false }; // held buttons would leave for the title
                fingers.Apply(touch);

                if (!runFrame()) return null;
                if (engine.CurrentScreen != ScreenNames.SceneExec) { failure = "the stage screen was left"; break; }
            }
        }
        finally
        {
            fingers.LiftAll();
        }
        int hearts = director.heartImageObject.Count(h => h.ActiveSelf);
        LastReport = new RouteReport(route.Used, falls, gameOvers, director.heartImageObject.Count - hearts, engine.Time.FrameTime - begin, failure == null);
        return failure;
    }

    static bool IsShown(GameObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>The requested item where it lies in the stage, or null when the child carries it.</summary>
    static GameObject? AskedItem(GameObject stage)
    {
        foreach (var child in stage.Children)
            if (child.GetComponent<ItemScripts>() is { targetItem: true }) return child;
        return null;
    }
}
