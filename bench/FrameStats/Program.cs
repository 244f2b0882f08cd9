using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.FrameStats;

/// <summary>
/// Frame statistics of the renderer: the measured scene drawn through the engine and the window host, and
/// beside it, in the same run and window, bare raylib loops drawing the same meshes without our engine. The
/// loops take turns in blocks of <see cref="BlockFrames"/> frames, so a change in the machine's load meets
/// all of them alike; each block's median of ours is divided by the bare loops' medians of the blocks run
/// next to it, and the ratios' median and range are printed. Multisampling is chosen as the game chooses
/// it for this renderer unless --msaa on|off forces it.
/// Usage: FrameStats [--frames N] [--size WxH] [--screen NAME] [--msaa on|off] [--no-shadows] [--shadow-size N] [--static] [--no-ui] [--screenshot FILE]
/// </summary>
public static class Program
{
    static int Width = 1280;
    static int Height = 720;

    /// <summary>Frames each loop runs before the next one takes its turn.</summary>
    const int BlockFrames = 100;

    public static int Main(string[] args)
    {
        int frames = 600;
        var msaa = Multisampling.Auto;
        bool shadows = true;
        bool still = false;
        bool withUi = true;
        int shadowSize = new RenderSettings().ShadowMapSize;
        string? screenshot = null;
        string? screen = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0: i++; break;
                case "--msaa" when i + 1 < args.Length && args[i + 1] is "on" or "off": msaa = args[++i] == "on" ? Multisampling.On : Multisampling.Off; break;
                case "--no-shadows": shadows = false; break;
                case "--static": still = true; break;
                case "--no-ui": withUi = false; break;
                case "--shadow-size" when i + 1 < args.Length && int.TryParse(args[i + 1], out shadowSize) && shadowSize >= 256: i++; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                case "--screen" when i + 1 < args.Length: screen = args[++i]; break;
                case "--size" when i + 1 < args.Length: (Width, Height) = LittleErrands.Desktop.CommandLine.CommandLineParser.ParseSize(args[++i]); break;
                default:
                    Console.Error.WriteLine($"FrameStats: unknown or incomplete argument '{args[i]}'. Usage: FrameStats [--frames N] [--size WxH] [--screen NAME] [--msaa on|off] [--no-shadows] [--shadow-size N] [--static] [--no-ui] [--screenshot FILE]");
                    return 2;
            }
        }

        var engine = new GameEngine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        engine.RegisterScreen("Bench", e => BenchScene.Build(e, still, withUi));
        LittleErrands.Content.ScreenCatalog.Register(engine);
        if (screen != null && !engine.HasScreen(screen))
        {
            Console.Error.WriteLine($"FrameStats: no screen '{screen}'; the game's are {string.Join(", ", engine.ScreenNames)}");
            return 2;
        }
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
            using var bare = new BareLoop();
            var perPrimitive = new FrameStatistics(BareLoop.PerPrimitiveName);
            var merged = new FrameStatistics(BareLoop.MergedName);
            var cleared = new FrameStatistics(BareLoop.ClearedName);
            // A game screen has no bare twin: it is set against the cleared window only.
            var loops = screen != null
                ? new (FrameStatistics Stats, Action Frame)[] { (ours, () => window.RunFrame(1 / 60f)), (cleared, BareLoop.ClearedFrame) }
                : new (FrameStatistics Stats, Action Frame)[]
                {
                    (ours, () => window.RunFrame(1 / 60f)),
                    (perPrimitive, bare.PerPrimitiveFrame),
                    (merged, bare.MergedFrame),
                    (cleared, BareLoop.ClearedFrame),
                };
            foreach (var (stats, frame) in loops) Run(stats, frame, FrameStatistics.WarmUpFrames, null);
            var ratios = new List<double>[loops.Length];
            for (int k = 1; k < loops.Length; k++) ratios[k] = new List<double>();
            var block = new double[loops.Length][];
            for (int k = 0; k < loops.Length; k++) block[k] = new double[BlockFrames];
            for (int done = 0; done < frames; done += BlockFrames)
            {
                for (int k = 0; k < loops.Length; k++) Run(loops[k].Stats, loops[k].Frame, BlockFrames, block[k]);
                double oursMedian = Median(block[0]);
                for (int k = 1; k < loops.Length; k++) ratios[k].Add(oursMedian / Median(block[k]));
            }
            if (screenshot != null)
            {
                window.RunFrame(1 / 60f);
                window.Screenshot(screenshot);
            }
            Console.Error.WriteLine($"FrameStats: {Width}x{Height}, multisampling {(window.Multisampled ? "4x" : "off")}, shadows {(shadows ? shadowSize + " texels" : "off")}, {window.Renderer.DrawCalls} draw calls for the shapes (+ shadow pass), {ratios[1].Count} alternating blocks of {BlockFrames} frames");
            Console.Error.WriteLine(ours.Summary());
            Console.Error.WriteLine(tick.Summary());
            Console.Error.WriteLine(draw.Summary());
            for (int k = 1; k < loops.Length; k++) Console.Error.WriteLine(loops[k].Stats.Summary());
            for (int k = 1; k < loops.Length; k++) Console.Error.WriteLine(RatioLine("ours / " + loops[k].Stats.What, ratios[k]));
        }
        return 0;
    }

    static void Run(FrameStatistics stats, Action frame, int count, double[]? times)
    {
        for (int i = 0; i < count; i++)
        {
            var mark = FrameStatistics.Start();
            frame();
            stats.Stop(mark);
            if (times != null) times[i] = System.Diagnostics.Stopwatch.GetElapsedTime(mark.Timestamp).TotalMilliseconds;
        }
    }

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    static string RatioLine(string what, List<double> ratios)
    {
        var sorted = ratios.ToArray();
        Array.Sort(sorted);
        return string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"ratio: {what}, median of block medians: {sorted[sorted.Length / 2]:0.00} (blocks from {sorted[0]:0.00} to {sorted[^1]:0.00})");
    }
}
