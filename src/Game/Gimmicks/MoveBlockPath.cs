using System.Numerics;

namespace LittleErrands.Game.Gimmicks;

/// <summary>
/// Where a travelling block is at a given clock: back and forth on the straight line between its two
/// markers, with sine timing (period 2π s) or linear timing (the longest axis at one unit per second).
/// Nothing accumulates: the position comes from the clock alone.
/// </summary>
public static class MoveBlockPath
{
    public static Vector3 At(Vector3 startPos, Vector3 endPos, bool sinMove, double clock)
    {
        var d = endPos - startPos;
        var e = Vector3.Abs(d);
        float m = MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        return new Vector3(
            Axis(startPos.X, d.X, e.X, m, sinMove, clock),
            Axis(startPos.Y, d.Y, e.Y, m, sinMove, clock),
            Axis(startPos.Z, d.Z, e.Z, m, sinMove, clock));
    }

    static float Axis(float start, float direction, float extent, float longest, bool sinMove, double clock)
    {
        float offset;
        if (extent == 0f) offset = 0f;
        else if (sinMove) offset = (float)(extent * (Math.Sin(clock) + 1.0) * 0.5);
        else offset = PingPong((float)(extent * clock / longest), extent);
        return direction >= 0f ? start + offset : start - offset;
    }

    /// <summary>Rises from 0 to <paramref name="length"/> at one unit per unit of t, falls back, period 2 × length.</summary>
    public static float PingPong(float t, float length) => length - MathF.Abs(Repeat(t, length * 2f) - length);

    /// <summary>t wrapped into 0 … n.</summary>
    public static float Repeat(float t, float n) => Math.Clamp(t - MathF.Floor(t / n) * n, 0f, n);
}
