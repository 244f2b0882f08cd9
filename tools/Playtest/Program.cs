/*
 * Turns the options into a few locals, then takes one of two paths of the same shape: list the
 * child, stage and seed combinations, fill a report array of equal length, and group the pairs
 * into one row per child and stage. Report i belongs to play i, which lets plays run side by side
 * and still print in a fixed order. The route-free path returns before the route path begins. Bad
 * options end with the usage on standard error and exit code 2; a finished run returns 0 whatever
 * the plays showed.
 */
using System.Globalization;
using LittleErrands.Content.Autopilot;
using LittleErrands.Content.Stages;
using LittleErrands.Tools;

// Plays chosen stages over chosen seeds with the clumsy autopilot along the routes (or once cleanly with
// --clean), or with the young child who knows no route (--child routefree), and prints a table per stage:
// the difficulty curves of docs/stages.md.
const string Usage = "usage: playtest [--child route|routefree] [--children tipsa,korbo] [--stages 0-9] [--seeds 0-19] [--clean] [--each] [--trace] [--threads N]\n" +
    "  --child     who plays: route (the clumsy autopilot along the route, default) or routefree (a young child who knows no route)\n" +
    "  --children  whose stages: tipsa, korbo or both (default both)\n" +
    "  --stages    stage indexes 0 to 9, as a list and ranges such as 0-2,9 (default 0-9)\n" +
    "  --seeds     the clumsy child's seeds, such as 0-19 (default 0-19)\n" +
    "  --clean     one clean play per stage instead of the clumsy child (route only)\n" +
    "  --each      also a line per play\n" +
    "  --trace     what the route-free child plans and does, play after play (one at a time)\n" +
    "  --threads   plays side by side (default half the processors)";

