using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Rendering;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// The autopilot's fingers on the stage screen: one on the stick's knob and one for each button, pressed
/// and lifted through the pointer queue as a touch screen would. The camera follows the first finger only,
/// so none of these turns it.
/// </summary>
public sealed class Fingers
{
    public const int StickFinger = 5, JumpFinger = 6, CrouchFinger = 7, SneakFinger = 8, ContinueFinger = 9;

    readonly GameEngine engine;
    readonly CanvasScripts director;
    readonly Joystick joystick;
    Touch now;
    Vector2 knob, pressedAt;
    bool tapping, wasGameOver;

    /// <summary>How long a pilot waits for the child to appear on the stage before it starts.</summary>
    const float StartWaitSeconds = 10f;

    public Fingers(GameEngine engine, CanvasScripts director, Joystick joystick)
    {
        this.engine = engine;
        this.director = director;
        this.joystick = joystick;
    }

    public CanvasScripts Director => director;

    /// <summary>
    /// The fingers on the loaded stage screen once the child stands on its stage (right after loading the
    /// director has not read its stage yet), running frames until then. Null with the reason when the screen
    /// is not the stage screen, or with none when the host closed.
    /// </summary>
    public static Fingers? OnStage(GameEngine engine, Func<bool> runFrame, out string? failure)
    {
        failure = null;
        var director = CanvasScripts.Find(engine);
        if (director == null || engine.CurrentScreen != ScreenNames.SceneExec) { failure = "the stage screen is not loaded"; return null; }
        var player = director.thirdPersonControllerObject;
        var joystick = director.mobileJoystickObject?.GetComponent<Joystick>();
        if (player == null || joystick == null) { failure = "the stage screen has no player or no stick"; return null; }
        for (double until = engine.Time.FrameTime + StartWaitSeconds; !player.ActiveInHierarchy && engine.Time.FrameTime < until;)
            if (!runFrame()) return null;
        return new Fingers(engine, director, joystick);
    }

    /// <summary>Game overs seen while playing (each tapped on with Continue).</summary>
    public int GameOvers { get; private set; }

    /// <summary>Hearts the child has lost on the stage so far.</summary>
    public int HeartsLost => director.heartImageObject.Count - director.HeartsLeft;

    public void Apply(Touch touch)
    {
        var rest = new Vector2(joystick.m_StartPos.X, joystick.m_StartPos.Y);
        // The layout moves the stick when the screen opens or changes size: the finger is put down afresh on the knob.
        if (now.Sticks && rest != pressedAt)
        {
            engine.Pointers.Up(StickFinger);
            now = now with { Stick = Vector2.Zero };
        }
        if (touch.Sticks)
        {
            var at = rest + touch.Stick * joystick.MovementRange;
            if (!now.Sticks)
            {
                engine.Pointers.Down(StickFinger, rest.X, rest.Y);
                pressedAt = rest;
            }
            if (!now.Sticks || Vector2.DistanceSquared(at, knob) >= 1f) engine.Pointers.Move(StickFinger, at.X, at.Y);
            knob = at;
        }
        else if (now.Sticks) engine.Pointers.Up(StickFinger);
        Press(JumpFinger, director.jumpButtonObject, now.Jump, touch.Jump);
        Press(CrouchFinger, director.crouchButtonObject, now.Crouch, touch.Crouch);
        Press(SneakFinger, director.sneakButtonObject, now.Sneak, touch.Sneak);
        Press(ContinueFinger, director.buttonContinueObject, now.Continue, touch.Continue);
        now = touch;
    }

    public void LiftAll() => Apply(default);

    /// <summary>
    /// This frame's fingers for a pilot: its wish while the child can move (null while it cannot), a tap on
    /// Continue while the game-over picture asks (down one frame, up the next), through clumsy hands if any.
    /// </summary>
    public void Play(RouteFollower.Wish? wish, Clumsiness? clumsy)
    {
        bool gameOver = IsShown(director.gameOverImageObject);
        if (gameOver && !wasGameOver) GameOvers++;
        wasGameOver = gameOver;
        var touch = default(Touch);
        if (wish is { } w) touch = new Touch(StickFor(engine, w.Toward), w.Jump, w.Crouch, w.Sneak, false);
        else if (gameOver && IsShown(director.buttonContinueObject))
        {
            tapping = !tapping;
            touch = new Touch(Vector2.Zero, false, false, false, tapping);
        }
        if (clumsy != null) touch = clumsy.Distort(touch, engine.Time.FrameTime, engine.Time.FrameDeltaTime, wish != null);
        // The buttons hide under the card: a press where they were would land on the card and continue at once.
        if (gameOver) touch = touch with { Jump = false, Crouch = false, Sneak = false };
        Apply(touch);
    }

    static bool IsShown(GameObject? o) => o != null && o.ActiveInHierarchy;

    /// <summary>The stick offset (right, up) that moves along a world direction as the camera sees it, as long as the direction.</summary>
    public static Vector2 StickFor(GameEngine engine, Vector3 toward)
    {
        if (toward.LengthSquared() < 1e-8f) return Vector2.Zero;
        var camera = Camera.Main(engine)?.GameObject;
        var forward = camera == null ? Vector3.UnitZ : camera.Forward;
        forward.Y = 0f;
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var push = new Vector2(Vector3.Dot(toward, right), Vector3.Dot(toward, forward));
        float length = MathF.Min(1f, toward.Length());
        return push.LengthSquared() > 1e-8f ? Vector2.Normalize(push) * length : Vector2.Zero;
    }

    void Press(int finger, GameObject? button, bool was, bool wanted)
    {
        if (was == wanted) return;
        if (!wanted) { engine.Pointers.Up(finger); return; }
        if (button?.GetComponent<UIRect>() is { } rect) engine.Pointers.Down(finger, rect.Position.X, rect.Position.Y);
    }
}
