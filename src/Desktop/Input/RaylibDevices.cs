using System.Numerics;
using LittleErrands.Desktop.Window;
using Raylib_cs;

namespace LittleErrands.Desktop.Input;

/// <summary>Reads raylib's mouse, touch, keyboard and first gamepad into a cleared snapshot, in render pixels from the bottom-left corner.</summary>
public static class RaylibDevices
{
    static readonly KeyboardKey[] WatchedKeys =
    [
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.W, KeyboardKey.A, KeyboardKey.S, KeyboardKey.D,
        KeyboardKey.Space, KeyboardKey.C, KeyboardKey.LeftShift, KeyboardKey.RightShift,
        KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Tab,
        KeyboardKey.M, KeyboardKey.F11,
    ];

    static readonly bool[] Watched = WatchedSlots();

    static bool[] WatchedSlots()
    {
        var watched = new bool[DeviceSnapshot.KeySlots];
        foreach (var key in WatchedKeys) watched[(int)key] = true;
        watched[(int)KeyboardKey.F12] = true;
        return watched;
    }

    public static void Read(DeviceSnapshot snapshot, bool includePointers)
    {
        // Mouse coordinates are in window points; the layouts see render pixels. Converting every frame
        // keeps the two together after a resize, fullscreen or a move to another monitor.
        float sx = Raylib.GetRenderWidth() / (float)Math.Max(1, Raylib.GetScreenWidth());
        float sy = Raylib.GetRenderHeight() / (float)Math.Max(1, Raylib.GetScreenHeight());
        int height = Raylib.GetRenderHeight();
        if (includePointers)
        {
            var mouse = Raylib.GetMousePosition();
            snapshot.Mouse = new Vector2(mouse.X * sx, height - mouse.Y * sy);
            snapshot.MouseDown = Raylib.IsMouseButtonDown(MouseButton.Left);
            // The first touch point moves the mouse; the others are pointers of their own.
            int touches = Math.Min(Raylib.GetTouchPointCount(), DeviceSnapshot.MaxTouches + 1);
            for (int i = 1; i < touches; i++)
            {
                var at = Raylib.GetTouchPosition(i);
                snapshot.TouchIds[snapshot.TouchCount] = Raylib.GetTouchPointId(i);
                snapshot.TouchPositions[snapshot.TouchCount] = new Vector2(at.X * sx, height - at.Y * sy);
                snapshot.TouchCount++;
            }
        }
        foreach (var key in WatchedKeys) snapshot.Keys[(int)key] = Raylib.IsKeyDown(key);
        // A key pressed and let go between two frames is no longer down, but raylib queues every press.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < DeviceSnapshot.KeySlots && Watched[key]) snapshot.KeyPresses[key] = true;
        // raylib is told F12 is always held (its own screenshots stay off): a press is down for one frame.
        snapshot.Keys[(int)KeyboardKey.F12] = snapshot.KeyPresses[(int)KeyboardKey.F12];

        const int pad = 0;
        snapshot.GamepadPresent = Raylib.IsGamepadAvailable(pad);
        if (!snapshot.GamepadPresent) return;
        snapshot.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        snapshot.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        snapshot.PadA = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        snapshot.PadB = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
        snapshot.PadX = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft);
        snapshot.PadBack = Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft);
        snapshot.PadUp = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp);
        snapshot.PadDown = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown);
        snapshot.PadLeft = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft);
        snapshot.PadRight = Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight);
    }
}
