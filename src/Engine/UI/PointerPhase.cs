namespace LittleErrands.Engine.UI;

/// <summary>What a queued pointer event does.</summary>
public enum PointerPhase
{
    Down,
    Move,
    Up,
}
