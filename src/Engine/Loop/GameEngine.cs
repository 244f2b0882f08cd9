using System.Numerics;
using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine;

/// <summary>
/// The headless runtime: the scene, the loop, the screens and the per-engine services.
///
/// One <see cref="Tick"/> runs, in this order:
/// <list type="number">
/// <item>the frame counter advances and the frame length is taken;</item>
/// <item>pending <c>Start</c>s run, then queued pointer events are dispatched to the UI (press, drag, release);</item>
/// <item>the fixed physics steps that fit (0.02 s each, at most <see cref="MaxStepsPerFrame"/>), each as:
///   components' <c>FixedUpdate</c> → stepping systems by order (animation and root motion, then the
///   physics solver, pose write-back and trigger entered / left);</item>
/// <item>components' <c>Update</c>;</item>
/// <item>the delayed calls that are due, earliest first;</item>
/// <item>components' <c>LateUpdate</c>;</item>
/// <item>a screen load requested during the frame.</item>
/// </list>
/// A loaded screen has started by the time the load returns, so nothing meets it half built.
/// <c>Start</c> runs before a component's first frame or step notification. Same inputs and seed give
/// the same result, bit for bit.
/// </summary>
public sealed class GameEngine
{
    /// <summary>Physics steps one frame may run; the rest of a long stall is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    readonly Dictionary<Type, EngineSystem> systems = new();
    readonly List<EngineSystem> steppingSystems = new();
    readonly Dictionary<string, Action<GameEngine>> screens = new(StringComparer.Ordinal);
    readonly Dictionary<GameObject, Stack<GameObject>> recycledCopies = new();
    string? requestedScreen;
    double stepAccumulator;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = new Log(options.LogWriter);
        Activation = new Activation(this);
        Notify = new Notifier(this);
        DelayedCalls = new DelayedCalls(this);
        Platform = new PlatformInfo(options.Platform, options.Seed, options.UrlOpener ?? new ScriptedUrlOpener(Log), Log)
        {
            ScreenWidth = options.ScreenWidth,
            ScreenHeight = options.ScreenHeight,
        };
        Preferences = options.Preferences ?? PreferenceStore.InMemory(Log);
        Resources = options.Resources ?? new ResourceStore(ResourceStore.DefaultRoot(), Log);
        Pointers = new PointerInput(this);
    }

    public Log Log { get; }
    public GameTime Time { get; } = new();
    public PlatformInfo Platform { get; }
    public PreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public PointerInput Pointers { get; }
    public DelayedCalls DelayedCalls { get; }
    public Notifier Notify { get; }

    /// <summary>Where sounds go; none by default, so timing never depends on a device.</summary>
    public IAudioSink? AudioSink { get; set; }

    /// <summary>Name of the screen now loaded, or null before the first load.</summary>
    public string? CurrentScreen { get; private set; }

    /// <summary>How many screens have been loaded so far (a screen loaded again counts again).</summary>
    public int ScreenLoads { get; private set; }

    /// <summary>When the last screen load began (<see cref="System.Diagnostics.Stopwatch"/> timestamp), so a host can time a screen's entry.</summary>
    public long ScreenLoadStarted { get; private set; }

    internal Activation Activation { get; }

    /// <summary>Told when an object with <see cref="GameObject.PoseWatchers"/> has its pose written.</summary>
    internal Action<GameObject>? WatchedPoseMoved { get; set; }
    internal List<GameObject> Roots { get; } = new();

    /// <summary>The root objects of the scene, in scene order.</summary>
    public IReadOnlyList<GameObject> RootObjects => Roots;

    // ---- objects ------------------------------------------------------------------------------

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var o = new GameObject(this, name);
        if (parent != null) parent.AddChildRaw(o);
        else Roots.Add(o);
        return o;
    }

    /// <summary>Removes an object and everything below it at once; their components are switched off first.</summary>
    public void Destroy(GameObject o)
    {
        if (o.IsDestroyed) return;
        // Pointers first, so every handler gets its release while it is still live.
        Pointers.ObjectGone(o);
        var doomed = o.SelfAndDescendants().Reverse().ToList();
        // Everything is switched off before anything is removed, so a button held by a key still reaches
        // the neighbour its release is bound to (the registry's "Jump" would otherwise stay held).
        foreach (var d in doomed)
            for (int i = d.Components.Count - 1; i >= 0; i--)
                Activation.SwitchOff(d.Components[i]);
        foreach (var d in doomed)
            for (int i = d.Components.Count - 1; i >= 0; i--)
                Activation.Removed(d.Components[i]);
        foreach (var d in o.SelfAndDescendants().ToList()) d.MarkDestroyed();
    }

    /// <summary>Removes one component from its object.</summary>
    public void Destroy(Component c)
    {
        if (c.IsRemoved) return;
        Activation.Removed(c);
        c.GameObject.RemoveComponentRecord(c);
    }

    /// <summary>
    /// Copies a template object with its components and everything below it. References inside the
    /// template point at their copies; others are kept. The copy's root is switched on, so a template
    /// kept hidden by its own flag appears as soon as it is copied.
    /// </summary>
    public GameObject Copy(GameObject template, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        if (TakeRecycled(template) is { } recycled)
        {
            recycled.Unpark(parent);
            recycled.Position = position;
            recycled.Rotation = rotation;
            recycled.SetActive(true);
            return recycled;
        }
        Activation.Suspend();
        GameObject copy;
        try
        {
            copy = TemplateCopier.Copy(this, template, parent);
            copy.SetActiveRaw(true);
            copy.Position = position;
            copy.Rotation = rotation;
        }
        finally
        {
            Activation.Resume();
        }
        return copy;
    }

    /// <summary>
    /// Takes a finished copy of a template out of the scene and keeps it, switched off, for the next
    /// <see cref="Copy"/> of the same template, which shows it again instead of building a new one: a copy
    /// that comes and goes often (a dust puff) then costs nothing once made. Only for copies whose
    /// components put themselves back in their first state when switched on again; an object that is not
    /// a copy is destroyed.
    /// </summary>
    public void Recycle(GameObject copy)
    {
        if (copy.IsDestroyed || copy.IsParked) return;
        if (copy.CopiedFrom is not { IsDestroyed: false } template)
        {
            Destroy(copy);
            return;
        }
        Pointers.ObjectGone(copy);
        copy.SetActive(false);
        copy.Park();
        if (!recycledCopies.TryGetValue(template, out var parked)) recycledCopies.Add(template, parked = new Stack<GameObject>());
        parked.Push(copy);
    }

    GameObject? TakeRecycled(GameObject template)
    {
        if (!recycledCopies.TryGetValue(template, out var parked)) return null;
        while (parked.TryPop(out var copy))
            if (!copy.IsDestroyed) return copy;
        return null;
    }

    /// <summary>First root object of that name.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in Roots)
            if (root.Name == name) return root;
        return null;
    }

    /// <summary>Object at a slash path from the scene's roots ("Canvas/TextCountDown").</summary>
    public GameObject? FindPath(string path)
    {
        int slash = path.IndexOf('/');
        var root = Find(slash < 0 ? path : path[..slash]);
        return slash < 0 || root == null ? root : root.Find(path[(slash + 1)..]);
    }

    /// <summary>The first shown object carrying the tag, in scene order.</summary>
    public GameObject? FindWithTag(string tag) => FirstShown(tag, byTag: true);

    /// <summary>The first shown object of that name anywhere in the scene, in scene order.</summary>
    public GameObject? FindShown(string name) => FirstShown(name, byTag: false);

    GameObject? FirstShown(string key, bool byTag)
    {
        foreach (var root in Roots)
        {
            var found = FirstShown(root, key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FirstShown(GameObject o, string key, bool byTag)
    {
        if (!o.ActiveSelf) return null;
        if ((byTag ? o.Tag : o.Name) == key && o.ActiveInHierarchy) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstShown(children[i], key, byTag);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every shown object carrying the tag, in scene order.</summary>
    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in Roots)
            foreach (var o in root.SelfAndDescendants())
                if (o.Tag == tag && o.ActiveInHierarchy) list.Add(o);
        return list;
    }

    /// <summary>Every object of the scene in scene order, hidden ones included.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var root in Roots.ToArray())
            foreach (var o in root.SelfAndDescendants())
                yield return o;
    }

    // ---- systems -------------------------------------------------------------------------------

    /// <summary>The engine's instance of a service, made on first use.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systems.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T { Engine = this };
        systems.Add(typeof(T), system);
        if (system.StepOrder is int order)
        {
            int index = steppingSystems.Count;
            while (index > 0 && steppingSystems[index - 1].StepOrder > order) index--;
            steppingSystems.Insert(index, system);
        }
        system.Initialize();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- screens ------------------------------------------------------------------------------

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

    // ---- the loop -----------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> (see the class summary for the order).</summary>
    public void Tick(float frameSeconds)
    {
        if (!(frameSeconds >= 0f) || float.IsInfinity(frameSeconds)) frameSeconds = 0f;
        InTick = true;
        try
        {
            Time.FrameCount++;
            Time.FrameDeltaTime = frameSeconds;
            Time.FrameTime += frameSeconds;

            Activation.RunPendingStarts();
            Pointers.BeginFrame();
            Activation.RunPendingStarts();

            stepAccumulator += frameSeconds;
            float step = Time.FixedDeltaTime;
            int steps = 0;
            while (stepAccumulator >= step - 1e-7 && steps < MaxStepsPerFrame)
            {
                stepAccumulator -= step;
                steps++;
                RunFixedStep(step);
            }
            if (steps == MaxStepsPerFrame && stepAccumulator >= step) stepAccumulator = 0;

            Activation.RunPendingStarts();
            RunFrameNotifications(Activation.Updates, update: true);
            DelayedCalls.RunDue();
            RunFrameNotifications(Activation.LateUpdates, update: false);
        }
        finally
        {
            InTick = false;
        }
        if (requestedScreen is { } next)
        {
            requestedScreen = null;
            LoadScreenNow(next);
        }
    }

    void RunFixedStep(float step)
    {
        Time.StepCount++;
        Time.FixedTime = Time.StepCount * (double)step;
        Time.InFixedStep = true;
        try
        {
            Activation.RunPendingStarts();
            var list = Activation.FixedUpdates.Snapshot();
            for (int i = 0; i < list.Length; i++)
            {
                var c = list[i];
                if (!c.IsActive) continue;
                if (!c.Started) Activation.EnsureStarted(c);
                if (c.IsActive) Notify.FixedUpdate(c);
            }
            for (int i = 0; i < steppingSystems.Count; i++) steppingSystems[i].Step(step);
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    void RunFrameNotifications(ComponentList components, bool update)
    {
        var list = components.Snapshot();
        for (int i = 0; i < list.Length; i++)
        {
            var c = list[i];
            if (!c.IsActive) continue;
            if (!c.Started) Activation.EnsureStarted(c);
            if (!c.IsActive) continue;
            if (update) Notify.Update(c);
            else Notify.LateUpdate(c);
        }
    }
}
