/*
 * Holds a colour as four bytes compared by value, parsed from hex text or copied with another
 * alpha.
 */
namespace LittleErrands.Engine.Rendering;

/// <summary>An sRGB colour with alpha, 0–255 per channel.</summary>
public readonly record struct Color(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Transparent = new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#FFCC00" or "#FFCC0080".</summary>
    public static Color FromHex(string hex)
    {
        // Drops any number of leading '#', including none, so "FFCC00" parses as well.
        string s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8) throw new FormatException($"'{hex}' is not a colour of 6 or 8 hex digits.");
        // Channel i reads the two digits at 2i: in "FFCC0080", Channel(1) takes "CC", giving 204.
        byte Channel(int i) => byte.Parse(s.AsSpan(i * 2, 2), System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture);
        return new Color(Channel(0), Channel(1), Channel(2), s.Length == 8 ? Channel(3) : (byte)255);
    }

    public Color WithAlpha(byte alpha) => this with { A = alpha };
}
