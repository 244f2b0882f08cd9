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
    /// <summary>Each button a script names, with the snapshot's field it holds, in the order the refusal lists them.</summary>
    static readonly (string Name, Func<DeviceSnapshot, bool> Get, Action<DeviceSnapshot, bool> Set)[] Buttons =
    [
        ("A", static s => s.PadA, static (s, down) => s.PadA = down),
        ("B", static s => s.PadB, static (s, down) => s.PadB = down),
        ("X", static s => s.PadX, static (s, down) => s.PadX = down),
        ("Back", static s => s.PadBack, static (s, down) => s.PadBack = down),
        ("Up", static s => s.PadUp, static (s, down) => s.PadUp = down),
        ("Down", static s => s.PadDown, static (s, down) => s.PadDown = down),
        ("Left", static s => s.PadLeft, static (s, down) => s.PadLeft = down),
        ("Right", static s => s.PadRight, static (s, down) => s.PadRight = down),
    ];

    /// <summary>The button names a script uses, in the order the refusal lists them.</summary>
    public static readonly string[] ButtonNames = Array.ConvertAll(Buttons, b => b.Name);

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
        for (int i = 0; i < Buttons.Length; i++) Buttons[i].Set(snapshot, held[i]);
    }

    /// <summary>The snapshot's button at <paramref name="index"/> of <see cref="ButtonNames"/>.</summary>
    public static bool ButtonOf(DeviceSnapshot snapshot, int index) => Buttons[index].Get(snapshot);
}
