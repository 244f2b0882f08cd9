using LittleErrands.Engine.Loop;

namespace LittleErrands.Game.Player;

/// <summary>
/// Named virtual axes and buttons between the on-screen controls and the input reader. One per engine:
/// it outlives every screen, so a button still held when a screen goes keeps its state. Names are exact,
/// case included; a query for an unknown name makes the axis or button with its initial values.
/// </summary>
public sealed class InputRegistry : EngineSystem
{
    readonly Dictionary<string, VirtualAxis> axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);

    int Frame => Engine.Time.FrameCount;

    /// <summary>Adds the axis under its name; a name already taken is logged and the registry is left as it was.</summary>
    public void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (!axes.TryAdd(axis.Name, axis))
            Engine.Log.Error("There is already a virtual axis named " + axis.Name + " registered.");
    }

    public void UnRegisterVirtualAxis(string name) => axes.Remove(name);

    public bool AxisExists(string name) => axes.ContainsKey(name);

    public float GetAxis(string name) => Axis(name).Value;

    public void SetAxisPositive(string name) => Axis(name).Update(1f);

    public void SetAxisZero(string name) => Axis(name).Update(0f);

    public void SetAxisNegative(string name) => Axis(name).Update(-1f);

    public void SetButtonDown(string name) => Button(name).Press(Frame);

    public void SetButtonUp(string name) => Button(name).Release(Frame);

    /// <summary>Whether the button is held now.</summary>
    public bool GetButton(string name) => Button(name).Pressed;

    /// <summary>Whether the button was pressed in the previous frame.</summary>
    public bool GetButtonDown(string name) => Button(name).LastPressedFrame == Frame - 1;

    VirtualAxis Axis(string name)
    {
        if (!axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis(name);
            axes.Add(name, axis);
        }
        return axis;
    }

    VirtualButton Button(string name)
    {
        if (!buttons.TryGetValue(name, out var button))
        {
            button = new VirtualButton(name);
            buttons.Add(name, button);
        }
        return button;
    }
}
