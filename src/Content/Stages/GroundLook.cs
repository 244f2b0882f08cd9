namespace LittleErrands.Content.Stages;

/// <summary>How a block of ground looks; the colours live in <see cref="StageBuilder"/>.</summary>
public enum GroundLook
{
    Grass,
    Path,
    Bridge,
    Goal,
}
