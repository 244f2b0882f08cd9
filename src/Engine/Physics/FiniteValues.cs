using System.Numerics;

namespace LittleErrands.Engine.Physics;

/// <summary>
/// Refuses NaN and infinity at the door with a clear message: the solver would take them silently and
/// spread them to every body they touch.
/// </summary>
static class FiniteValues
{
    public static Vector3 Require(Vector3 value, string owner, string what) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)
            ? value
            : throw new ArgumentException($"The {owner}'s {what} must be finite, not {value}.", what);

    public static float Require(float value, string owner, string what) =>
        float.IsFinite(value) ? value : throw new ArgumentException($"The {owner}'s {what} must be finite, not {value}.", what);
}
