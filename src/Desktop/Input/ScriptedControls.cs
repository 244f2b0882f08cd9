using LittleErrands.Engine;

namespace LittleErrands.Desktop.Input;

/// <summary>
/// A script's keys with no real devices, mapped onto the game's controls the way the desktop maps a
/// keyboard, so a headless run presses the same buttons as a windowed one.
/// </summary>
public sealed class ScriptedControls
{
    readonly ControlMapper controls = new();
    readonly DeviceSnapshot devices = new();
    readonly ScriptedKeys keys = new();

    /// <exception cref="Engine.Scenario.ScenarioException">No key has that name.</exception>
    public void Key(string name, bool down) => keys.Set(name, down);

    /// <summary>Queues the held keys' effects for the next engine frame.</summary>
    public void Map(GameEngine engine, float seconds)
    {
        devices.Clear();
        keys.AddTo(devices);
        controls.Map(engine, devices, seconds);
    }
}
