/*
 * Turns one line of script text into a command word and its argument words, then converts those
 * words to numbers on request. Parse makes the instance; ScenarioCommand.Run calls ExpectCount
 * before the command's action reads arguments by index. The readers do not check the index
 * themselves, so that order must hold. Bad input surfaces as a ScenarioException, which the runner
 * reports with the line number.
 */
using System.Globalization;

namespace LittleErrands.Engine.Scenario;

/// <summary>One script line split into its command and arguments, with readers that name what they expected.</summary>
public sealed class ScenarioLine
{
    static readonly char[] Separators = [' ', '\t'];

    ScenarioLine(string command, string[] arguments)
    {
        Command = command;
        Arguments = arguments;
    }

    public string Command { get; }
    public IReadOnlyList<string> Arguments { get; }
    public int Count => Arguments.Count;

    /// <summary>The line's words without its comment; null for a blank or comment-only line.</summary>
    public static ScenarioLine? Parse(string text)
    {
        // There is no quoting: a '#' cuts the line even inside a word, so "load a#b" reads as
        // "load a".
        int hash = text.IndexOf('#');
        if (hash >= 0) text = text[..hash];
        var words = text.Split(Separators, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The command word is not counted as an argument: "down 10 20" gives Count 2, with "10" at
        // index 0.
        return words.Length == 0 ? null : new ScenarioLine(words[0], words[1..]);
    }

    /// <summary>Checks the number of arguments against the command's usage.</summary>
    public void ExpectCount(int min, int max, string usage)
    {
        if (Count < min || Count > max)
            throw new ScenarioException($"{Command} takes {Describe(min, max)}, got {Count}; usage: {usage}");
    }

    /// <summary>
    /// For example, 1 and 1 give "1 argument", 2 and 3 give "2 to 3 arguments".
    /// </summary>
    static string Describe(int min, int max) =>
        min == max ? $"{min} argument{(min == 1 ? "" : "s")}" : max == int.MaxValue ? $"at least {min} arguments" : $"{min} to {max} arguments";

    public int WholeNumber(int index, string what, int min = int.MinValue, int max = int.MaxValue)
    {
        string word = Arguments[index];
        // Only a leading sign is allowed, so "1.0" and "1,000" fail here, as does a number too
        // large for an int.
        if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new ScenarioException($"{Command} expects {what} as a whole number, got '{word}'");
        if (value < min)
            throw new ScenarioException($"{Command} expects {what} of at least {min}, got {value}");
        if (value > max)
            throw new ScenarioException($"{Command} expects {what} of at most {max}, got {value}");
        return value;
    }

    public float Number(int index, string what)
    {
        string word = Arguments[index];
        // "NaN" parses successfully and "1e39" becomes infinity, so the finite check is what
        // refuses them; "1e3" passes as 1000.
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
            throw new ScenarioException($"{Command} expects {what} as a number such as 1.5, got '{word}'");
        return value;
    }

    public float NonNegative(int index, string what)
    {
        float value = Number(index, what);
        if (value < 0f) throw new ScenarioException($"{Command} expects {what} of 0 or more, got {Arguments[index]}");
        return value;
    }

    /// <summary>The optional pointer id at <paramref name="index"/>; 0 when absent.</summary>
    public int PointerId(int index) => Count > index ? WholeNumber(index, "a pointer id", min: 0) : 0;
}
