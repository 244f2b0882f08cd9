using System.Numerics;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// What the fingers do in one frame: where the stick's knob is pushed (right and up, each −1 … 1, 0 for a
/// finger lifted off it) and which buttons are held.
/// </summary>
public readonly record struct Touch(Vector2 Stick, bool Jump, bool Crouch, bool Sneak, bool Continue)
{
    public bool Sticks => Stick.LengthSquared() > 1e-6f;
}
