using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Play;
using LittleErrands.Game.Player;
using Raylib_cs;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// Maps one frame of devices onto the game's own controls: the mouse and touches become pointers; keys
/// and the gamepad drive the on-screen stick and buttons through their handlers (so the touch count sees
/// only real pointers); the right stick drags the view like the mouse; on screens without the stick,
/// arrows and Tab move a focus between buttons and Enter or A presses it; M flips the sound switch.
/// A result card hides the jump button, so Space presses the card in its place, as do Enter and A while
/// no button has the focus.
/// </summary>
public sealed class ControlMapper
{
    /// <summary>How far a pad stick must be pushed to count; pushed exactly this far it still rests.</summary>
    public const float StickDeadZone = 0.2f;

    /// <summary>Pixels per second that a fully pushed right stick drags the view.</summary>
    const float CameraDragSpeed = 700f;

    readonly PointerFeeder pointers = new();
    readonly StickDriver stick = new();
    readonly HeldControl jump = new(ControlNames.Jump);
    readonly HeldControl crouch = new(ControlNames.Crouch);
    readonly HeldControl sneak = new(ControlNames.Sneak);
    readonly HeldControl back = new(ControlNames.Back);
    readonly HeldControl resultCard = new(ControlNames.StageClearCard, ControlNames.GameClearCard, ControlNames.GameOverCard);
    readonly MenuFocus focus = new();
    readonly DeviceSnapshot previous = new();
    // Space or A held since a result card showed: it does not jump once the card has gone.
    bool heldFromCard;
    bool cameraDragging;
    Vector2 cameraPointer;

    /// <summary>The focused menu button, for the UI to outline.</summary>
    public GameObject? Focused => focus.Focused;

    public StickDriver Stick => stick;

    /// <summary>Queues this frame's input for the next engine frame.</summary>
    public void Map(GameEngine engine, DeviceSnapshot now, float seconds)
    {
        if (now.Keys.AsSpan().Contains(true)) engine.Platform.KeyboardUsed = true;
        DragView(engine, now, seconds);
        pointers.Feed(now, engine.Pointers);
        focus.Refresh();

        bool onStage = engine.FindShown(ControlNames.Knob) != null;
        var direction = Direction(now);
        if (onStage) stick.Follow(engine, direction);
        else
        {
            stick.Follow(engine, Vector2.Zero);
            if (Pressed(now, KeyboardKey.Up) || Pressed(now, KeyboardKey.W) || (now.PadUp && !previous.PadUp)) focus.Move(engine, Vector2.UnitY);
            if (Pressed(now, KeyboardKey.Down) || Pressed(now, KeyboardKey.S) || (now.PadDown && !previous.PadDown)) focus.Move(engine, -Vector2.UnitY);
            if (Pressed(now, KeyboardKey.Left) || Pressed(now, KeyboardKey.A) || (now.PadLeft && !previous.PadLeft)) focus.Move(engine, -Vector2.UnitX);
            if (Pressed(now, KeyboardKey.Right) || Pressed(now, KeyboardKey.D) || (now.PadRight && !previous.PadRight)) focus.Move(engine, Vector2.UnitX);
        }

        bool shift = now.Key(KeyboardKey.LeftShift) || now.Key(KeyboardKey.RightShift);
        bool confirm = now.Key(KeyboardKey.Enter) || now.Key(KeyboardKey.KpEnter) || (!onStage && now.PadA);
        bool confirmed = previous.Key(KeyboardKey.Enter) || previous.Key(KeyboardKey.KpEnter) || (!onStage && previous.PadA);
        bool tapped = now.WentDown(KeyboardKey.Enter) || now.WentDown(KeyboardKey.KpEnter);
        bool space = now.Key(KeyboardKey.Space), spaceTapped = now.WentDown(KeyboardKey.Space);
        // The cards only show while the stick is hidden, so the stage's frames look for none.
        bool onCard = !onStage && resultCard.Shown(engine) != null;
        if (onCard || resultCard.IsHeld)
        {
            bool unfocused = focus.Focused == null;
            resultCard.Follow(engine, space || (unfocused && confirm), spaceTapped || (unfocused && tapped));
        }
        heldFromCard = (space || now.PadA) && (heldFromCard || onCard);
        jump.Follow(engine, (space || (onStage && now.PadA)) && !heldFromCard, spaceTapped && !onCard && !heldFromCard);
        crouch.Follow(engine, now.Key(KeyboardKey.C) || now.PadB, now.WentDown(KeyboardKey.C));
        sneak.Follow(engine, shift || now.PadX, now.WentDown(KeyboardKey.LeftShift) || now.WentDown(KeyboardKey.RightShift));
        back.Follow(engine, now.Key(KeyboardKey.Escape) || now.PadBack, now.WentDown(KeyboardKey.Escape));

        if (Pressed(now, KeyboardKey.Tab)) focus.Next(engine, shift ? -1 : 1);
        if (Pressed(now, KeyboardKey.M)) SoundSetting.Toggle(engine.Preferences);
        if ((confirm || tapped) && !confirmed) focus.Press(engine);
        if (!confirm && (confirmed || tapped)) focus.Release(engine);

        now.CopyTo(previous);
    }

