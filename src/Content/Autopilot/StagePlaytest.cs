using LittleErrands.Engine.Loop;
using LittleErrands.Game.Play;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// One play of a stage headless from the moment its screen opens: the real stage screen at 1/60 s frames,
/// played by the autopilot (cleanly or with a clumsy child's fingers from a seed) or by the child who knows no route.
/// </summary>
public static class StagePlaytest
{
    public const float Frame = 1f / 60f;

    /// <param name="clumsySeed">The clumsy child's seed; null plays cleanly.</param>
    public static RouteReport Play(int character, int stage, int? clumsySeed)
    {
        var engine = Open(character, stage);
        var pilot = new StageAutopilot { Clumsy = clumsySeed is int seed ? new Clumsiness(seed) : null };
        string? failure = pilot.Play(engine, () => { engine.Tick(Frame); return true; });
        return pilot.LastReport ?? throw new InvalidOperationException($"stage {stage} of character {character} could not be played: {failure}");
    }

    /// <summary>One play by the child who knows no route, with a young child's fingers from <paramref name="seed"/>.</summary>
    /// <param name="trace">Told what the child plans and does; null tells nothing.</param>
    public static RouteFreeReport PlayRouteFree(int character, int stage, int seed, Action<string>? trace = null)
    {
        var engine = Open(character, stage);
        var child = new RouteFreeChild { Clumsy = new Clumsiness(seed, ClumsyHands.YoungChild), Trace = trace };
        string? failure = child.Play(engine, () => { engine.Tick(Frame); return true; });
        return child.LastReport ?? throw new InvalidOperationException($"stage {stage} of character {character} could not be played: {failure}");
    }

    static GameEngine Open(int character, int stage)
    {
        var engine = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, ScreenWidth = 1920, ScreenHeight = 1080 });
        ScreenCatalog.Register(engine);
        engine.Preferences.SetInt(PreferenceKeys.Character, character);
        engine.Preferences.SetInt(PreferenceKeys.Stage, stage);
        engine.LoadScreen(ScreenNames.SceneExec);
        return engine;
    }
}
