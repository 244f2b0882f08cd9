namespace LittleErrands.Game.Player;

/// <summary>
/// A named button of the input registry: held or not, with the frames of its last press and release.
/// Both frames start long ago, so a new button reports neither in the previous frame.
/// </summary>
public sealed class VirtualButton
{
    public const int NeverFrame = -5;

    public VirtualButton(string name) => Name = name;

    public string Name { get; }

    public bool Pressed { get; private set; }
    public int LastPressedFrame { get; private set; } = NeverFrame;
    public int LastReleasedFrame { get; private set; } = NeverFrame;

    /// <summary>A press while already held changes nothing, so the press frame is not renewed.</summary>
    public void Press(int frame)
    {
        if (Pressed) return;
        Pressed = true;
        LastPressedFrame = frame;
    }

    public void Release(int frame)
    {
        Pressed = false;
        LastReleasedFrame = frame;
    }
}
