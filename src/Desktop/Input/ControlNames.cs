namespace LittleErrands.Desktop.Input;

/// <summary>The scene object names of the on-screen controls that keys and gamepads drive.</summary>
public static class ControlNames
{
    public const string Knob = "MobileJoystick";
    public const string Jump = "JumpButton";
    public const string Crouch = "CrouchButton";
    public const string Sneak = "SneakButton";
    public const string Back = "ButtonBack";
}
