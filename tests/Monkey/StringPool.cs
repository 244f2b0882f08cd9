using System.Text.Json;

namespace LittleErrands.Monkey;

/// <summary>
/// The strings of one run's dumps, each made once: the same paths, tags and component names come back in
/// every dump, and making them anew each step was most of what reading a dump allocated.
/// </summary>
public sealed class StringPool
{
    const int LongestPooled = 512;

    readonly HashSet<string> strings = new(StringComparer.Ordinal);

    /// <summary>The string value the reader stands on.</summary>
    public string Get(ref Utf8JsonReader reader)
    {
        if (reader.ValueIsEscaped || reader.HasValueSequence || reader.ValueSpan.Length > LongestPooled) return reader.GetString()!;
        Span<char> text = stackalloc char[LongestPooled];
        text = text[..reader.CopyString(text)];
        var lookup = strings.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out string? known)) return known;
        string made = new(text);
        strings.Add(made);
        return made;
    }
}
