using System.Numerics;
using LittleErrands.Engine.Platform;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// A young child's fingers over what the autopilot means to do, from a seed: everything 300 ms late, the
/// stick aimed up to 30 degrees off (a new error every so often), let go of now and then, and jump tapped
/// for no reason. The same seed gives the same fingers.
/// </summary>
public sealed class Clumsiness
{
    public const float MaxAngleDegrees = 30f;
    public const float ReactionSeconds = 0.3f;
    /// <summary>How often, per second of play, the child lets go of the stick, and for how long.</summary>
    public const float LetGoPerSecond = 0.12f, LetGoMinSeconds = 0.2f, LetGoMaxSeconds = 0.7f;
    /// <summary>How often, per second of play, the child taps jump for no reason.</summary>
    public const float StrayJumpsPerSecond = 0.06f;
    const float AimMinSeconds = 0.4f, AimMaxSeconds = 1.4f, TapSeconds = 0.05f;

    readonly SeededRandom random;
    // What was meant, waiting out the reaction time; sized for frames down to 1/500 s.
    readonly Touch[] meant = new Touch[160];
    readonly double[] meantAt = new double[160];
    int oldest, count;
    Touch late;
    float aim;
    double nextAim, letGoUntil, tapUntil;

    public Clumsiness(int seed) => random = new SeededRandom(seed);

    /// <summary>
    /// What the fingers actually do at <paramref name="now"/> when the pilot means <paramref name="wanted"/>;
    /// <paramref name="playing"/> is false while the child cannot move (no stray taps then).
    /// </summary>
    public Touch Distort(Touch wanted, double now, float frameSeconds, bool playing)
    {
        if (count == meant.Length) { oldest = (oldest + 1) % meant.Length; count--; }
        int slot = (oldest + count) % meant.Length;
        meant[slot] = wanted;
        meantAt[slot] = now;
        count++;
        while (count > 0 && meantAt[oldest] <= now - ReactionSeconds + 1e-9)
        {
            late = meant[oldest];
            oldest = (oldest + 1) % meant.Length;
            count--;
        }

        if (now >= nextAim)
        {
            aim = random.Range(-MaxAngleDegrees, MaxAngleDegrees) * MathF.PI / 180f;
            nextAim = now + random.Range(AimMinSeconds, AimMaxSeconds);
        }
        var stick = Rotate(late.Stick, aim);
        if (now >= letGoUntil && random.Range(0f, 1f) < LetGoPerSecond * frameSeconds)
            letGoUntil = now + random.Range(LetGoMinSeconds, LetGoMaxSeconds);
        if (now < letGoUntil) stick = Vector2.Zero;
        if (playing && random.Range(0f, 1f) < StrayJumpsPerSecond * frameSeconds) tapUntil = now + TapSeconds;
        bool jump = late.Jump || (playing && now < tapUntil);
        return late with { Stick = stick, Jump = jump };
    }

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
