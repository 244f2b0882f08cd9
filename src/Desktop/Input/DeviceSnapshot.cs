using System.Numerics;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// What the input devices say in one frame: the mouse, extra touch points, held keys and the first
/// gamepad. Filled from raylib by <see cref="RaylibDevices"/> (and by the script's keys); the mapping
/// reads only this, so the same frame always maps the same way.
/// </summary>
public sealed class DeviceSnapshot
{
    public const int MaxTouches = 10;
    public const int KeySlots = 512;

    /// <summary>Mouse position in pixels from the bottom-left corner.</summary>
    public Vector2 Mouse;
    public bool MouseDown;

    /// <summary>Touch points beyond the one that moves the mouse, in pixels from the bottom-left corner.</summary>
    public readonly Vector2[] TouchPositions = new Vector2[MaxTouches];
    public readonly int[] TouchIds = new int[MaxTouches];
    public int TouchCount;

    /// <summary>Held keys by raylib key code.</summary>
    public readonly bool[] Keys = new bool[KeySlots];

    public bool GamepadPresent;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public bool PadA, PadB, PadX, PadBack, PadUp, PadDown, PadLeft, PadRight;

    public bool Key(Raylib_cs.KeyboardKey key) => (uint)key < KeySlots && Keys[(int)key];

    public void CopyTo(DeviceSnapshot other)
    {
        other.Mouse = Mouse;
        other.MouseDown = MouseDown;
        Array.Copy(TouchPositions, other.TouchPositions, MaxTouches);
        Array.Copy(TouchIds, other.TouchIds, MaxTouches);
        other.TouchCount = TouchCount;
        Array.Copy(Keys, other.Keys, KeySlots);
        other.GamepadPresent = GamepadPresent;
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.PadA = PadA;
        other.PadB = PadB;
        other.PadX = PadX;
        other.PadBack = PadBack;
        other.PadUp = PadUp;
        other.PadDown = PadDown;
        other.PadLeft = PadLeft;
        other.PadRight = PadRight;
    }

    public void Clear()
    {
        Mouse = default;
        MouseDown = false;
        TouchCount = 0;
        Array.Clear(Keys);
        GamepadPresent = false;
        LeftStick = RightStick = default;
        PadA = PadB = PadX = PadBack = PadUp = PadDown = PadLeft = PadRight = false;
    }
}
