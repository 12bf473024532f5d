namespace Cindervale.Platform;

/// <summary>Everything an engine run is made from; the host fills in what it knows.</summary>
public sealed class EngineOptions
{
    public Log? Log { get; init; }

    public HostEnvironment? Host { get; init; }

    public PreferenceStore? Prefs { get; init; }

    public int? RandomSeed { get; init; }
}

/// <summary>
/// The runtime: one frame loop over the live scenes, the clocks, routines, delayed calls and the
/// platform's systems. Any number of engines may run side by side (tests do); each owns its
/// systems, services and scenes. The host creates it and drives <see cref="Frame"/>.
/// </summary>
public sealed partial class Engine
{
    // The engine whose frame (or set-up) runs on this logical flow, for the static facades the
    // game's code reads like globals (Time, Input, Prefs). It flows into the loader's
    // worker with the task that builds a scene, and never across two tests running at once.
    private static readonly AsyncLocal<Engine?> Ambient = new();

    /// <summary>
    /// One value per thread, so a scene being built on a loader thread does not capture objects
    /// that the frame thread creates meanwhile.
    /// </summary>
    [ThreadStatic]
    private static Scene? buildingScene;

    private readonly List<IEngineSystem> systems = new();
    private readonly Dictionary<Type, IEngineSystem> systemsByType = new();
    private int frameThread = Environment.CurrentManagedThreadId;
    private readonly BehaviourList updates = new(CallbackKind.Update);
    private readonly BehaviourList fixedUpdates = new(CallbackKind.FixedUpdate);
    private readonly BehaviourList lateUpdates = new(CallbackKind.LateUpdate);
    private readonly List<Behaviour> startQueue = new();
    private readonly List<object> pendingDestroys = new();
    private readonly List<(object Target, double Due)> delayedDestroys = new();
    private double fixedAccumulator;
    private Action? pendingActivation;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Log = options.Log ?? new Log();
        Host = options.Host ?? new HostEnvironment();
        Prefs = options.Prefs ?? PreferenceStore.InMemory();
        Random = options.RandomSeed is { } seed ? new RandomSource(seed) : new RandomSource();
        Time = new GameTime();
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Services = new ServiceRegistry(this);
        ActiveScene = new Scene("Untitled") { IsLive = true, Engine = this };
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLive = true, Engine = this };
        AddDeclaredSystems();
        MakeCurrent();
    }

    /// <summary>
    /// The engine of the frame running on this flow (or of the scene this thread is building). For
    /// the static facades only: behaviours use <see cref="Component.Engine"/>, systems the engine
    /// they were attached to.
    /// </summary>
    public static Engine Current => CurrentOrNull ?? throw new InvalidOperationException("No engine is running.");

    public static Engine? CurrentOrNull => buildingScene?.Engine ?? Ambient.Value;

    public Log Log { get; }

    public HostEnvironment Host { get; }

    public PreferenceStore Prefs { get; }

    public RandomSource Random { get; }

    public GameTime Time { get; }

    public RoutineScheduler Routines { get; }

    public InvokeScheduler Invokes { get; }

    /// <summary>The game's services of this run, one of each kind.</summary>
    public ServiceRegistry Services { get; }

    public Scene ActiveScene { get; private set; }

    /// <summary>Holds objects kept across scene changes.</summary>
    public Scene PersistentScene { get; }

    /// <summary>Game time at which the active scene was activated.</summary>
    public double SceneStartTime { get; private set; }

    /// <summary>Behaviours currently receiving Update, for diagnostics and tests.</summary>
    public int UpdateCount => updates.LiveCount;

    /// <summary>
    /// A scene named by BuildInto on this thread wins over the active one.
    /// </summary>
    internal Scene? SceneForNewObjects => buildingScene ?? ActiveScene;

    /// <summary>Makes this engine the one the static facades see on this flow (tests that juggle engines).</summary>
    public void MakeCurrent()
    {
        // Setting the same value again would still cost an allocation per frame.
        if (Ambient.Value != this)
        {
            Ambient.Value = this;
        }
    }
}