    /// <summary>Whether the key went down in this frame: held now and not before, or pressed and let go again within it.</summary>
    public bool Pressed(DeviceSnapshot now, KeyboardKey key) => now.WentDown(key) || (now.Key(key) && !previous.Key(key));

    /// <summary>A pad stick as the mapping takes it: nothing within the dead zone.</summary>
    public static Vector2 Pushed(Vector2 stick) => stick.Length() > StickDeadZone ? stick : Vector2.Zero;

    static Vector2 Direction(DeviceSnapshot now)
    {
        var d = Vector2.Zero;
        if (now.Key(KeyboardKey.Left) || now.Key(KeyboardKey.A)) d.X -= 1;
        if (now.Key(KeyboardKey.Right) || now.Key(KeyboardKey.D)) d.X += 1;
        if (now.Key(KeyboardKey.Up) || now.Key(KeyboardKey.W)) d.Y += 1;
        if (now.Key(KeyboardKey.Down) || now.Key(KeyboardKey.S)) d.Y -= 1;
        if (now.GamepadPresent)
        {
            if (now.PadLeft) d.X -= 1;
            if (now.PadRight) d.X += 1;
            if (now.PadUp) d.Y += 1;
            if (now.PadDown) d.Y -= 1;
            // The pad's y axis grows downwards; the screen's grows upwards.
            var stick = Pushed(now.LeftStick);
            d += new Vector2(stick.X, -stick.Y);
        }
        return Vector2.Clamp(d, -Vector2.One, Vector2.One);
    }

    /// <summary>The right stick drags pointer 0 across the view, as a finger would, while the mouse is up.</summary>
    void DragView(GameEngine engine, DeviceSnapshot now, float seconds)
    {
        bool pushed = now.GamepadPresent && now.RightStick.Length() > StickDeadZone && !now.MouseDown && !pointers.PrimaryHeld;
        if (!pushed)
        {
            if (cameraDragging) engine.Pointers.Up(PointerInput.PrimaryPointer);
            cameraDragging = false;
            return;
        }
        if (!cameraDragging)
        {
            // Start above the stick and the buttons, where a drag turns the view.
            cameraPointer = new Vector2(engine.Platform.ScreenWidth * 0.5f, engine.Platform.ScreenHeight * 0.62f);
            engine.Pointers.Down(PointerInput.PrimaryPointer, cameraPointer.X, cameraPointer.Y);
            cameraDragging = true;
            return;
        }
        // Pushing up looks up, which is a finger moving down the screen.
        cameraPointer += new Vector2(now.RightStick.X, now.RightStick.Y) * (CameraDragSpeed * seconds);
        engine.Pointers.Move(PointerInput.PrimaryPointer, cameraPointer.X, cameraPointer.Y);
    }
}
