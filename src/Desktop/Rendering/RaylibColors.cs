using System.Numerics;
using EngineColor = LittleErrands.Engine.Rendering.Color;

namespace LittleErrands.Desktop.Rendering;

/// <summary>Conversions from the engine's colours to raylib's and to shader vectors.</summary>
public static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this EngineColor c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector3(this EngineColor c, float scale = 1f) => new Vector3(c.R, c.G, c.B) * (scale / 255f);

    /// <summary>The colour multiplied channel by channel (alpha included) by <paramref name="tint"/>, 0–1 each.</summary>
    public static Raylib_cs.Color Tinted(this EngineColor c, Vector4 tint) =>
        new((byte)(c.R * tint.X), (byte)(c.G * tint.Y), (byte)(c.B * tint.Z), (byte)(c.A * tint.W));
}
