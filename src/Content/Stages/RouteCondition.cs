using System.Numerics;

namespace LittleErrands.Content.Stages;

/// <summary>
/// What a <see cref="WaitFor"/> step waits for, about one object of the stage, named by its path below the
/// stage object (a block, a pendulum's head, a dropper's block).
/// </summary>
public abstract record RouteCondition(string Path)
{
    /// <summary>Whether it holds now; <paramref name="before"/> is the object's position one frame ago.</summary>
    public abstract bool Holds(Vector3 now, Vector3 before);

    protected static float Across(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}

/// <summary>
/// The object has come within <see cref="Distance"/> of a point, seen from above, and is not leaving it (a
/// carrier arriving or lingering there): a child does not set off after a carrier already going.
/// </summary>
public sealed record NearTo(string Path, Vector3 Point, float Distance) : RouteCondition(Path)
{
    public override bool Holds(Vector3 now, Vector3 before)
    {
        float distance = Across(now, Point);
        return distance <= Distance && distance <= Across(before, Point);
    }
}

/// <summary>The object is more than <see cref="Distance"/> from a point, seen from above, and moving away from it (a pendulum gone past).</summary>
public sealed record GonePast(string Path, Vector3 Point, float Distance) : RouteCondition(Path)
{
    public override bool Holds(Vector3 now, Vector3 before)
    {
        float distance = Across(now, Point);
        return distance > Distance && distance > Across(before, Point);
    }
}

/// <summary>
/// The object has fallen below <see cref="Height"/> (a dropper's block gone down past the path, or a launched
/// ball past it): the way is clear until it comes round again.
/// </summary>
public sealed record FallenBelow(string Path, float Height) : RouteCondition(Path)
{
    public override bool Holds(Vector3 now, Vector3 before) => now.Y < Height && now.Y <= before.Y;
}
