using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Engine.Loop;

/// <summary>The engine's screens: registered by name, loaded, and the sounds they hand over to the next.</summary>
public sealed partial class GameEngine
{
    /// <summary>Registers a screen builder; it makes the screen's objects and sets their fields.</summary>
    public void RegisterScreen(string name, Action<GameEngine> build) => screens[name] = build;

    public bool HasScreen(string name) => screens.ContainsKey(name);

    public IEnumerable<string> ScreenNames => screens.Keys;

    /// <summary>
    /// Loads a screen by name. Inside a frame the load happens at the end of that frame; outside one,
    /// at once. An unknown name is logged and the current screen goes on.
    /// </summary>
    public void LoadScreen(string name)
    {
        if (!screens.ContainsKey(name))
        {
            Log.Error($"Screen '{name}' cannot be loaded: no screen of that name exists.");
            return;
        }
        if (InTick) requestedScreen = name;
        else LoadScreenNow(name);
    }

    bool InTick { get; set; }

    void LoadScreenNow(string name)
    {
        ScreenLoadStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        var build = screens[name];
        CollectHandOvers();
        foreach (var parked in recycledCopies.Values)
            foreach (var copy in parked) Destroy(copy);
        recycledCopies.Clear();
        foreach (var root in Roots.ToArray()) Destroy(root);
        Roots.Clear();
        Activation.Clear();
        DelayedCalls.Clear();
        Pointers.ScreenUnloaded();
        foreach (var s in systems.Values) s.ScreenUnloaded();
        CurrentScreen = name;
        ScreenLoads++;
        Activation.Suspend();
        try
        {
            build(this);
        }
        catch (Exception e)
        {
            Notify.CountBuildFailure();
            Log.Error($"Screen '{name}' failed to build: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            Activation.Resume();
            DropUnclaimedHandOvers();
        }
        // Started at once, so no pointer event, dump or drawn frame ever meets the screen half built.
        Activation.RunPendingStarts();
    }

    readonly List<AudioSource> handOvers = new();

    /// <summary>The playing sources with a hand-over name, before their screen goes.</summary>
    void CollectHandOvers()
    {
        foreach (var root in Roots)
            foreach (var o in root.SelfAndDescendants())
                foreach (var c in o.Components)
                    if (c is AudioSource { HandOverName: not null, IsPlaying: true, IsActive: true } source)
                    {
                        source.IsHandingOver = true;
                        handOvers.Add(source);
                    }
    }

    /// <summary>The left screen's source that <paramref name="successor"/> takes over, if one waits for it.</summary>
    internal AudioSource? TakeHandOver(AudioSource successor)
    {
        if (successor.HandOverName == null) return null;
        for (int i = 0; i < handOvers.Count; i++)
        {
            var previous = handOvers[i];
            if (previous.HandOverName != successor.HandOverName || previous.Clip != successor.Clip) continue;
            handOvers.RemoveAt(i);
            previous.IsHandingOver = false;
            return previous;
        }
        return null;
    }

    void DropUnclaimedHandOvers()
    {
        foreach (var source in handOvers) source.EndHandOver();
        handOvers.Clear();
    }
}
