using System.Numerics;

namespace LittleErrands.Content.Stages;

/// <summary>One line of a course description; <see cref="StageBuilder"/> turns each into scene objects.</summary>
public abstract record CoursePiece;

/// <summary>A solid block whose top face lies at <see cref="Top"/>: ground, a bridge, a step.</summary>
public sealed record Ground(Vector3 Top, float Width, float Length, float Thickness, GroundLook Look) : CoursePiece;

/// <summary>A checkpoint: touching it makes it the respawn point.</summary>
public sealed record CheckPoint(Vector3 At) : CoursePiece;

/// <summary>An item lying on the course; <see cref="Requested"/> marks the one the parent asked for.</summary>
public sealed record Item(ItemKind Kind, Vector3 At, bool Requested) : CoursePiece;

/// <summary>The goal: the waiting parent inside the goal volume, and the clear marker.</summary>
public sealed record Goal(Vector3 At) : CoursePiece;

/// <summary>A decoration shown only once the game is cleared (the last stage of each character).</summary>
public sealed record GameClearDecoration(Vector3 At) : CoursePiece;
