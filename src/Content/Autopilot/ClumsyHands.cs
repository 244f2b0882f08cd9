namespace LittleErrands.Content.Autopilot;

/// <summary>
/// How clumsy a child's fingers are: how late everything it means arrives (drawn afresh between the two
/// with every new aim), how far off the stick is aimed, how often and how long it lets go of the stick,
/// and how often it taps jump for no reason.
/// </summary>
public sealed record ClumsyHands(
    float ReactionMinSeconds, float ReactionMaxSeconds, float MaxAngleDegrees,
    float LetGoPerSecond, float LetGoMinSeconds, float LetGoMaxSeconds, float StrayJumpsPerSecond)
{
    /// <summary>The route-following child's: 300 ms late, up to 30 degrees off, stray taps now and then.</summary>
    public static readonly ClumsyHands RouteChild = new(0.3f, 0.3f, 30f, 0.12f, 0.2f, 0.7f, 0.06f);

    /// <summary>The route-free child's: 250 to 400 ms late (jumps as well), up to 20 degrees off, no stray taps.</summary>
    public static readonly ClumsyHands YoungChild = new(0.25f, 0.4f, 20f, 0.12f, 0.2f, 0.7f, 0f);
}
