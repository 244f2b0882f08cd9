/*
 * Runs monkey seeds on several threads and sums up what they found. The arguments are read first,
 * and a bad one ends the program with exit code 2 before any run starts. Worker threads then take
 * seeds from a shared queue and pass each result to Report, which adds it to the totals under a
 * lock. The summary is printed once the workers have ended.
 */
using System.Globalization;
using LittleErrands.Monkey;
using LittleErrands.Tools;

// Long monkey runs: every seed of --seeds for --steps steps, --jobs seeds at a time. A seed that finds
// something has its script written to --out (seed-N.script) and its finding printed; the exit code is 1
// when any seed found something.
const string Usage = "usage: monkey [--seeds 0-99] [--steps 10000] [--jobs N] [--out DIR]\n" +
    "  --seeds  seeds to run, as a list and ranges such as 0-9,42 (default 0-99)\n" +
    "  --steps  steps per seed (default 10000)\n" +
    "  --jobs   seeds run at once (default: half the processors)\n" +
    "  --out    folder for the scripts of seeds that found something (default: the current folder)";

int[] seeds = Enumerable.Range(0, 100).ToArray();
// Halving a single processor gives 0, so at least one job is forced.
int steps = 10_000, jobs = Math.Max(1, Environment.ProcessorCount / 2);
string output = ".";
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Moves i onto the value, so the loop does not take it for an option. When the value is
        // missing, i has not moved yet and the message names the option.
        string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--seeds": seeds = NumberList.Parse(Value(), "--seeds"); break;
            case "--steps": steps = Positive(Value(), "--steps"); break;
            case "--jobs": jobs = Positive(Value(), "--jobs"); break;
            case "--out": output = Value(); break;
            case "--help" or "-h": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown argument '{args[i]}'");
        }
    }
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("monkey: " + e.Message);
    Console.Error.WriteLine(Usage);
    return 2;
}

Directory.CreateDirectory(output);
var found = new List<MonkeyResult>();
long total = 0;
var clock = System.Diagnostics.Stopwatch.StartNew();
var lockObject = new object();
var tally = new MonkeyTally();
// Each worker takes its next seed here when it is free, so a slow seed does not hold up the
// others.
var waiting = new System.Collections.Concurrent.ConcurrentQueue<int>(seeds);
// Threads of their own: each run waits on the thread pool for its script's lines.
var workers = Enumerable.Range(0, Math.Min(jobs, seeds.Length)).Select(_ => new Thread(() =>
{
    while (waiting.TryDequeue(out int seed)) Report(MonkeyRun.Run(seed, steps));
})).ToList();
workers.ForEach(w => w.Start());
// The lines below read the totals without the lock, which is right only after every worker has
// ended.
workers.ForEach(w => w.Join());
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{seeds.Length} seeds, {total} steps in {clock.Elapsed.TotalSeconds:F0} s: {found.Count} found something"));
Console.WriteLine(tally);


return found.Count == 0 ? 0 : 1;

void Report(MonkeyResult result)
{
    int seed = result.Seed;
    // Called from the worker threads: the lock guards the list, total and tally, and keeps the
    // printed lines of one seed together.
    lock (lockObject)
    {
        total += result.Steps;
        result.Tally.AddTo(tally);
        if (result.Finding == null)
        {
            Console.WriteLine($"seed {seed}: {result.Steps} steps, nothing found");
            return;
        }
        found.Add(result);
        string file = Path.Combine(output, $"seed-{seed}.script");
        File.WriteAllLines(file, result.Script);
        Console.WriteLine($"seed {seed}: FOUND after {result.Steps} steps: {result.Finding}");
        foreach (string line in result.LogTail) Console.WriteLine("  log: " + line);
        Console.WriteLine($"  replay: {MonkeyRun.ReplayCommand.Replace("FILE", file, StringComparison.Ordinal)}");
    }
}

// NumberStyles.None accepts digits only, so "+5", " 5" and "1,000" are refused; 0 fails the range
// test, and a number too large for an int fails to parse.
static int Positive(string text, string option) =>
    int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n
    : throw new ArgumentException($"{option} expects a whole number above 0, got '{text}'");
