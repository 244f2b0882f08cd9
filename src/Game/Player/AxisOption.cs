namespace LittleErrands.Game.Player;

/// <summary>Which axes a joystick drives.</summary>
public enum AxisOption
{
    Both = 0,
    OnlyHorizontal = 1,
    OnlyVertical = 2,
}
