/*
 * Drives the stage screen in a headless engine for tests, by ticks of one fixed length and by
 * pointer input. The constructor registers the screens, writes the two preferences, loads
 * SceneExec and, unless told otherwise, runs one frame. The properties look their objects up in
 * the engine on every read, so nothing is cached between ticks. Run and Push move the clock on;
 * Place changes state without a tick.
 */
using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Tests.Stage;

/// <summary>The real stage screen, headless, at 1/60 s frames.</summary>
public sealed class StageScreen
{
    public const float Frame = 1f / 60f;

    public GameEngine Engine { get; }
    public StringWriter LogText { get; } = new();

    /// <param name="firstFrame">Whether to run the first frame; without it the screen is as its load left it, before anything is drawn.</param>
    public StageScreen(int character = 0, int stage = 0, int width = 1080, int height = 1920, bool firstFrame = true)
    {
        Engine = new GameEngine(new EngineOptions { LogWriter = LogText, ScreenWidth = width, ScreenHeight = height });
        ScreenCatalog.Register(Engine);
        // The two screens a play can leave for get a bare one-object version only where the
        // catalog has registered none under that name.
        if (!Engine.HasScreen(ScreenNames.SceneStageSelect)) Engine.RegisterScreen(ScreenNames.SceneStageSelect, e => e.CreateObject("StageSelect"));
        if (!Engine.HasScreen(ScreenNames.SceneTop)) Engine.RegisterScreen(ScreenNames.SceneTop, e => e.CreateObject("Top"));
        // Both preferences are written before LoadScreen, so they are in place while the screen is
        // being built.
        Engine.Preferences.SetInt(PreferenceKeys.Character, character);
        Engine.Preferences.SetInt(PreferenceKeys.Stage, stage);
        Engine.LoadScreen(ScreenNames.SceneExec);
        if (firstFrame) Engine.Tick(Frame);
    }

    public CanvasScripts Director => CanvasScripts.Find(Engine)!;
    public GameObject Player => Engine.Find("ThirdPersonController")!;
    public GameObject ObjectAt(string path) => Engine.FindPath(path) ?? throw new InvalidOperationException("no " + path);
    public bool Shown(string path) => Engine.FindPath(path) is { ActiveInHierarchy: true };
    public GameObject CurrentStage => ObjectAt("Stage/" + Director.GetStageName(Director.TargetStage));

    public void Run(double seconds)
    {
        // The microsecond taken off absorbs rounding in the summed frame time: 1.2 s is 72 frames,
        // and a sum landing a hair short would otherwise cost a 73rd.
        double end = Engine.Time.FrameTime + seconds - 1e-6;
        while (Engine.Time.FrameTime < end) Engine.Tick(Frame);
    }

    /// <summary>Puts the player somewhere at rest, as the scenario command "place" does.</summary>
    public void Place(Vector3 at)
    {
        Player.Position = at;
        // Without this a moving body would carry its old speed away from the new place.
        if (Player.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
    }

    /// <summary>Holds the stick toward a world direction, as the camera sees it, for a while.</summary>
    public void Push(Vector3 toward, double seconds)
    {
        var knob = Director.mobileJoystickObject!.GetComponent<Joystick>()!;
        var rest = new Vector2(knob.m_StartPos.X, knob.m_StartPos.Y);
        Engine.Pointers.Down(5, rest.X, rest.Y);
        double end = Engine.Time.FrameTime + seconds;
        while (Engine.Time.FrameTime < end)
        {
            // Worked out afresh each frame, since the camera may turn as the child moves. Its
            // forward is flattened to the ground, and the push is the direction's share along
            // right and forward, stretched to the stick's full range. With forward (0,0,1), right
            // is (1,0,0), so a direction of (0,0,-1) pulls the stick straight down. The length of
            // the direction does not matter, but it needs a horizontal part, because normalising a
            // zero vector gives NaN.
            var forward = Camera.Main(Engine)!.GameObject.Forward;
            forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            var right = new Vector3(forward.Z, 0f, -forward.X);
            var push = Vector2.Normalize(new Vector2(Vector3.Dot(toward, right), Vector3.Dot(toward, forward))) * knob.MovementRange;
            Engine.Pointers.Move(5, rest.X + push.X, rest.Y + push.Y);
            Engine.Tick(Frame);
        }
        Engine.Pointers.Up(5);
    }
}
