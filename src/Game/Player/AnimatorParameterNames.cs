namespace LittleErrands.Game.Player;

/// <summary>The animator parameters the game's components write and the characters' motion graphs read.</summary>
public static class AnimatorParameterNames
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Crouch = "Crouch";
    public const string OnGround = "OnGround";
    public const string Jump = "Jump";
    public const string JumpLeg = "JumpLeg";

    /// <summary>The number of the title models' motion.</summary>
    public const string Animation = "animation";
}
