namespace LittleErrands.Content.Autopilot;

/// <summary>
/// How one play of the route-free child went: falls and where each happened (the piece of the course it
/// last stood on), game overs (each followed by Continue), the hearts missing when it ended, its simulated
/// seconds, and whether the stage was cleared.
/// </summary>
public sealed record RouteFreeReport(int Falls, IReadOnlyList<string> FallPlaces, int GameOvers, int HeartsLost, double Seconds, bool Cleared);
