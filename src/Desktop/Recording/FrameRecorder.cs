using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Recording;

/// <summary>
/// Carries a window's frames into a recording: the keys that went down or up since the frame before,
/// by the names a script's <c>key</c> takes, then the frame itself (its pointer events and length). The
/// keys the window keeps for itself are left out: what they change reaches the game, and so the
/// recording, as a size. A gamepad's buttons and left stick have no script command; their use is told once.
/// </summary>
public sealed class FrameRecorder(ScriptRecorder script, Log log)
{
    readonly bool[] held = new bool[DeviceSnapshot.KeySlots];
    bool padTold;

    public ScriptRecorder Script => script;

    /// <summary>Records the frame about to run with these devices and this length.</summary>
    public void Frame(DeviceSnapshot devices, float seconds)
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool down = devices.Keys[i];
            if (down == held[i] || IsWindowKey(i)) continue;
            held[i] = down;
            if (ScriptedKeys.NameOf(i) is { } name) script.Key(name, down);
        }
        if (!padTold && PadUsed(devices))
        {
            padTold = true;
            log.Warning("The gamepad's buttons and left stick are not recorded, so a replay runs without them; its right stick is, as the drags it makes.");
        }
        script.Frame(seconds);
    }

    static bool IsWindowKey(int slot) => slot is (int)KeyboardKey.F11 or (int)KeyboardKey.F12;

    static bool PadUsed(DeviceSnapshot d) =>
        d.GamepadPresent && (d.PadA || d.PadB || d.PadX || d.PadBack || d.PadUp || d.PadDown || d.PadLeft || d.PadRight || d.LeftStick.Length() > ControlMapper.StickDeadZone);
}
