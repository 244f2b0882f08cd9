/*
 * Turns the argument list into one immutable CommandLineOptions, or throws CommandLineException at
 * the first thing it can't use. Parse walks the list once, with ValueOf taking the value that
 * follows an option and ParseSize reading the screen size. Only after the walk does it check which
 * options may stand together, so their order on the command line doesn't matter. No state is kept
 * between calls.
 */
using System.Globalization;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.Desktop.CommandLine;

/// <summary>Reads the program's arguments; anything it cannot use is refused with a clear message.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// Nothing ties this text to the switch in Parse, so an option added or changed there must be
    /// changed here by hand. The stated seed default of 0 is simply the unset int in
    /// CommandLineOptions.
    /// </summary>
    public const string Usage =
        "usage: little-errands [--headless] [--size WxH] [--seed N] [--prefs FILE] [--script FILE|-] [--record FILE] [--realtime] [--devices] [--msaa on|off] [--stats] [--version] [--help]\n" +
        "  --headless      run without a window (needs --script)\n" +
        "  --size WxH      screen size in pixels, e.g. 1280x720\n" +
        "  --seed N        seed of the random numbers (default 0)\n" +
        "  --prefs FILE    preference file to use (a script run without it uses a fresh temporary one)\n" +
        "  --script FILE   run a scenario script; '-' reads it line by line from standard input\n" +
        "  --record FILE   in the window, write the session (input, sizes, frame lengths, seed) as a script to a new FILE\n" +
        "  --realtime      in the window, a script's frames last as long as they really take\n" +
        "  --devices       in the window, a script's frames take the real mouse, fingers, keys and pad too\n" +
        "  --msaa on|off   4x multisampling (default: on for a graphics card, off on a software renderer)\n" +
        "  --stats         print frame statistics to standard error at exit\n" +
        "  --version       print the version and the commit it was built from\n" +
        "  --help          print this and the script commands";

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        // Each option replaces this record with a changed copy, so a repeated option takes its
        // last value: --seed 1 --seed 2 gives 2.
        var options = new CommandLineOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless": options = options with { Headless = true }; break;
                case "--stats": options = options with { Stats = true }; break;
                case "--realtime": options = options with { RealTime = true }; break;
                case "--devices": options = options with { Devices = true }; break;
                case "--help" or "-h": options = options with { Help = true }; break;
                case "--version": options = options with { Version = true }; break;
                case "--size":
                    // ValueOf moves i onto the value, and the loop's own i++ then steps past it.
                    // Width and height are set together, so they are either both null or both
                    // given.
                    var (width, height) = ParseSize(ValueOf(args, ref i));
                    options = options with { Width = width, Height = height };
                    break;
                case "--seed":
                    string seed = ValueOf(args, ref i);
                    // A leading sign is allowed, so -5 is a seed; spaces, thousands separators and
                    // numbers outside the int range are refused. The invariant culture keeps the
                    // result the same on every machine.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n))
                        throw new CommandLineException($"--seed expects a whole number, got '{seed}'");
                    options = options with { Seed = n };
                    break;
                case "--prefs": options = options with { PrefsPath = ValueOf(args, ref i) }; break;
                case "--script": options = options with { ScriptPath = ValueOf(args, ref i) }; break;
                case "--record":
                    string record = ValueOf(args, ref i);
                    // ValueOf lets a lone "-" through because --script uses it for standard input,
                    // so it has to be refused here.
                    if (record == "-") throw new CommandLineException("--record writes a file, and standard output carries the dumps: give a file name");
                    options = options with { RecordPath = record };
                    break;
                case "--msaa":
                    // The match is exact, so "ON" is refused. Without the option, the property
                    // keeps its enum's default.
                    options = options with
                    {
                        Multisampling = ValueOf(args, ref i) switch
                        {
                            "on" => Rendering.Multisampling.On,
                            "off" => Rendering.Multisampling.Off,
                            var other => throw new CommandLineException($"--msaa expects on or off, got '{other}'"),
                        },
                    };
                    break;
                default: throw new CommandLineException($"unknown argument '{arg}'");
            }
        }
        // When several combinations are wrong, the first check that fails picks the message:
        // --headless --realtime without a script is reported as a --realtime error. Asking for
        // help or the version lifts these four checks, but the loop has already thrown for an
        // unknown argument or a bad value.
        if (options.RealTime && (options.Headless || options.ScriptPath == null) && !options.Asks)
            throw new CommandLineException("--realtime paces a script in the window: it needs --script FILE and no --headless");
        if (options.Devices && (options.Headless || options.ScriptPath == null) && !options.Asks)
            throw new CommandLineException("--devices lets the real devices into a script in the window: it needs --script FILE and no --headless");
        if (options.RecordPath != null && options.Headless && !options.Asks)
            throw new CommandLineException("--record records a session in the window: it cannot be used with --headless (a headless run is a script already)");
        if (options.Headless && options.ScriptPath == null && !options.Asks)
            throw new CommandLineException("--headless needs --script FILE (or '-' for standard input): without a window there is nothing to play");
        return options;
    }

    static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        string option = args[i];
        // An argument starting with "--" is taken as the next option, so --script --stats reports
        // a missing value instead of opening a file called --stats. A single dash passes, as "-"
        // and negative seeds need.
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            throw new CommandLineException($"{option} needs a value");
        if (args[i + 1].Length == 0) throw new CommandLineException($"{option} needs a value, got an empty one");
        return args[++i];
    }

    /// <summary>"1280x720" as width and height, each from 1 to 16384.</summary>
    public static (int Width, int Height) ParseSize(string text)
    {
        // For "1280x720" x is 4, leaving "1280" and "720". A missing or leading x fails the x > 0
        // test before any slicing. NumberStyles.None accepts digits alone, so "1280x", "-1x5",
        // "1280 x 720" and "1x2x3" are all refused.
        int x = text.IndexOfAny(['x', 'X']);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int height)
            && width is >= 1 and <= ScenarioRunner.MaxScreenSize && height is >= 1 and <= ScenarioRunner.MaxScreenSize)
            return (width, height);
        // The limit is written out in this message but read from ScenarioRunner.MaxScreenSize in
        // the test, so the two must change together.
        throw new CommandLineException($"--size expects WIDTHxHEIGHT in pixels (1 to 16384 each), such as 1280x720, got '{text}'");
    }
}
