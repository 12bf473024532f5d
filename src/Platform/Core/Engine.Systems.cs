namespace Cindervale.Platform;

/// <summary>The engine's systems: made with the engine, in the order the frame runs them.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// The platform's systems in frame order. Input comes first so the UI routes this frame's
    /// pointers and keys, with the look input that cameras read beside it; the link notice puts
    /// up what it was posted before the UI draws; the scene system then sees loads started by the
    /// UI; physics and the view obstacles, navigation and audio follow, and drawing comes last.
    /// Systems a host adds run after these.
    /// </summary>
    public static readonly IReadOnlyList<Type> SystemOrder =
    [
        typeof(InputState),
        typeof(LookInput),
        typeof(LinkNotice),
        typeof(UiSystem),
        typeof(SceneSystem),
        typeof(PhysicsWorld),
        typeof(ViewObstacles),
        typeof(NavMeshSystem),
        typeof(AudioSystem),
        typeof(RenderWorld),
    ];

    public IReadOnlyList<IEngineSystem> Systems => systems;

    /// <summary>The system of a type; every platform system exists from the engine's start.</summary>
    public T GetSystem<T>()
        where T : class, IEngineSystem =>
        FindSystem<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not a system of this engine; add it with AddSystem.");

    public T? FindSystem<T>()
        where T : class, IEngineSystem => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Adds a system of the host's after the platform's; a second one of a type is ignored.</summary>
    public void AddSystem(IEngineSystem system)
    {
        if (Environment.CurrentManagedThreadId != frameThread)
        {
            throw new InvalidOperationException($"{system.GetType().Name} must be added on the thread that runs the frames.");
        }

        if (!systemsByType.TryAdd(system.GetType(), system))
        {
            return;
        }

        systems.Add(system);
        system.Attach(this);
    }

    private void AddDeclaredSystems()
    {
        foreach (var type in SystemOrder)
        {
            AddSystem((IEngineSystem)Activator.CreateInstance(type)!);
        }
    }
}
