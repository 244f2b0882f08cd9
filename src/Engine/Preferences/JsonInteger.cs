namespace LittleErrands.Engine.Preferences;

/// <summary>
/// A JSON number that is a whole 32-bit integer in any of its spellings (1, 1.0, 1e0, 10e-1, -0), read
/// exactly from its digits, so 1.5 and 2147483648 are refused and a huge exponent costs nothing.
/// </summary>
static class JsonInteger
{
    public static bool TryParse(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (negative) text = text[1..];
        int e = text.IndexOfAny('e', 'E');
        var mantissa = e < 0 ? text : text[..e];
        long exponent = 0;
        if (e >= 0 && !TryExponent(text[(e + 1)..], out exponent)) return false;

        int point = mantissa.IndexOf('.');
        var whole = point < 0 ? mantissa : mantissa[..point];
        var fraction = point < 0 ? ReadOnlySpan<char>.Empty : mantissa[(point + 1)..];
        if (whole.Length == 0 || !IsDigits(whole) || !IsDigits(fraction)) return false;

        // The value is digits × 10^shift, with the digits' leading and trailing zeros taken out.
        string all = string.Concat(whole, fraction);
        var significant = all.AsSpan().TrimStart('0');
        if (significant.IsEmpty) return true; // zero, however written
        long shift = exponent - fraction.Length;
        int trailing = significant.Length - significant.TrimEnd('0').Length;
        significant = significant[..^trailing];
        shift += trailing;
        if (shift < 0 || significant.Length + shift > 10) return false; // a fraction, or more than ten digits
        long magnitude = long.Parse(significant);
        for (long i = 0; i < shift; i++) magnitude *= 10;
        long signed = negative ? -magnitude : magnitude;
        if (signed is < int.MinValue or > int.MaxValue) return false;
        value = (int)signed;
        return true;
    }

    /// <summary>An exponent such as 3, +3 or -12; one too long to matter is clamped far beyond any int.</summary>
    static bool TryExponent(ReadOnlySpan<char> text, out long exponent)
    {
        exponent = 0;
        bool negative = text.Length > 0 && text[0] == '-';
        if (text.Length > 0 && text[0] is '-' or '+') text = text[1..];
        if (text.IsEmpty || !IsDigits(text)) return false;
        var trimmed = text.TrimStart('0');
        exponent = trimmed.Length > 9 ? 1_000_000_000 : trimmed.IsEmpty ? 0 : long.Parse(trimmed);
        if (negative) exponent = -exponent;
        return true;
    }

    static bool IsDigits(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
