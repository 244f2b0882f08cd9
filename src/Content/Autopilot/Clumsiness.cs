using System.Numerics;
using LittleErrands.Engine.Platform;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// A young child's fingers over what the autopilot means to do, from a seed and its <see cref="ClumsyHands"/>:
/// everything late, the stick aimed off (a new error, and a new lateness, every so often), let go of now and
/// then, and jump tapped for no reason. The same seed gives the same fingers.
/// </summary>
public sealed class Clumsiness
{
    const float AimMinSeconds = 0.4f, AimMaxSeconds = 1.4f, TapSeconds = 0.05f;

    readonly SeededRandom random;
    readonly ClumsyHands hands;
    // What was meant, waiting out the reaction time; sized for frames down to 1/500 s at the latest hands.
    readonly Touch[] meant = new Touch[256];
    readonly double[] meantAt = new double[256];
    int oldest, count;
    Touch late;
    float aim, reaction;
    double nextAim, letGoUntil, tapUntil;

    public Clumsiness(int seed) : this(seed, ClumsyHands.RouteChild) { }

    public Clumsiness(int seed, ClumsyHands hands)
    {
        random = new SeededRandom(seed);
        this.hands = hands;
        reaction = hands.ReactionMinSeconds;
    }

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
        if (now >= nextAim)
        {
            aim = random.Range(-hands.MaxAngleDegrees, hands.MaxAngleDegrees) * MathF.PI / 180f;
            nextAim = now + random.Range(AimMinSeconds, AimMaxSeconds);
            // Fixed lateness draws nothing, so the route child's seeds play as they always have.
            if (hands.ReactionMaxSeconds > hands.ReactionMinSeconds) reaction = random.Range(hands.ReactionMinSeconds, hands.ReactionMaxSeconds);
        }
        // A lateness that grows holds the last thing done until what was meant catches up; one that shrinks
        // does several meant frames in one, and a button pressed in any of them is pressed in it.
        bool caughtUp = false;
        Touch pressed = default;
        while (count > 0 && meantAt[oldest] <= now - reaction + 1e-9)
        {
            late = meant[oldest];
            pressed = new Touch(Vector2.Zero, pressed.Jump || late.Jump, pressed.Crouch || late.Crouch, pressed.Sneak || late.Sneak, pressed.Continue || late.Continue);
            caughtUp = true;
            oldest = (oldest + 1) % meant.Length;
            count--;
        }
        if (caughtUp) late = late with { Jump = pressed.Jump, Crouch = pressed.Crouch, Sneak = pressed.Sneak, Continue = pressed.Continue };

        var stick = Rotate(late.Stick, aim);
        if (now >= letGoUntil && random.Range(0f, 1f) < hands.LetGoPerSecond * frameSeconds)
            letGoUntil = now + random.Range(hands.LetGoMinSeconds, hands.LetGoMaxSeconds);
        if (now < letGoUntil) stick = Vector2.Zero;
        if (playing && random.Range(0f, 1f) < hands.StrayJumpsPerSecond * frameSeconds) tapUntil = now + TapSeconds;
        bool jump = late.Jump || (playing && now < tapUntil);
        return late with { Stick = stick, Jump = jump };
    }

    static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
