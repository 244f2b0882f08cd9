namespace LittleErrands.Content.Characters;

/// <summary>The title motions, by the number the title screen writes into "animation".</summary>
public enum TitleMotion
{
    Idle = 0,
    Wave = 1,
    Hop = 3,
    JumpForJoy = 9,
    Nod = 10,
    Bow = 13,
    Dance = 18,
    Spin = 20,
    Cheer = 21,
    Clap = 22,
}
