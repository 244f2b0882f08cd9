namespace LittleErrands.Game.Player;

/// <summary>
/// The scene object names of the on-screen controls: the stage screen builds them under these names and
/// the desktop's keys and gamepad find them by these names.
/// </summary>
public static class ControlNames
{
    public const string Knob = "MobileJoystick";
    public const string Jump = "JumpButton";
    public const string Crouch = "CrouchButton";
    public const string Sneak = "SneakButton";
    public const string Back = "ButtonBack";

    /// <summary>The result cards: each is a button of its own while it shows, with the stick and the three buttons hidden.</summary>
    public const string StageClearCard = "StageClearImage";
    public const string GameClearCard = "GameClearImage";
    public const string GameOverCard = "GameOverImage";
}
