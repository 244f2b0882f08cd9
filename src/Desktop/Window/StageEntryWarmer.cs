using LittleErrands.Content;
using LittleErrands.Desktop.Audio;
using LittleErrands.Desktop.Rendering;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Loop;
using LittleErrands.Engine.Physics;
using LittleErrands.Engine.Preferences;
using LittleErrands.Game.Play;

namespace LittleErrands.Desktop.Window;

/// <summary>
/// While the child looks at the stage ready screen, the chosen stage is built ahead in an engine of its
/// own on a worker thread and run for a few frames, silent and unseen: the code its build and first
/// frames run is compiled, its sounds are made, and its pictures are decoded for the GPU, so going in
/// does the rest only. The game's own engine is only read, on the window's thread.
/// </summary>
public sealed class StageEntryWarmer
{
    const int AheadFrames = 10;

    Task<GameEngine?>? building;
    int seenLoads;

    /// <summary>
    /// Called once a frame after the tick: starts a build ahead on entering the ready screen, and takes
    /// its pictures once it is done if the ready screen is still shown (the one frame that allocates).
    /// </summary>
    public void Follow(GameEngine engine, TextureCache textures)
    {
        if (building is { IsCompleted: true } built)
        {
            building = null;
            if (built.Result is { } ahead)
            {
                // Left the ready screen meanwhile: the next screen decodes what it shows itself.
                if (engine.ScreenLoads == seenLoads) textures.Prefetch(ahead);
                Discard(ahead);
            }
        }
        if (engine.ScreenLoads == seenLoads) return;
        seenLoads = engine.ScreenLoads;
        if (engine.CurrentScreen == ScreenNames.SceneStageReady && building == null) building = Start(engine);
    }

    /// <summary>Apart from <see cref="Follow"/>, whose every frame would otherwise make the closure.</summary>
    static Task<GameEngine?> Start(GameEngine engine)
    {
        // The preferences name the child and the stage; the copy is taken here, never on the worker.
        var preferences = new Dictionary<string, int>(engine.Preferences.Values);
        var (width, height) = (engine.Platform.ScreenWidth, engine.Platform.ScreenHeight);
        return Task.Run(() => BuildAhead(preferences, width, height));
    }

    /// <summary>Waits for a build ahead still under way (a window closing, a test ending) and lets it go.</summary>
    public void Finish()
    {
        if (building?.Result is { } ahead) Discard(ahead);
        building = null;
    }

    /// <summary>The physics world holds unmanaged memory that no collection frees: every visit to the ready screen would keep one.</summary>
    static void Discard(GameEngine ahead) => ahead.FindSystem<PhysicsWorld>()?.Dispose();

    static GameEngine? BuildAhead(Dictionary<string, int> preferences, int width, int height)
    {
        try
        {
            var store = PreferenceStore.InMemory(new Log(TextWriter.Null));
            foreach (var (key, value) in preferences) store.SetInt(key, value);
            var ahead = new GameEngine(new EngineOptions { LogWriter = TextWriter.Null, Preferences = store, ScreenWidth = width, ScreenHeight = height });
            ScreenCatalog.Register(ahead);
            ahead.LoadScreen(ScreenNames.SceneExec);
            for (int i = 0; i < AheadFrames; i++) ahead.Tick(1 / 60f);
            SoundsAhead.Make(ahead);
            return ahead;
        }
        catch (Exception)
        {
            // Only a head start is lost: going in builds the stage as it always does, and reports there.
            return null;
        }
    }
}
