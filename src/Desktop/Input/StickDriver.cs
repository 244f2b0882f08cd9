using System.Numerics;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;
using LittleErrands.Game.Player;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// Moves the on-screen stick's knob from keys or a gamepad stick the way a finger would: a press on the
/// knob, drags to the rest position plus the direction times the knob's travel, and a release when the
/// direction comes back to zero.
/// </summary>
public sealed class StickDriver
{
    GameObject? knob;
    Vector2 rest;

    /// <param name="direction">Each axis in -1 … 1, right and up positive.</param>
    public void Follow(GameEngine engine, Vector2 direction)
    {
        if (knob != null && (knob.IsDestroyed || !knob.ActiveInHierarchy)) knob = null;
        if (direction == Vector2.Zero)
        {
            if (knob != null) engine.Pointers.ForwardUp(knob);
            knob = null;
            return;
        }
        if (knob == null)
        {
            knob = engine.FindShown(ControlNames.Knob);
            if (knob == null) return;
            rest = RestOf(knob);
            engine.Pointers.ForwardDown(knob, rest);
        }
        // Half a pixel past the travel, so a full push still reaches the end after the knob cuts to whole pixels.
        var overshoot = new Vector2(MathF.Sign(direction.X), MathF.Sign(direction.Y)) * 0.5f;
        engine.Pointers.ForwardDrag(knob, rest + direction * TravelOf(knob) + overshoot);
    }

    static Vector2 RestOf(GameObject knob) =>
        knob.GetComponent<Joystick>() is { } stick ? new Vector2(stick.m_StartPos.X, stick.m_StartPos.Y)
        : knob.GetComponent<UIRect>() is { } rect ? rect.Position
        : default;

    static float TravelOf(GameObject knob) =>
        knob.GetComponent<Joystick>() is { } stick ? Math.Max(1, stick.MovementRange)
        : knob.GetComponent<UIRect>() is { } rect ? rect.Size.X * 0.5f
        : 1f;
}
