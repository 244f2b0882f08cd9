namespace LittleErrands.Engine.Rendering;

/// <summary>An sRGB colour with alpha, 0–255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    public Color WithAlpha(byte alpha) => this with { A = alpha };
}
