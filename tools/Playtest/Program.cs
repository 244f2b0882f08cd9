using System.Globalization;
using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;
using LittleErrands.Tools;

// Plays chosen stages with the clumsy autopilot over chosen seeds (or once cleanly with --clean) and
// prints, per stage, the falls, hearts lost, game overs and time: the difficulty curve of docs/stages.md.
const string Usage = "usage: playtest [--children tipsa,korbo] [--stages 0-9] [--seeds 0-19] [--clean]\n" +
    "  --children  whose stages: tipsa, korbo or both (default both)\n" +
    "  --stages    stage indexes 0 to 9, as a list and ranges such as 0-2,9 (default 0-9)\n" +
    "  --seeds     the clumsy child's seeds, such as 0-19 (default 0-19)\n" +
    "  --clean     one clean play per stage instead of the clumsy child\n" +
    "  --each      also a line per play";

int[] children = [0, 1], stages = Enumerable.Range(0, 10).ToArray(), seeds = Enumerable.Range(0, 20).ToArray();
bool clean = false, each = false;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--children":
                children = Value().Split(',').Select(c => c.Trim().ToLowerInvariant() switch
                {
                    "tipsa" => 0,
                    "korbo" => 1,
                    var other => throw new ArgumentException($"--children expects tipsa and/or korbo, got '{other}'"),
                }).Distinct().ToArray();
                break;
            case "--stages": stages = NumberList.Parse(Value(), "--stages", 0, 9); break;
            case "--seeds": seeds = NumberList.Parse(Value(), "--seeds"); break;
            case "--clean": clean = true; break;
            case "--each": each = true; break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown argument '{args[i]}'");
        }
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("playtest: " + e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

int?[] runs = clean ? [null] : seeds.Select(s => (int?)s).ToArray();
var plays = (from c in children from s in stages from seed in runs select (Child: c, Stage: s, Seed: seed)).ToArray();
var reports = new RouteReport[plays.Length];
Parallel.For(0, plays.Length, i => reports[i] = StagePlaytest.Play(plays[i].Child, plays[i].Stage, plays[i].Seed));

var inv = CultureInfo.InvariantCulture;
if (each)
    foreach (var (play, r) in plays.Zip(reports))
        Console.WriteLine(string.Create(inv, $"child {play.Child} stage {play.Stage} seed {play.Seed?.ToString(inv) ?? "clean"}: {r.Falls} falls, {r.GameOvers} game overs, {r.Seconds:F1} s, {(r.Cleared ? "cleared" : "NOT cleared")}, used {r.Used}"));
Console.WriteLine(clean ? "one clean play per stage" : $"the clumsy child, seeds {string.Join(",", seeds)}");
Console.WriteLine("| stage | plays | falls | hearts lost | game overs | not cleared | median s | slowest s | used |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
foreach (var group in plays.Zip(reports).GroupBy(p => (p.First.Child, p.First.Stage)))
{
    var r = group.Select(p => p.Second).ToList();
    var times = r.Select(x => x.Seconds).Order().ToList();
    double median = times.Count % 2 == 1 ? times[times.Count / 2] : (times[times.Count / 2 - 1] + times[times.Count / 2]) / 2;
    var used = r.Aggregate(RouteAction.None, (a, x) => a | x.Used);
    string name = (group.Key.Child == 0 ? "Tipsa " : "Korbo ") + group.Key.Stage.ToString("D2", inv);
    Console.WriteLine(string.Create(inv, $"| {name} | {r.Count} | {r.Sum(x => x.Falls)} | {r.Sum(x => x.HeartsLost)} | {r.Sum(x => x.GameOvers)} | {r.Count(x => !x.Cleared)} | {median:F1} | {times[^1]:F1} | {used} |"));
}
return 0;
