using LittleErrands.Engine.Loop;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// A script's keys and pad with no real devices, mapped onto the game's controls the way the desktop
/// maps a keyboard and a gamepad, so a headless run presses the same buttons as a windowed one.
/// </summary>
public sealed class ScriptedControls
{
    readonly ControlMapper controls = new();
    readonly DeviceSnapshot devices = new();
    readonly ScriptedKeys keys = new();
    readonly ScriptedPad pad = new();

    /// <exception cref="Engine.Scenario.ScenarioException">No key has that name.</exception>
    public void Key(string name, bool down) => keys.Set(name, down);

    /// <exception cref="Engine.Scenario.ScenarioException">No button has that name.</exception>
    public void PadButton(string name, bool down) => pad.Button(name, down);

    /// <exception cref="Engine.Scenario.ScenarioException">An axis lies outside -1 to 1.</exception>
    public void PadStick(float x, float y) => pad.Stick(x, y);

    /// <summary>Queues the held keys' and pad's effects for the next engine frame.</summary>
    public void Map(GameEngine engine, float seconds)
    {
        devices.Clear();
        keys.AddTo(devices);
        pad.AddTo(devices);
        controls.Map(engine, devices, seconds);
    }
}
