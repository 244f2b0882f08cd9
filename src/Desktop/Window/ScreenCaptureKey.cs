using Raylib_cs;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// F12 is the game's screenshot key, but raylib's library takes F12 for itself as well: as each frame
/// is presented it saves screenshot000.png (and with Ctrl, a GIF recording) into the working folder,
/// and nothing turns that off. So before every present raylib is told F12 is already held, and never
/// sees it go down; the game reads F12 from raylib's queue of key presses instead, which holds the
/// keyboard's own presses only.
/// </summary>
public static class ScreenCaptureKey
{
    // raylib's INPUT_KEY_DOWN, the automation event that sets a key's state as if it were held.
    const uint KeyDownEvent = 2;

    /// <summary>Call right before each EndDrawing: the press raylib then polls for is not a new one to it.</summary>
    public static unsafe void HoldForRaylib()
    {
        var held = new AutomationEvent { Type = KeyDownEvent };
        held.Params[0] = (int)KeyboardKey.F12;
        Raylib.PlayAutomationEvent(held);
    }
}
