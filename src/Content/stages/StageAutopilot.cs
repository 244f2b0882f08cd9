using System.Numerics;
using LittleErrands.Engine;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scenario;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Stages;

/// <summary>
/// Plays the loaded stage like a child with one finger on the stick: it pushes the knob toward each point
/// of the route written beside the course, seen from the camera, until the stage-clear picture shows.
/// </summary>
public sealed class StageAutopilot : IAutopilot
{
    /// <summary>Its own finger, so the camera (which follows the first finger) does not turn.</summary>
    public const int Finger = 5;
    public const float GiveUpSeconds = 90f;
    const float Reached = 0.35f;
    const float SlowDownDistance = 1.5f;
    const int FramesPerPush = 3;

    public static Course? CourseOf(int character, int stage)
    {
        var courses = character == PreferenceKeys.CharacterTipsa ? TipsaCourses.All : KorboCourses.All;
        return stage >= 0 && stage < courses.Length ? courses[stage] : null;
    }

    public string? Play(GameEngine engine, Func<bool> runFrame)
    {
        var director = CanvasScripts.Find(engine);
        if (director == null || engine.CurrentScreen != ScreenNames.SceneExec) return "the stage screen is not loaded";
        var course = CourseOf(director.TargetCharacter, director.TargetStage);
        var player = director.thirdPersonControllerObject;
        var joystick = director.mobileJoystickObject?.GetComponent<Joystick>();
        if (course == null || player == null || joystick == null) return "this stage has no route or no stick";

        double giveUp = engine.Time.FrameTime + GiveUpSeconds;
        var rest = new Vector2(joystick.m_StartPos.X, joystick.m_StartPos.Y);
        engine.Pointers.Down(Finger, rest.X, rest.Y);
        int next = 1;
        try
        {
            while (!IsShown(director.stageClearImageObject) && !IsShown(director.gameClearImageObject))
            {
                if (engine.Time.FrameTime > giveUp) return $"the player did not reach the goal in {GiveUpSeconds} s";
                if (!runFrame()) return null;
                if (engine.CurrentScreen != ScreenNames.SceneExec) return "the stage screen was left";
                if (!player.ActiveInHierarchy || next >= course.Route.Length) continue;

                var toward = course.Route[next] - player.Position;
                toward.Y = 0f;
                if (toward.Length() < Reached) { next++; continue; }
                var push = StickDirection(engine, toward) * (toward.Length() < SlowDownDistance ? 0.45f : 0.95f) * joystick.MovementRange;
                engine.Pointers.Move(Finger, rest.X + push.X, rest.Y + push.Y);
                for (int i = 1; i < FramesPerPush; i++)
                    if (!runFrame()) return null;
            }
            return null;
        }
        finally
        {
            engine.Pointers.Up(Finger);
        }
    }

    /// <summary>The unit stick offset (right, up) that walks along a world direction as the camera sees it.</summary>
    static Vector2 StickDirection(GameEngine engine, Vector3 toward)
    {
        var camera = Camera.Main(engine)?.GameObject;
        var forward = camera == null ? Vector3.UnitZ : camera.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var push = new Vector2(Vector3.Dot(toward, right), Vector3.Dot(toward, forward));
        return push.LengthSquared() > 1e-8f ? Vector2.Normalize(push) : Vector2.Zero;
    }

    static bool IsShown(GameObject? o) => o != null && o.ActiveInHierarchy;
}
