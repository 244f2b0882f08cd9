namespace LittleErrands.Game.Guide;

/// <summary>A stage's way to the asked item and from there to the parent at the goal.</summary>
public sealed record GuideRoute(GuidePath ToItem, GuidePath ToGoal);
