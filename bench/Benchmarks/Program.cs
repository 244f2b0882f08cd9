/*
 * Starts the benchmarks: a first argument of --alternate-gimmicks goes to GimmickStepAlternation,
 * whose result becomes the exit code, and other arguments go to BenchmarkDotNet's switcher.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using LittleErrands.Benchmarks.Gimmicks;

namespace LittleErrands.Benchmarks;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--alternate-gimmicks")
        {
            int rounds = 40;
            // A failed TryParse overwrites the 40 with 0, but that path returns 2.
            if (args.Length > 1 && !(int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out rounds) && rounds > 0))
            {
                Console.Error.WriteLine($"Benchmarks: '{args[1]}' is not a number of rounds. Usage: Benchmarks --alternate-gimmicks [rounds]");
                return 2;
            }
            return GimmickStepAlternation.Run(rounds);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
