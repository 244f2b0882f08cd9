using System.Numerics;

namespace LittleErrands.Game.Guide;

/// <summary>
/// A way over a course: points on the ground joined by legs that are walked, jumped or ridden. Places on
/// it are given by the distance along it from its first point.
/// </summary>
public sealed class GuidePath
{
    /// <summary>How high the trail's arc rises over a jump, as a share of the jump's length, and its bounds.</summary>
    const float ArcShare = 0.3f, LowestArc = 0.5f, HighestArc = 1.3f;

    readonly Vector3[] points;
    readonly GuideLeg[] legs;
    readonly float[] startOf;

    /// <param name="points">The points in order: at least one.</param>
    /// <param name="legs">How each leg is covered: one fewer than the points.</param>
    public GuidePath(Vector3[] points, GuideLeg[] legs)
    {
        if (points.Length == 0) throw new ArgumentException("A path has at least one point.", nameof(points));
        if (legs.Length != points.Length - 1) throw new ArgumentException("A path has one leg fewer than its points.", nameof(legs));
        this.points = points;
        this.legs = legs;
        startOf = new float[points.Length];
        for (int i = 1; i < points.Length; i++) startOf[i] = startOf[i - 1] + Vector3.Distance(points[i - 1], points[i]);
    }

    public float Length => startOf[^1];

    /// <summary>The last point: where the path leads.</summary>
    public Vector3 End => points[^1];

    /// <summary>How far along the path its point nearest to <paramref name="at"/> lies, heights counted as much as ground.</summary>
    public float Nearest(Vector3 at)
    {
        float best = 0f, bestDistance = Vector3.DistanceSquared(at, points[0]);
        for (int i = 0; i < legs.Length; i++)
        {
            var a = points[i];
            var leg = points[i + 1] - a;
            float lengthSquared = leg.LengthSquared();
            float t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(at - a, leg) / lengthSquared, 0f, 1f) : 0f;
            float distance = Vector3.DistanceSquared(at, a + leg * t);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = startOf[i] + t * (startOf[i + 1] - startOf[i]);
            }
        }
        return best;
    }

    /// <summary>
    /// The place <paramref name="along"/> the path, raised on a jump's arc; false beyond either end and on
    /// a leg that is ridden or teleported.
    /// </summary>
    public bool TryPointAt(float along, out Vector3 at)
    {
        at = default;
        if (!(along >= 0f) || along > Length) return false;
        int leg = 0;
        while (leg < legs.Length - 1 && along > startOf[leg + 1]) leg++;
        if (legs.Length == 0)
        {
            at = points[0];
            return true;
        }
        if (legs[leg] == GuideLeg.Hidden) return false;
        float span = startOf[leg + 1] - startOf[leg];
        float t = span > 0f ? (along - startOf[leg]) / span : 0f;
        at = Vector3.Lerp(points[leg], points[leg + 1], t);
        if (legs[leg] == GuideLeg.Jump) at.Y += 4f * Math.Clamp(ArcShare * span, LowestArc, HighestArc) * t * (1f - t);
        return true;
    }
}
