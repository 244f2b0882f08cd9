using LittleErrands.Engine.Scene;

namespace LittleErrands.Game.Player;

/// <summary>
/// A button that drives the registry button (or axis) of its name, with its own held flag
/// <see cref="push"/> beside it.
/// </summary>
public sealed class ButtonHandler : Component
{
    public string Name = "";
    public bool push;

    InputRegistry Registry => Engine.GetSystem<InputRegistry>();

    public void PushDown() => push = true;

    public void PushUp() => push = false;

    public void SetDownState() => Registry.SetButtonDown(Name);

    public void SetUpState() => Registry.SetButtonUp(Name);

    public void SetAxisPositiveState() => Registry.SetAxisPositive(Name);

    public void SetAxisNeutralState() => Registry.SetAxisZero(Name);

    public void SetAxisNegativeState() => Registry.SetAxisNegative(Name);
}
