/*
 * Parses the command line, then either hands a game program to StartupBench and returns its exit
 * code, or opens a window here and times three loops in it. Main warms up the engine's loop first,
 * because ScreenFloor is built from the shadow passes counted meanwhile, then the floors, and then
 * has Run time a block of each in turn. Index 0 is the engine's loop in Main's arrays, and the
 * later indices are the floors it is divided by. The sorted blocks become ratios, which RatioLine
 * sums up on standard error.
 */
using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.FrameStats;

/// <summary>
/// Frame statistics of the renderer: the measured scene (or, with --screen, one of the game's screens) drawn
/// through the engine and the window host, and beside it, in the same run and window, the same-work floor
/// (raylib alone doing that screen's work, taken from the game's own frames: <see cref="ScreenFloor"/>) and a
/// cleared window. The stage screens show the busiest course. The loops take turns in blocks of
/// <see cref="BlockFrames"/> frames, so a change in the machine's load meets all of them alike; each block's
/// median and p99 of ours are divided by the floors' of the blocks run beside it, and the ratios' median and
/// range are printed. Multisampling is chosen as the game chooses it for this renderer unless --msaa forces it.
/// See <see cref="Usage"/>.
/// </summary>
public static class Program
{
    const string Usage = "FrameStats [--frames N] [--size WxH] [--screen NAME] [--msaa on|off] [--no-shadows] [--shadow-size N] [--static] [--no-ui] [--screenshot FILE] | --startup GAME --bare BARE [--runs N] [--size WxH] | --memory GAME --bare BARE [--runs N] [--size WxH] | --headless GAME [--runs N] | --entry GAME [--runs N] [--stage N] [--ready-frames N] [--size WxH]";

    /// <summary>
    /// Not constants, because --size overwrites both; the StartupBench modes and the window made
    /// here read the same pair.
    /// </summary>
    static int Width = 1280;
    static int Height = 720;

    /// <summary>Frames each loop runs before the next one takes its turn.</summary>
    const int BlockFrames = 100;

