using System.Numerics;
using LittleErrands.Desktop.Input;
using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Recording;

/// <summary>
/// Carries a window's frames into a recording: the keys and gamepad buttons that went down or up and
/// the left stick if it moved since the frame before, by the names a script's <c>key</c>, <c>pad</c> and
/// <c>padstick</c> take, then the frame itself (its pointer events and length). The keys the window
/// keeps for itself are left out: what they change reaches the game, and so the recording, as a size.
/// The right stick reaches the game, and the recording, as the pointer drags it makes.
/// </summary>
public sealed class FrameRecorder(ScriptRecorder script)
{
    readonly bool[] held = new bool[DeviceSnapshot.KeySlots];
    readonly bool[] padHeld = new bool[ScriptedPad.ButtonNames.Length];
    Vector2 stick;

    /// <summary>Records the frame about to run with these devices and this length.</summary>
    public void Frame(DeviceSnapshot devices, float seconds)
    {
        for (int i = 0; i < held.Length; i++)
        {
            bool down = devices.Keys[i], wentDown = devices.KeyPresses[i];
            if ((down == held[i] && !wentDown) || IsWindowKey(i)) continue;
            if (ScriptedKeys.NameOf(i) is { } name)
            {
                // A press within the frame is written as the key going down (let go first if it was held)
                // and up again if it no longer is: replayed, the frame sees the same keys.
                if (wentDown)
                {
                    if (held[i]) script.Key(name, false);
                    script.Key(name, true);
                    if (!down) script.Key(name, false);
                }
                else script.Key(name, down);
            }
            held[i] = down;
        }
        for (int i = 0; i < padHeld.Length; i++)
        {
            bool down = ScriptedPad.ButtonOf(devices, i);
            if (down == padHeld[i]) continue;
            padHeld[i] = down;
            script.PadButton(ScriptedPad.ButtonNames[i], down);
        }
        // A resting stick's jitter is no input: only what the mapping takes is written.
        var pushed = ControlMapper.Pushed(devices.LeftStick);
        if (pushed != stick)
        {
            stick = pushed;
            script.PadStick(stick);
        }
        script.Frame(seconds);
    }

    /// <summary>Play pauses: what is kept back is written, as nothing may come for a long time.</summary>
    public void Pause() => script.Flush();

    static bool IsWindowKey(int slot) => slot is (int)KeyboardKey.F11 or (int)KeyboardKey.F12;
}
