namespace LittleErrands.Engine.Animation;

/// <summary>
/// The named parameters of one animator. A motion graph declares them with their initial values; only
/// declared names can be set, so a misspelt name is noticed instead of silently doing nothing.
/// </summary>
public sealed class AnimatorParameters
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    public void DeclareFloat(string name, float initial = 0f) => Declare(floats, name, initial);
    public void DeclareInt(string name, int initial = 0) => Declare(ints, name, initial);
    public void DeclareBool(string name, bool initial = false) => Declare(bools, name, initial);

    public bool Has(string name, AnimatorParameterType type) => type switch
    {
        AnimatorParameterType.Float => floats.ContainsKey(name),
        AnimatorParameterType.Int => ints.ContainsKey(name),
        _ => bools.ContainsKey(name),
    };

    /// <summary>The value, or 0 when no such float is declared.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;
    public int GetInt(string name) => ints.TryGetValue(name, out int v) ? v : 0;
    public bool GetBool(string name) => bools.TryGetValue(name, out bool v) && v;

    /// <summary>Sets a declared parameter; false when none of that name and type exists.</summary>
    public bool TrySetFloat(string name, float value) => TrySet(floats, name, value);
    public bool TrySetInt(string name, int value) => TrySet(ints, name, value);
    public bool TrySetBool(string name, bool value) => TrySet(bools, name, value);

    internal void Clear()
    {
        floats.Clear();
        ints.Clear();
        bools.Clear();
    }

    internal AnimatorParameters Clone()
    {
        var copy = new AnimatorParameters();
        foreach (var (k, v) in floats) copy.floats[k] = v;
        foreach (var (k, v) in ints) copy.ints[k] = v;
        foreach (var (k, v) in bools) copy.bools[k] = v;
        return copy;
    }

    static void Declare<T>(Dictionary<string, T> table, string name, T initial)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        table[name] = initial;
    }

    static bool TrySet<T>(Dictionary<string, T> table, string name, T value)
    {
        if (!table.ContainsKey(name)) return false;
        table[name] = value;
        return true;
    }
}
