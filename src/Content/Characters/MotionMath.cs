namespace LittleErrands.Content.Characters;

/// <summary>Small shaping functions the motions share.</summary>
static class MotionMath
{
    public const float Tau = MathF.PI * 2f;

    /// <summary>Share of the gap a smoothed value closes in <paramref name="elapsed"/> seconds with time constant <paramref name="seconds"/>.</summary>
    public static float Approach(float elapsed, float seconds) => seconds > 0f ? 1f - MathF.Exp(-elapsed / seconds) : 1f;

    public static float Smooth(float current, float target, float elapsed, float seconds) =>
        current + (target - current) * Approach(elapsed, seconds);

    public static float Clamp01(float x) => Math.Clamp(x, 0f, 1f);

    /// <summary>0 → 1 with zero slope at both ends.</summary>
    public static float SmoothStep(float x)
    {
        x = Clamp01(x);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Rises over the first <paramref name="edge"/> of 0 … 1 and falls over the last, 1 between.</summary>
    public static float Envelope(float u, float edge) => SmoothStep(u / edge) * SmoothStep((1f - u) / edge);

    public static float Frac(float x) => x - MathF.Floor(x);
}
