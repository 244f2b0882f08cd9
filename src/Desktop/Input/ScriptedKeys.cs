using LittleErrands.Engine.Scenario;
using Raylib_cs;

namespace LittleErrands.Desktop.Input;

/// <summary>Keys held by a script's <c>key NAME down|up</c>, by raylib's key names ("Space", "Left", "Enter", "LeftShift").</summary>
public sealed class ScriptedKeys
{
    /// <summary>Every key by its name, any case; numbers and combinations are no names.</summary>
    static readonly Dictionary<string, KeyboardKey> ByName = BuildNames();

    /// <summary>Each key slot's name as <see cref="Parse"/> reads it; null for a slot no key has.</summary>
    static readonly string?[] NameBySlot = BuildSlotNames();

    readonly bool[] held = new bool[DeviceSnapshot.KeySlots];
    readonly bool[] pressed = new bool[DeviceSnapshot.KeySlots];

    /// <summary>A key put down and up again before the next frame still presses in it, as a quick tap on a keyboard does.</summary>
    public void Set(string name, bool down)
    {
        int slot = (int)Parse(name);
        if (down && !held[slot]) pressed[slot] = true;
        held[slot] = down;
    }

    /// <summary>Adds the held keys and the presses since the last frame to a frame's devices.</summary>
    public void AddTo(DeviceSnapshot snapshot)
    {
        for (int i = 0; i < held.Length; i++)
        {
            if (held[i]) snapshot.Keys[i] = true;
            if (pressed[i]) snapshot.KeyPresses[i] = true;
        }
        Array.Clear(pressed);
    }

    /// <exception cref="ScenarioException">No key has that name.</exception>
    public static KeyboardKey Parse(string name) =>
        ByName.TryGetValue(name, out var key) ? key
        : throw new ScenarioException($"key: no key is named '{name}'; use raylib's key names such as Space, Left, Right, Up, Down, W, A, S, D, C, LeftShift, Enter, Tab, Escape, M");

    /// <summary>The name a script gives the key in that slot, or null when no key has the slot.</summary>
    public static string? NameOf(int slot) => (uint)slot < (uint)NameBySlot.Length ? NameBySlot[slot] : null;

    static string?[] BuildSlotNames()
    {
        var names = new string?[DeviceSnapshot.KeySlots];
        foreach (var key in Enum.GetValues<KeyboardKey>())
            if (key != KeyboardKey.Null && (int)key < DeviceSnapshot.KeySlots) names[(int)key] ??= key.ToString();
        return names;
    }

    static Dictionary<string, KeyboardKey> BuildNames()
    {
        var names = new Dictionary<string, KeyboardKey>(StringComparer.OrdinalIgnoreCase)
        {
            ["Shift"] = KeyboardKey.LeftShift,
            ["Return"] = KeyboardKey.Enter,
            ["Esc"] = KeyboardKey.Escape,
        };
        foreach (var key in Enum.GetValues<KeyboardKey>())
            if (key != KeyboardKey.Null && (int)key < DeviceSnapshot.KeySlots) names.TryAdd(key.ToString(), key);
        return names;
    }
}
