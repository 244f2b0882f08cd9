using System.Text;

namespace LittleErrands.Monkey;

/// <summary>
/// A script on "standard input" written as it is read: when the runner wants a line and none is waiting,
/// <c>next</c> is asked for the next step's lines (after the last step ran, so it can look at its dumps).
/// Null from it ends the script. Every line handed out is kept, so the run can be replayed from a file.
/// </summary>
public sealed class LineFeed(Func<IReadOnlyList<string>?> next) : TextReader
{
    readonly StringBuilder pending = new();
    int position;
    bool ended;

    public List<string> Script { get; } = [];

    public override int Peek() => Fill() ? pending[position] : -1;

    public override int Read() => Fill() ? pending[position++] : -1;

    bool Fill()
    {
        while (position == pending.Length)
        {
            if (ended) return false;
            pending.Clear();
            position = 0;
            if (next() is not { } lines)
            {
                ended = true;
                return false;
            }
            foreach (string line in lines)
            {
                Script.Add(line);
                pending.Append(line).Append('\n');
            }
        }
        return true;
    }
}
