namespace LittleErrands.Content.Stages;

/// <summary>The edges of a piece of moving ground that carry a low rail, in its own frame (x across, z along).</summary>
[Flags]
public enum RailSides
{
    None = 0,
    Left = 1,
    Right = 2,
    Back = 4,
    Front = 8,
}
