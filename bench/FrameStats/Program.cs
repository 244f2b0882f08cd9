using LittleErrands.Desktop.Rendering;
using LittleErrands.Desktop.Window;
using LittleErrands.Engine;
using LittleErrands.Engine.Scenario;

namespace LittleErrands.FrameStats;

/// <summary>
/// Frame statistics of the renderer: the measured scene drawn through the engine and the window host, and
/// beside it, in the same run and window, bare raylib loops drawing the same meshes without our engine.
/// Usage: FrameStats [--frames N] [--msaa] [--no-shadows] [--shadow-size N] [--static] [--no-ui] [--screenshot FILE]
/// </summary>
public static class Program
{
    const int Width = 1280;
    const int Height = 720;

    public static int Main(string[] args)
    {
        int frames = 600;
        bool msaa = false;
        bool shadows = true;
        bool still = false;
        bool withUi = true;
        int shadowSize = new RenderSettings().ShadowMapSize;
        string? screenshot = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out frames) && frames > 0: i++; break;
                case "--msaa": msaa = true; break;
                case "--no-shadows": shadows = false; break;
                case "--static": still = true; break;
                case "--no-ui": withUi = false; break;
                case "--shadow-size" when i + 1 < args.Length && int.TryParse(args[i + 1], out shadowSize) && shadowSize >= 256: i++; break;
                case "--screenshot" when i + 1 < args.Length: screenshot = args[++i]; break;
                default:
                    Console.Error.WriteLine($"FrameStats: unknown or incomplete argument '{args[i]}'. Usage: FrameStats [--frames N] [--msaa] [--no-shadows] [--shadow-size N] [--static] [--no-ui] [--screenshot FILE]");
                    return 2;
            }
        }

        var engine = new GameEngine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height });
        engine.RegisterScreen("Bench", e => BenchScene.Build(e, still, withUi));
        var settings = new RenderSettings { Vsync = false, Multisampling = msaa ? Multisampling.On : Multisampling.Off, Shadows = shadows, ShadowMapSize = shadowSize };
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
            engine.LoadScreen("Bench");
            var ours = new FrameStatistics($"engine + renderer, {BenchScene.Primitives} {(still ? "static" : "moving")} lit primitives{(shadows ? " with shadows" : "")}{(withUi ? ", 20 UI elements" : "")}");
            for (int i = 0; i < FrameStatistics.WarmUpFrames + frames; i++)
            {
                var mark = FrameStatistics.Start();
                window.RunFrame(1 / 60f);
                ours.Stop(mark);
            }
            if (screenshot != null) window.Screenshot(screenshot);
            Console.Error.WriteLine($"FrameStats: {Width}x{Height}, multisampling {(msaa ? "4x" : "off")}, shadows {(shadows ? shadowSize + " texels" : "off")}, {window.Renderer.DrawCalls} draw calls for the shapes (+ shadow pass)");
            Console.Error.WriteLine(ours.Summary());
            Console.Error.WriteLine(tick.Summary());
            Console.Error.WriteLine(draw.Summary());
            foreach (var bare in BareLoop.Run(frames)) Console.Error.WriteLine(bare.Summary());
        }
        return 0;
    }
}
