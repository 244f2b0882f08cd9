using System.Text;

namespace LittleErrands.Monkey;

/// <summary>How one seed's run ended: the steps it made, what it found (null: nothing), its script, the log's last lines and where it went.</summary>
public sealed record MonkeyResult(int Seed, int Steps, string? Finding, IReadOnlyList<string> Script, IReadOnlyList<string> LogTail, MonkeyTally Tally)
{
    /// <summary>The finding with the lines that reproduce it, ready to print.</summary>
    public string Report()
    {
        var text = new StringBuilder();
        text.Append("seed ").Append(Seed).Append(": ").AppendLine(Finding ?? "nothing found");
        if (LogTail.Count > 0)
        {
            text.AppendLine("the log's last lines:");
            foreach (string line in LogTail) text.Append("  ").AppendLine(line);
        }
        text.Append("the script (").Append(Script.Count).Append(" lines; save it and run ").Append(MonkeyRun.ReplayCommand).AppendLine("):");
        foreach (string line in Script) text.AppendLine(line);
        return text.ToString();
    }
}
