using LittleErrands.Content.Stages;
using LittleErrands.Engine.Loop;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// How one play of a stage went: the actions the route carried out, falls, game overs (each followed by
/// Continue), the hearts missing when it ended, its simulated seconds, and whether the stage was cleared.
/// </summary>
public sealed record RouteReport(RouteAction Used, int Falls, int GameOvers, int HeartsLost, double Seconds, bool Cleared);
