namespace LittleErrands.Content.Stages;

/// <summary>The kinds of thing a route does; a play reports the set it carried out.</summary>
[Flags]
public enum RouteAction
{
    None = 0,
    Run = 1 << 0,
    Walk = 1 << 1,
    Sneak = 1 << 2,
    CrouchWalk = 1 << 3,
    Jump = 1 << 4,
    HeldJump = 1 << 5,
    Wait = 1 << 6,
    Ride = 1 << 7,
    Teleport = 1 << 8,
}
