namespace LittleErrands.Content.Autopilot;

/// <summary>How a child gets from one place of the way to the next.</summary>
public enum WayKind
{
    Walk,
    /// <summary>Down a step or into a hollow.</summary>
    StepDown,
    /// <summary>A hop up a step, a log or out of a ditch.</summary>
    Hop,
    /// <summary>A jump over water; held when the gap is long.</summary>
    Jump,
    HeldJump,
    /// <summary>Into a ring, out at its twin.</summary>
    Teleport,
    /// <summary>Onto a carrier when one comes near.</summary>
    Board,
    /// <summary>Off a carrier onto ground it has come near.</summary>
    Alight,
}
