using System.Numerics;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// What the input devices say in one frame: the mouse and extra touch points as raylib sees them, or
/// every pointer change from a source of the system's own; held and pressed keys, and the first gamepad.
/// Filled from raylib by <see cref="RaylibDevices"/>, by a pointer source and by the script's keys; the
/// mapping reads only this, so the same frame always maps the same way.
/// </summary>
public sealed class DeviceSnapshot
{
    public const int MaxTouches = 10;
    public const int KeySlots = 512;

    /// <summary>Mouse position in pixels from the bottom-left corner.</summary>
    public Vector2 Mouse { get; set; }
    public bool MouseDown { get; set; }

    /// <summary>Touch points beyond the one that moves the mouse, in pixels from the bottom-left corner.</summary>
    public Vector2[] TouchPositions { get; } = new Vector2[MaxTouches];
    public int[] TouchIds { get; } = new int[MaxTouches];
    public int TouchCount { get; set; }

    /// <summary>The pointers' changes during the frame, in order, from a source that reports each one.</summary>
    public PointerChanges PointerChanges { get; } = new();

    /// <summary>Held keys by raylib key code.</summary>
    public bool[] Keys { get; } = new bool[KeySlots];

    /// <summary>Keys that went down during the frame, those already up again by its end too (a quick tap).</summary>
    public bool[] KeyPresses { get; } = new bool[KeySlots];

    public bool GamepadPresent { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public bool PadA { get; set; }
    public bool PadB { get; set; }
    public bool PadX { get; set; }
    public bool PadBack { get; set; }
    public bool PadUp { get; set; }
    public bool PadDown { get; set; }
    public bool PadLeft { get; set; }
    public bool PadRight { get; set; }

    public bool Key(Raylib_cs.KeyboardKey key) => (uint)key < KeySlots && Keys[(int)key];

    /// <summary>Whether the key went down during the frame, whether or not it is still held.</summary>
    public bool WentDown(Raylib_cs.KeyboardKey key) => (uint)key < KeySlots && KeyPresses[(int)key];

    /// <summary>Copies the state, not the pointer changes: those belong to their frame alone.</summary>
    public void CopyTo(DeviceSnapshot other)
    {
        other.Mouse = Mouse;
        other.MouseDown = MouseDown;
        Array.Copy(TouchPositions, other.TouchPositions, MaxTouches);
        Array.Copy(TouchIds, other.TouchIds, MaxTouches);
        other.TouchCount = TouchCount;
        Array.Copy(Keys, other.Keys, KeySlots);
        Array.Copy(KeyPresses, other.KeyPresses, KeySlots);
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
        PointerChanges.Clear();
        Array.Clear(Keys);
        Array.Clear(KeyPresses);
        GamepadPresent = false;
        LeftStick = RightStick = default;
        PadA = PadB = PadX = PadBack = PadUp = PadDown = PadLeft = PadRight = false;
    }
}
