namespace LittleErrands.Game.Player;

/// <summary>A named axis of the input registry; its value is 0 when made.</summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name) => Name = name;

    public string Name { get; }

    public float Value { get; private set; }

    public void Update(float value) => Value = value;
}