int[] children = [0, 1], stages = Enumerable.Range(0, 10).ToArray(), seeds = Enumerable.Range(0, 20).ToArray();
bool clean = false, each = false, routeFree = false, trace = false;
// Halving one processor gives 0, which MaxDegreeOfParallelism refuses, hence the floor of 1.
int threads = Math.Max(1, Environment.ProcessorCount / 2);
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves the loop's own i onto the value, so the loop's i++ then steps past it. When
        // nothing follows, i has not moved yet and the message names the option. The next argument
        // is taken whatever it looks like: "--child --each" reads "--each" as the value.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--child":
                routeFree = Value() switch
                {
                    "route" => false,
                    "routefree" => true,
                    var other => throw new ArgumentException($"--child expects route or routefree, got '{other}'"),
                };
                break;
            case "--children":
                // The order given is kept and decides the order of the rows: "korbo,tipsa,korbo"
                // becomes 1, 0. ToArray runs the checks here, inside the try; left lazy, a bad
                // name would throw later, past the catch.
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
            case "--trace": trace = true; break;
            // Only the first number counts, so "4,8" means 4. Parse throws rather than return an
            // empty array, so [0] exists.
            case "--threads": threads = NumberList.Parse(Value(), "--threads", 1, 1024)[0]; break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown argument '{args[i]}'");
        }
    }
    // Checked after the loop so that the order of the options does not matter.
    if (clean && routeFree) throw new ArgumentException("--clean plays the route; the route-free child is always clumsy");
    if (trace && !routeFree) throw new ArgumentException("--trace follows the route-free child (--child routefree)");
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("playtest: " + e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

var inv = CultureInfo.InvariantCulture;
var parallel = new ParallelOptions { MaxDegreeOfParallelism = threads };
string Name(int child, int stage) => (child == 0 ? "Tipsa " : "Korbo ") + stage.ToString("D2", inv);

if (routeFree)
{
    var plays = (from c in children from s in stages from seed in seeds select (Child: c, Stage: s, Seed: seed)).ToArray();
    // Each play writes only its own slot, so the parallel loop needs no lock, and Parallel.For
    // returns only when the slots are filled.
    var reports = new RouteFreeReport[plays.Length];
    if (trace)
        for (int i = 0; i < plays.Length; i++)
        {
            Console.WriteLine($"{Name(plays[i].Child, plays[i].Stage)} seed {plays[i].Seed}:");
            reports[i] = StagePlaytest.PlayRouteFree(plays[i].Child, plays[i].Stage, plays[i].Seed, line => Console.WriteLine("  " + line));
        }
    else Parallel.For(0, plays.Length, parallel, i => reports[i] = StagePlaytest.PlayRouteFree(plays[i].Child, plays[i].Stage, plays[i].Seed));
    if (each)
        foreach (var (play, r) in plays.Zip(reports))
            Console.WriteLine(string.Create(inv, $"{Name(play.Child, play.Stage)} seed {play.Seed}: {r.Falls} falls, {r.GameOvers} game overs, {r.Seconds:F1} s, {(r.Cleared ? "cleared" : "NOT cleared")}; fell from {string.Join(", ", r.FallPlaces)}"));
    Console.WriteLine($"the child who knows no route, seeds {string.Join(",", seeds)}");
    Console.WriteLine("| stage | cleared | plays with a game over | falls | where most falls are | median s | slowest s | misses |");
    Console.WriteLine("|---|---|---|---|---|---|---|---|");
    // GroupBy yields groups in order of first appearance, so rows follow the order of the plays. A
    // group holds at least one play, which Median and times[^1] rely on.
    foreach (var group in plays.Zip(reports).GroupBy(p => (p.First.Child, p.First.Stage)))
    {
        var r = group.Select(p => p.Second).ToList();
        var times = r.Select(x => x.Seconds).Order().ToList();
        var clusters = FallClusters.Group(r.SelectMany(x => x.FallPlaces));
        double share = FallClusters.LargestShare(clusters);
        int cleared = r.Count(x => x.Cleared), overs = r.Count(x => x.GameOvers > 0);
        // The place and count come from the first cluster but the share from the largest, so the
        // cell is consistent only while Group puts the largest first.
        string where = clusters.Count == 0 ? "" : string.Create(inv, $"{clusters[0].Place}: {clusters[0].Falls} ({share:P0})");
        // The targets, over 20 plays: at least 18 cleared within 5 minutes; game overs in at most 1 play on the
        // teaching stages, 5 on the middle ones and 8 on the finale; no place with more than a third of the falls.
        var misses = new List<string>();
        // Multiplied out to scale the targets to any number of plays without rounding: of 10
        // plays, 9 cleared gives 180 against 180 and passes, 8 gives 160 and misses.
        if (cleared * 20 < 18 * r.Count) misses.Add("cleared");
        // The same scaling, as an upper limit: on stage 5 with 10 plays, 2 with a game over give
        // 40 against 50 and pass, 3 give 60 and miss.
        if (overs * 20 > (group.Key.Stage <= 2 ? 1 : group.Key.Stage <= 8 ? 5 : 8) * r.Count) misses.Add("game overs");
        // With fewer than six falls a third is a fall or two: no place to speak of.
        if (share > 1.0 / 3 && r.Sum(x => x.Falls) >= 6) misses.Add("one place");
        Console.WriteLine(string.Create(inv, $"| {Name(group.Key.Child, group.Key.Stage)} | {cleared} of {r.Count} | {overs} | {r.Sum(x => x.Falls)} | {where} | {Median(times):F1} | {times[^1]:F1} | {string.Join(", ", misses)} |"));
    }
    return 0;
}

// A clean play is one with a null seed, so --clean leaves --seeds without effect.
int?[] runs = clean ? [null] : seeds.Select(s => (int?)s).ToArray();
var routePlays = (from c in children from s in stages from seed in runs select (Child: c, Stage: s, Seed: seed)).ToArray();
var routeReports = new RouteReport[routePlays.Length];
Parallel.For(0, routePlays.Length, parallel, i => routeReports[i] = StagePlaytest.Play(routePlays[i].Child, routePlays[i].Stage, routePlays[i].Seed));

if (each)
    foreach (var (play, r) in routePlays.Zip(routeReports))
        Console.WriteLine(string.Create(inv, $"child {play.Child} stage {play.Stage} seed {play.Seed?.ToString(inv) ?? "clean"}: {r.Falls} falls, {r.GameOvers} game overs, {r.Seconds:F1} s, {(r.Cleared ? "cleared" : "NOT cleared")}, used {r.Used}"));
Console.WriteLine(clean ? "one clean play per stage" : $"the clumsy child, seeds {string.Join(",", seeds)}");
Console.WriteLine("| stage | plays | falls | hearts lost | game overs | not cleared | median s | slowest s | used |");
Console.WriteLine("|---|---|---|---|---|---|---|---|---|");
foreach (var group in routePlays.Zip(routeReports).GroupBy(p => (p.First.Child, p.First.Stage)))
{
    var r = group.Select(p => p.Second).ToList();
    var times = r.Select(x => x.Seconds).Order().ToList();
    // Joins the action bits of the group's plays: an action shows up if at least one play used it.
    var used = r.Aggregate(RouteAction.None, (a, x) => a | x.Used);
    Console.WriteLine(string.Create(inv, $"| {Name(group.Key.Child, group.Key.Stage)} | {r.Count} | {r.Sum(x => x.Falls)} | {r.Sum(x => x.HeartsLost)} | {r.Sum(x => x.GameOvers)} | {r.Count(x => !x.Cleared)} | {Median(times):F1} | {times[^1]:F1} | {used} |"));
}
return 0;

// Needs a sorted list that is not empty. Five values give the one at index 2; four, such as 10,
// 20, 40, 50, give the mean of indexes 1 and 2, here 30.
static double Median(List<double> sorted) => sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
