namespace LittleErrands.Content.Stages;

/// <summary>How the child goes to a point: which button is held and how far the stick is pushed.</summary>
public enum Gait
{
    /// <summary>The stick pushed all the way.</summary>
    Run,

    /// <summary>The stick pushed half way.</summary>
    Walk,

    /// <summary>The sneak button held, the stick pushed all the way: half speed, and quiet.</summary>
    Sneak,

    /// <summary>The crouch button held, the stick pushed all the way: low enough to pass under a bar.</summary>
    Crouch,
}