    /// <summary>
    /// Returns 2 for a bad argument, a missing --bare or an unknown screen, 1 when a child program
    /// or the window cannot be started, and 0 after a full measurement. The StartupBench modes
    /// return their own code.
    /// </summary>
    public static int Main(string[] args)
    {
        int frames = 600;
        var msaa = Multisampling.Auto;
        bool shadows = true;
        bool still = false;
        bool withUi = true;
        // Starts from the renderer's own default, so a run without --shadow-size measures the size
        // the settings ship with.
        int shadowSize = new RenderSettings().ShadowMapSize;
        string? screenshot = null;
        string? screen = null;
        string? startupGame = null, memoryGame = null, headlessGame = null, entryGame = null, bare = null;
        int runs = 10, stage = 0, readyFrames = 120;
        for (int i = 0; i < args.Length; i++)
        {
            // An option that takes a value matches only if a value follows and passes its check;
            // otherwise it falls to the default case and ends the run. A failed TryParse leaves 0
            // in its variable, which is never used because of that exit.
            switch (args[i])
            {
                // The value is read at i + 1, so i moves past it here; without that, the number
                // would be taken for the next option.
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0: i++; break;
                case "--msaa" when i + 1 < args.Length && args[i + 1] is "on" or "off": msaa = args[++i] == "on" ? Multisampling.On : Multisampling.Off; break;
                case "--no-shadows": shadows = false; break;
                case "--static": still = true; break;
                case "--no-ui": withUi = false; break;
                case "--shadow-size" when i + 1 < args.Length && int.TryParse(args[i + 1], out shadowSize) && shadowSize >= 256: i++; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--screen" when i + 1 < args.Length: screen = args[++i]; break;
                case "--size" when i + 1 < args.Length: (Width, Height) = LittleErrands.Desktop.CommandLine.CommandLineParser.ParseSize(args[++i]); break;
                case "--startup" when i + 1 < args.Length: startupGame = args[++i]; break;
                case "--memory" when i + 1 < args.Length: memoryGame = args[++i]; break;
                case "--headless" when i + 1 < args.Length: headlessGame = args[++i]; break;
                case "--bare" when i + 1 < args.Length: bare = args[++i]; break;
                case "--entry" when i + 1 < args.Length: entryGame = args[++i]; break;
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], out runs) && runs > 0: i++; break;
                case "--stage" when i + 1 < args.Length && int.TryParse(args[i + 1], out stage) && stage >= 0: i++; break;
                case "--ready-frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out readyFrames) && readyFrames > 0: i++; break;
                default:
                    Console.Error.WriteLine($"FrameStats: unknown or incomplete argument '{args[i]}'. Usage: {Usage}");
                    return 2;
            }
        }
        // Only --startup and --memory compare against a second program, so --headless and --entry
        // run without --bare.
        if ((startupGame ?? memoryGame) != null && bare == null)
        {
            Console.Error.WriteLine("FrameStats: --startup and --memory set the game against a bare window: give it with --bare (tools/publish bare-window)");
            return 2;
        }
        try
        {
            // The first mode given in this order wins and the others are ignored. Each returns
            // before an engine or window is made in this process.
            if (startupGame != null) return StartupBench.Startup(Command.Of(startupGame), Command.Of(bare!), runs, Width, Height);
            if (memoryGame != null) return StartupBench.PeakMemory(Command.Of(memoryGame), Command.Of(bare!), runs, Width, Height);
            if (headlessGame != null) return StartupBench.Headless(Command.Of(headlessGame), runs);
            if (entryGame != null) return StartupBench.Entry(Command.Of(entryGame), runs, stage, readyFrames, Width, Height);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Win32Exception is what starting a process throws when the executable is missing or
            // cannot be run; it ends as one line and code 1, not a stack trace.
            Console.Error.WriteLine($"FrameStats: {e.Message}");
            return 1;
        }

        var engine = new GameEngine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        engine.RegisterScreen("Bench", e => BenchScene.Build(e, still, withUi));
        LittleErrands.Content.ScreenCatalog.Register(engine);
        // The stage screens show the busiest course: Korbo's stage 04, two turntables with five carriers.
        engine.Preferences.SetInt(Game.Play.PreferenceKeys.Character, Game.Play.PreferenceKeys.CharacterKorbo);
        engine.Preferences.SetInt(Game.Play.PreferenceKeys.Stage, 4);
        // Checked after both registrations, since the names come from the engine, and before the
        // window opens.
        if (screen != null && !engine.HasScreen(screen))
        {
            Console.Error.WriteLine($"FrameStats: no screen '{screen}'; the game's are {string.Join(", ", engine.ScreenNames)}");
            return 2;
        }
        // Vsync is off because waiting for the display would hide the cost of a frame: at 60 Hz, 2
        // ms and 9 ms of work would both read as about 16.7 ms.
        var settings = new RenderSettings { Vsync = false, Multisampling = msaa, Shadows = shadows, ShadowMapSize = shadowSize };
        var tick = new FrameStatistics("of which the engine's tick");
        var draw = new FrameStatistics("of which drawing and presenting");
        WindowHost window;
        try
        {
            window = new WindowHost(engine, tick, draw, settings);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"FrameStats: {e.Message}");
            return 1;
        }
        using (window)
        {
            engine.LoadScreen(screen ?? "Bench");
            var ours = new FrameStatistics(screen != null
                ? $"engine + renderer, the game's screen {screen}"
                : $"engine + renderer, {BenchScene.Primitives} {(still ? "static" : "moving")} lit primitives{(shadows ? " with shadows" : "")}{(withUi ? ", 20 UI elements" : "")}");
            // Ours warms up first: the floor takes its work from the frames the game draws, shadow passes included.
            var shadowMap = window.Renderer.Shadows;
            // The pass counters keep running, so their values are noted before the warm-up and
            // subtracted after it. Without a shadow map all three are 0.
            var (whole, moving, skipped) = (shadowMap?.FullPasses ?? 0, shadowMap?.MovingPasses ?? 0, shadowMap?.SkippedPasses ?? 0);
            Run(ours, () => window.RunFrame(1 / 60f), FrameStatistics.WarmUpFrames, null);
            // Minus binds tighter than ??, so this reads (count - before) ?? 0: a counter going
            // from 3 to 63 gives 60, and a missing shadow map gives 0.
            var passes = (shadowMap?.FullPasses - whole ?? 0, shadowMap?.MovingPasses - moving ?? 0, shadowMap?.SkippedPasses - skipped ?? 0);
            // Declared inside the window's using block, so it is disposed first, while the window
            // is still open.
            using var sameWork = new ScreenFloor(window, passes, engine.Resources.FileOf(LittleErrands.Desktop.Ui.FontAtlas.FontPath));
            // Our loop must stay first: the code below divides block 0 by the others and starts at
            // index 1 wherever it means the floors.
            var loops = new (FrameStatistics Stats, Action Frame)[]
            {
                (ours, () => window.RunFrame(1 / 60f)),
                (new FrameStatistics(ScreenFloor.Name), sameWork.Frame),
                (new FrameStatistics(ClearedWindow.Name), ClearedWindow.Frame),
            };
            for (int k = 1; k < loops.Length; k++) Run(loops[k].Stats, loops[k].Frame, FrameStatistics.WarmUpFrames, null);
            // Entry 0 stays null in both arrays, as our loop has no ratio to itself.
            var medianRatios = new List<double>[loops.Length];
            var p99Ratios = new List<double>[loops.Length];
            for (int k = 1; k < loops.Length; k++) (medianRatios[k], p99Ratios[k]) = (new List<double>(), new List<double>());
            // One buffer per loop, overwritten in each round; only the ratios outlive a round.
            var block = new double[loops.Length][];
            for (int k = 0; k < loops.Length; k++) block[k] = new double[BlockFrames];
            // The frame count is rounded up to whole blocks: 600 gives 6 blocks, 250 gives 3
            // blocks and so 300 frames per loop.
            for (int done = 0; done < frames; done += BlockFrames)
            {
                for (int k = 0; k < loops.Length; k++)
                {
                    Run(loops[k].Stats, loops[k].Frame, BlockFrames, block[k]);
                    // Percentile is given sorted times. Sorting happens between the blocks,
                    // outside the timed frames.
                    Array.Sort(block[k]);
                }
                for (int k = 1; k < loops.Length; k++)
                {
                    // Above 1 means ours is slower: a median of 2.4 ms beside a floor's 2.0 ms
                    // adds 1.20. Both numbers come from the same round, so load that slows the
                    // whole round largely cancels out.
                    medianRatios[k].Add(FrameStatistics.Percentile(block[0], 0.5) / FrameStatistics.Percentile(block[k], 0.5));
                    p99Ratios[k].Add(FrameStatistics.Percentile(block[0], 0.99) / FrameStatistics.Percentile(block[k], 0.99));
                }
            }
            // Pictures are taken after the last block, so saving them does not touch the ratios.
            // The cleared window drew last, so ours needs a fresh frame first. The floor's picture
            // goes beside it: shot.png and shot.floor.png.
            if (screenshot != null)
            {
                window.RunFrame(1 / 60f);
                window.Screenshot(screenshot);
                sameWork.Frame(Path.ChangeExtension(screenshot, ".floor.png"));
            }
            // Each round adds one ratio per floor, so the length of any floor's list is the number
            // of blocks.
            Console.Error.WriteLine($"FrameStats: {Width}x{Height}, multisampling {(window.Multisampled ? "4x" : "off")}, shadows {(shadows ? shadowSize + " texels" : "off")}, {window.Renderer.DrawCalls} draw calls for the shapes (+ shadow pass), {medianRatios[1].Count} alternating blocks of {BlockFrames} frames");
            Console.Error.WriteLine(ours.Summary());
            Console.Error.WriteLine(tick.Summary());
            Console.Error.WriteLine(draw.Summary());
            for (int k = 1; k < loops.Length; k++) Console.Error.WriteLine(loops[k].Stats.Summary());
            for (int k = 1; k < loops.Length; k++)
            {
                Console.Error.WriteLine(RatioLine("median", loops[k].Stats.What, medianRatios[k]));
                Console.Error.WriteLine(RatioLine("p99", loops[k].Stats.What, p99Ratios[k]));
            }
        }
        return 0;
    }

    /// <summary>
    /// Times count calls of frame one by one and gives each to stats. A block also passes times,
    /// which must hold at least count entries and receives milliseconds in frame order; the warm-up
    /// passes null and keeps no list.
    /// </summary>
    static void Run(FrameStatistics stats, Action frame, int count, double[]? times)
    {
        for (int i = 0; i < count; i++)
        {
            var mark = FrameStatistics.Start();
            frame();
            stats.Stop(mark);
            // Measured from the same starting timestamp as the statistics, in the same way for
            // each loop.
            if (times != null) times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(mark.Timestamp).TotalMilliseconds;
        }
    }

    /// <summary>Ours over a floor block by block: the median of the blocks' ratios and their range.</summary>
    static string RatioLine(string statistic, string floor, List<double> ratios)
    {
        // Sorts a copy, so the caller's list keeps its block order. At least one ratio is needed
        // for the first and last entries; --frames above 0 ensures one block. Ratios 1.3, 1.1, 1.2
        // print min 1.10, median 1.20, max 1.30.
        var sorted = ratios.ToArray();
        Array.Sort(sorted);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"ratio: {statistic}, ours / {floor}: blocks min {sorted[0]:0.00} median {FrameStatistics.Percentile(sorted, 0.5):0.00} max {sorted[^1]:0.00}");
    }
}
