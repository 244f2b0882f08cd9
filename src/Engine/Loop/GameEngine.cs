using LittleErrands.Engine.Audio;
using LittleErrands.Engine.Logging;
using LittleErrands.Engine.Platform;
using LittleErrands.Engine.Preferences;
using LittleErrands.Engine.Resources;
using LittleErrands.Engine.Scene;
using LittleErrands.Engine.UI;

namespace LittleErrands.Engine.Loop;

/// <summary>
/// The headless runtime: the scene, the loop, the screens and the per-engine services. Its objects, its
/// screens and its tick each have a file of their own (<c>GameEngine.Objects.cs</c>, <c>GameEngine.Screens.cs</c>,
/// <c>GameEngine.Tick.cs</c>).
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
/// the same result, bit for bit. <see cref="StageTimer"/>, when asked for, times each of these stages.
/// </summary>
public sealed partial class GameEngine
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
        if (options.TimeStages) StageTimer = new TickStageTimer(steppingSystems);
    }

    public Log Log { get; }
    public GameTime Time { get; } = new();
    public PlatformInfo Platform { get; }
    public PreferenceStore Preferences { get; }
    public ResourceStore Resources { get; }
    public PointerInput Pointers { get; }
    public DelayedCalls DelayedCalls { get; }
    public Notifier Notify { get; }

    /// <summary>Times each stage of the tick; only when <see cref="EngineOptions.TimeStages"/> asked for it.</summary>
    public TickStageTimer? StageTimer { get; }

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
            StageTimer?.SystemAdded(index, system);
        }
        system.Initialize();
        return system;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        systems.TryGetValue(typeof(T), out var s) ? (T)s : null;
}
