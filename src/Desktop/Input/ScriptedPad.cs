using System.Numerics;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// A gamepad held by a script's <c>pad BUTTON down|up</c> and <c>padstick X Y</c>: its buttons by the
/// names below and its left stick as the pad reports it (each axis -1 to 1, y down). Its right stick
/// drags the view through pointer events, which a script gives as pointers.
/// </summary>
public sealed class ScriptedPad
{
    /// <summary>The button names a script uses, in the order the refusal lists them.</summary>
    public static readonly string[] ButtonNames = ["A", "B", "X", "Back", "Up", "Down", "Left", "Right"];

    readonly bool[] held = new bool[ButtonNames.Length];
    Vector2 stick;
    bool used;

    /// <exception cref="ScenarioException">No button has that name.</exception>
    public void Button(string name, bool down)
    {
        int index = Array.FindIndex(ButtonNames, n => string.Equals(n, name, StringComparison.OrdinalIgnoreCase));
        if (index < 0) throw new ScenarioException($"pad: no button is named '{name}'; the buttons are {string.Join(", ", ButtonNames)}");
        held[index] = down;
        used = true;
    }

    /// <exception cref="ScenarioException">An axis lies outside -1 to 1.</exception>
    public void Stick(float x, float y)
    {
        if (x is < -1f or > 1f || y is < -1f or > 1f)
            throw new ScenarioException($"padstick expects each axis from -1 to 1, got {x.ToString(System.Globalization.CultureInfo.InvariantCulture)} {y.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        stick = new Vector2(x, y);
        used = true;
    }

    /// <summary>Adds the held buttons and the stick to a frame's devices, as a pad that is there once the script used it.</summary>
    public void AddTo(DeviceSnapshot snapshot)
    {
        if (!used) return;
        snapshot.GamepadPresent = true;
        snapshot.LeftStick = stick;
        snapshot.PadA = held[0];
        snapshot.PadB = held[1];
        snapshot.PadX = held[2];
        snapshot.PadBack = held[3];
        snapshot.PadUp = held[4];
        snapshot.PadDown = held[5];
        snapshot.PadLeft = held[6];
        snapshot.PadRight = held[7];
    }

    /// <summary>The snapshot's buttons in the order of <see cref="ButtonNames"/>.</summary>
    public static bool ButtonOf(DeviceSnapshot snapshot, int index) => index switch
    {
        0 => snapshot.PadA,
        1 => snapshot.PadB,
        2 => snapshot.PadX,
        3 => snapshot.PadBack,
        4 => snapshot.PadUp,
        5 => snapshot.PadDown,
        6 => snapshot.PadLeft,
        _ => snapshot.PadRight,
    };
}
