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

    public Fingers(GameEngine engine, CanvasScripts director, Joystick joystick)
    {
        this.engine = engine;
        this.director = director;
        this.joystick = joystick;
    }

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
