using System.Text.RegularExpressions;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Content.Tests.Assets;

public partial class ReadmeCommandTableTests
{
    [GeneratedRegex("`([^`]+)`")]
    private static partial Regex CodeSpan();

    /// <summary>The code spans in the first column of the README's script command table, top to bottom.</summary>
    static List<string> ReadmeUsages()
    {
        var lines = File.ReadAllLines(Path.Combine(RepositoryFiles.Root(), "README.md"));
        int header = Array.FindIndex(lines, l => l.StartsWith("| command | effect |", StringComparison.Ordinal));
        Assert.True(header >= 0, "the README has no '| command | effect |' table");
        var usages = new List<string>();
        foreach (string row in lines.Skip(header + 2).TakeWhile(l => l.StartsWith('|')))
        {
            // A cell may hold an escaped pipe (down\|up); the first unescaped one after the opening bar ends it.
            string cell = Regex.Split(row[1..], @"(?<!\\)\|")[0];
            usages.AddRange(CodeSpan().Matches(cell).Select(m => m.Groups[1].Value.Replace("\\|", "|", StringComparison.Ordinal)));
        }
        return usages;
    }

    [Fact]
    public void The_readme_lists_every_script_command_with_the_runners_arguments_in_its_order()
    {
        Assert.Equal(ScenarioRunner.Commands.Select(c => c.Usage), ReadmeUsages());
    }
}
