namespace LittleErrands.Content.Autopilot;

/// <summary>One way from a place (a cell of the ground, or a carrier) to another, with what it costs.</summary>
public readonly record struct WayLink(int From, int To, WayKind Kind, float Cost);
