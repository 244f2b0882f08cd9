/*
 * Runs the alternating engine-against-bare comparison when the first argument is --alternate, and
 * otherwise hands the arguments to BenchmarkDotNet's switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;

namespace LittleErrands.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alternate")
        {
            int rounds = 40;
            // The default of 40 rounds survives only without a third argument; "0" or "abc" there
            // ends in exit code 2.
            if (args.Length < 2 || !EngineAgainstBare.Worlds.Contains(args[1])
                || (args.Length > 2 && !(int.TryParse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) && rounds > 0)))
            {
                Console.Error.WriteLine($"Benchmarks: usage: {EngineAgainstBare.Usage}");
                return 2;
            }
            EngineAgainstBare.Run(args[1], rounds);
            return 0;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
