using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Input;

/// <summary>Keys held by a script's <c>key NAME down|up</c>, by raylib's key names ("Space", "Left", "Enter", "LeftShift").</summary>
public sealed class ScriptedKeys
{
    readonly bool[] held = new bool[DeviceSnapshot.KeySlots];

    public void Set(string name, bool down) => held[(int)Parse(name)] = down;

    /// <summary>Adds the held keys to a frame's devices.</summary>
    public void AddTo(DeviceSnapshot snapshot)
    {
        for (int i = 0; i < held.Length; i++)
            if (held[i]) snapshot.Keys[i] = true;
    }

    public static KeyboardKey Parse(string name)
    {
        string canonical = name.ToLowerInvariant() switch
        {
            "shift" => nameof(KeyboardKey.LeftShift),
            "return" => nameof(KeyboardKey.Enter),
            "esc" => nameof(KeyboardKey.Escape),
            _ => name,
        };
        if (canonical.Length > 0 && !char.IsDigit(canonical[0]) && Enum.TryParse<KeyboardKey>(canonical, ignoreCase: true, out var key)
            && key != KeyboardKey.Null && (int)key < DeviceSnapshot.KeySlots)
            return key;
        throw new ScenarioException($"key: no key is named '{name}'; use raylib's key names such as Space, Left, Right, Up, Down, W, A, S, D, C, LeftShift, Enter, Tab, Escape, M");
    }
}
