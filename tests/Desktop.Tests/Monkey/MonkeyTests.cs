using LittleErrands.Monkey;
using DesktopProgram = LittleErrands.Desktop.Program;

namespace LittleErrands.Desktop.Tests.Monkey;

[Trait("Needs", "Slow")]
public sealed class MonkeyTests
{
    /// <summary>Fixed seeds and steps each: 100,000 steps in all.</summary>
    static readonly int[] Seeds = [1, 2, 3, 4, 5, 6, 7, 8];
    const int StepsEach = 12_500;

    [Fact]
    public void The_game_keeps_its_rules_for_100000_monkey_steps_over_fixed_seeds()
    {
        var results = new MonkeyResult[Seeds.Length];
        int next = -1;
        // Threads of their own, not the pool's: each seed's run is one thread's work from start to end. Half
        // the processors, but two at least, so a two-processor machine also ends well inside three minutes.
        var workers = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount / 2, 2, Seeds.Length)).Select(_ => new Thread(() =>
        {
            for (int i; (i = Interlocked.Increment(ref next)) < Seeds.Length;) results[i] = MonkeyRun.Run(Seeds[i], StepsEach);
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        var found = results.Where(r => r.Finding != null).ToList();
        Assert.True(found.Count == 0, string.Join("\n", found.Select(r => r.Report())));
        Assert.Equal(Seeds.Length * StepsEach, results.Sum(r => r.Steps));
        // The seeds went everywhere: every screen, the result screens and an open final stage.
        var tally = new MonkeyTally();
        foreach (var r in results) r.Tally.AddTo(tally);
        Assert.Equal(MonkeyRun.Screens.Order(), tally.StepsOn.Keys.Order());
        Assert.Contains("StageClearImage", tally.Seen.Keys);
        Assert.Contains("GameOverImage", tally.Seen.Keys);
        Assert.Contains("ButtonStage09 open", tally.Seen.Keys);
    }

    [Fact]
    public void A_seeds_script_replayed_by_the_program_from_a_file_prints_the_dumps_the_monkey_checked()
    {
        var dumps = new List<string>();
        var result = MonkeyRun.Run(seed: 11, steps: 300, dumps);
        Assert.Null(result.Finding);
        string file = Path.Combine(Directory.CreateTempSubdirectory("monkey-replay-").FullName, "seed-11.script");
        try
        {
            File.WriteAllLines(file, result.Script);
            var output = new StringWriter { NewLine = "\n" };
            var errors = new StringWriter { NewLine = "\n" };
            int code = DesktopProgram.Run(["--headless", "--script", file], new StringReader(""), output, errors);
            Assert.Equal(0, code);
            Assert.Equal(dumps, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(file)!, recursive: true);
        }
    }

    [Fact]
    public void The_same_seed_makes_the_same_script_and_another_seed_another()
    {
        var first = MonkeyRun.Run(seed: 5, steps: 200);
        Assert.Equal(first.Script, MonkeyRun.Run(seed: 5, steps: 200).Script);
        Assert.NotEqual(first.Script, MonkeyRun.Run(seed: 6, steps: 200).Script);
    }
}
