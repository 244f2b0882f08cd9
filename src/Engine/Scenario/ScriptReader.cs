using System.Text;

namespace LittleErrands.Engine.Scenario;

/// <summary>
/// A script's lines one at a time, each at most <see cref="MaxLineLength"/> characters: a longer one (a
/// file without line ends, a stream that never sends one) is refused as soon as it passes the limit, so it
/// is never held whole. A byte-order mark at the start is dropped, so standard input reads as a file does.
/// </summary>
public sealed class ScriptReader(TextReader reader)
{
    public const int MaxLineLength = 64 * 1024;

    readonly StringBuilder line = new();
    /// <summary>A '\r' ended the last line: a '\n' right after it belongs to that end.</summary>
    bool afterReturn;

    /// <summary>Number of the line last read, or being read when it was refused (1 for the first).</summary>
    public int LineNumber { get; private set; }

    /// <summary>The next line without its line end, or null at the end of the script.</summary>
    /// <exception cref="ScenarioException">The line is longer than <see cref="MaxLineLength"/> characters.</exception>
    public string? ReadLine()
    {
        line.Clear();
        int c = reader.Read();
        if (afterReturn && c == '\n') c = reader.Read();
        afterReturn = false;
        if (c < 0) return null;
        LineNumber++;
        // A '\r' is a line end of its own: waiting to see whether '\n' follows would stall a live script.
        for (; c >= 0 && c != '\n'; c = reader.Read())
        {
            if (c == '\r')
            {
                afterReturn = true;
                break;
            }
            if (line.Length == MaxLineLength)
                throw new ScenarioException($"the line is longer than {MaxLineLength} characters");
            line.Append((char)c);
        }
        if (LineNumber == 1 && line.Length > 0 && line[0] == '\uFEFF') line.Remove(0, 1);
        return line.ToString();
    }
}
