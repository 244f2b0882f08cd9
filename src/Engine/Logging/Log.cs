namespace LittleErrands.Engine.Logging;

/// <summary>One line per message, to standard error unless a test gives its own writer.</summary>
public sealed class Log
{
    readonly TextWriter writer;
    readonly List<string> lines = new();

    public Log(TextWriter? writer = null) => this.writer = writer ?? Console.Error;

    /// <summary>Every line written so far, for tests and bug reports.</summary>
    public IReadOnlyList<string> Lines => lines;

    public void Error(string message) => Write("error: " + message);

    public void Warning(string message) => Write("warning: " + message);

    public void Info(string message) => Write(message);

    void Write(string line)
    {
        // The window's thread and a screen built beside it may both write.
        lock (lines)
        {
            lines.Add(line);
            writer.WriteLine(line);
            writer.Flush();
        }
    }
}
