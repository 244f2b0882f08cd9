using System.Text;

namespace LittleErrands.Monkey;

/// <summary>Standard output of an in-process run: the dump lines since they were last taken.</summary>
public sealed class DumpCatch : TextWriter
{
    readonly StringBuilder partial = new();
    readonly List<string> lines = [];

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            lines.Add(partial.ToString());
            partial.Clear();
        }
        else partial.Append(value);
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        int start = 0;
        for (int end = value.IndexOf('\n', start); end >= 0; end = value.IndexOf('\n', start))
        {
            partial.Append(value, start, end - start);
            lines.Add(partial.ToString());
            partial.Clear();
            start = end + 1;
        }
        partial.Append(value, start, value.Length - start);
    }

    public override void WriteLine(string? value)
    {
        // A dump arrives as one whole line: kept as it is, not copied.
        if (partial.Length == 0 && value != null && !value.Contains('\n', StringComparison.Ordinal))
        {
            lines.Add(value);
            return;
        }
        Write(value);
        Write('\n');
    }

    /// <summary>The complete lines written since the last call.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(lines);
        lines.Clear();
        return taken;
    }
}
