using System.Globalization;

namespace LittleErrands.Tools;

/// <summary>Whole numbers given on a command line as a list and ranges, such as 0-2,9.</summary>
public static class NumberList
{
    /// <summary>The numbers of <paramref name="text"/>, each once, in the order given.</summary>
    /// <exception cref="ArgumentException">A part is no number or range from <paramref name="min"/> to <paramref name="max"/>, or there is none.</exception>
    public static int[] Parse(string text, string option, int min = 0, int max = int.MaxValue)
    {
        var numbers = new List<int>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-');
            if (ends.Length is not (1 or 2)
                || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)
                || !int.TryParse(ends[^1], NumberStyles.None, CultureInfo.InvariantCulture, out int to)
                || from > to || from < min || to > max)
                throw new ArgumentException($"{option} expects numbers and ranges such as 0-2,9{(max == int.MaxValue ? "" : $" (from {min} to {max})")}, got '{part}'");
            // Counted in a long: a range that ends at the largest number must still end.
            for (long n = from; n <= to; n++) numbers.Add((int)n);
        }
        return numbers.Count > 0 ? numbers.Distinct().ToArray() : throw new ArgumentException($"{option} names nothing");
    }
}
