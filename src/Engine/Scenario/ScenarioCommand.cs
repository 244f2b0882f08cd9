namespace LittleErrands.Engine.Scenario;

/// <summary>
/// One command of the script language: its name, its arguments as the usage writes them, what it does,
/// and how the runner carries it out. The number of arguments it takes is read from the arguments:
/// a word in brackets is optional and "..." repeats the one before it.
/// </summary>
public sealed class ScenarioCommand
{
    public ScenarioCommand(string name, string arguments, string effect, Action<ScenarioRunner, ScenarioLine> action)
    {
        Name = name;
        Arguments = arguments;
        Effect = effect;
        Action = action;
        foreach (string word in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.TrimEnd(']').EndsWith("...", StringComparison.Ordinal))
            {
                MaxArguments = int.MaxValue;
                continue;
            }
            if (MaxArguments < int.MaxValue) MaxArguments++;
            if (!word.StartsWith('[')) MinArguments++;
        }
    }

    public string Name { get; }

    /// <summary>The arguments as the usage writes them, such as <c>X Y [ID]</c>.</summary>
    public string Arguments { get; }

    public string Effect { get; }
    public Action<ScenarioRunner, ScenarioLine> Action { get; }

    /// <summary>
    /// A recording keeps the line as it stands: its effect comes from the line alone (a load, a dump).
    /// The others reach a recording through what they fed the frames: pointer events, keys, lengths.
    /// </summary>
    public bool Recorded { get; init; }
    public int MinArguments { get; }
    public int MaxArguments { get; }

    /// <summary>The command with its arguments, such as <c>down X Y [ID]</c>.</summary>
    public string Usage => Arguments.Length == 0 ? Name : Name + " " + Arguments;

    /// <summary>Checks the line's number of arguments, then carries the line out.</summary>
    public void Run(ScenarioRunner runner, ScenarioLine line)
    {
        line.ExpectCount(MinArguments, MaxArguments, Usage);
        Action(runner, line);
    }
}
