using System.Globalization;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// Plays the loaded stage as a young child who knows no route: it looks at the stage as it stands
/// (<see cref="StageSight"/>), decides for itself (<see cref="ChildMind"/>) and plays through the stick's
/// knob and the on-screen buttons only, with clumsy fingers when <see cref="Clumsy"/> is set. After a game
/// over it taps Continue. It plays until the stage-clear (or game-clear) picture shows or five simulated
/// minutes have passed; <see cref="LastReport"/> says how it went.
/// </summary>
public sealed class RouteFreeChild : IAutopilot
{
    public const float GiveUpSeconds = 300f;

    public Clumsiness? Clumsy { get; set; }

    /// <summary>Told what the child plans and does, line by line; null tells nothing.</summary>
    public Action<string>? Trace { get; set; }

    public RouteFreeReport? LastReport { get; private set; }

    public string? Play(GameEngine engine, Func<bool> runFrame)
    {
        LastReport = null;
        if (Fingers.OnStage(engine, runFrame, out string? notOnStage) is not { } fingers) return notOnStage;
        var director = fingers.Director;
        var player = director.thirdPersonControllerObject!;
        var stage = ShownStage(engine);
        if (stage == null) return "no stage is shown";

        var sight = new StageSight(engine, stage, player);
        var mind = new ChildMind(sight, Trace);
        var fallPlaces = new List<string>();
        double begin = engine.Time.FrameTime;
        bool wasActive = true;
        string? failure = null;
        try
        {
            while (!Shown(director.stageClearImageObject) && !Shown(director.gameClearImageObject))
            {
                double now = engine.Time.FrameTime;
                if (now - begin > GiveUpSeconds) { failure = $"the child did not reach the goal in {GiveUpSeconds} s"; break; }
                bool active = player.ActiveInHierarchy;
                if (wasActive && !active) fallPlaces.Add(PlaceName(mind.Footing));
                if (!wasActive && active) mind.Restart();
                wasActive = active;

                // While the countdown shows, the child looks about but its fingers wait.
                fingers.Play(active ? mind.Next(now, canMove: !Shown(director.textCountDownObject)) : null, Clumsy);

                if (!runFrame()) return null;
                if (engine.CurrentScreen != ScreenNames.SceneExec) { failure = "the stage screen was left"; break; }
            }
        }
        finally
        {
            fingers.LiftAll();
        }
        LastReport = new RouteFreeReport(fallPlaces.Count, fallPlaces, fingers.GameOvers, fingers.HeartsLost, engine.Time.FrameTime - begin, failure == null);
        return failure;
    }

    static GameObject? ShownStage(GameEngine engine)
    {
        var root = engine.Find(StageNames.StageRoot);
        if (root == null) return null;
        foreach (var stage in root.Children)
            if (stage.ActiveInHierarchy) return stage;
        return null;
    }

    /// <summary>A piece by its name and where it stands, seen from above: "Ground7 (0, 23)".</summary>
    static string PlaceName(GameObject? piece) =>
        piece == null ? "nowhere" : string.Create(CultureInfo.InvariantCulture, $"{piece.Name} ({piece.Position.X:F0}, {piece.Position.Z:F0})");

    static bool Shown(GameObject? o) => o != null && o.ActiveInHierarchy;
}
