using System.Numerics;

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
    // game's code reads like globals (Time, Input, PlayerPrefs). It flows into the loader's
    // worker with the task that builds a scene, and never across two tests running at once.
    private static readonly AsyncLocal<Engine?> Ambient = new();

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

    /// <summary>Runs one whole frame after <paramref name="realElapsed"/> seconds of real time.</summary>
    public void Frame(double realElapsed)
    {
        MakeCurrent();
        frameThread = Environment.CurrentManagedThreadId;
        Time.BeginFrame(realElapsed);

        var activation = pendingActivation;
        pendingActivation = null;
        activation?.Invoke();

        RunSystems(SystemHook.BeginFrame);

        RunStarts();
        RunFixedSteps();
        RunStarts();

        RunList(updates, CallbackKind.Update);
        Routines.ResumeFrame();
        Invokes.RunDue();
        RunList(lateUpdates, CallbackKind.LateUpdate);

        RunSystems(SystemHook.Render);

        Routines.ResumeEndOfFrame();
        RunDestroys();

        RunSystems(SystemHook.EndFrame);
    }

    /// <summary>Just the Update pass over the live behaviours; benchmarks compare it with a plain loop.</summary>
    internal void RunUpdatePassForBenchmark() => RunList(updates, CallbackKind.Update);

    /// <summary>Queues work to run at the start of the next frame, before input (scene activation).</summary>
    public void AtStartOfNextFrame(Action action) => pendingActivation += action;

    /// <summary>Makes <paramref name="next"/> the active scene: the old one is destroyed, the new one wakes.</summary>
    public void ReplaceActiveScene(Scene next)
    {
        var old = ActiveScene;
        old.IsLive = false;
        foreach (var root in old.RootList.ToArray())
        {
            DestroyNow(root);
        }

        next.Engine = this;
        ActiveScene = next;
        SceneStartTime = Time.Time;
        fixedAccumulator = 0;
        next.IsLive = true;
        foreach (var root in next.RootList.ToArray())
        {
            root.RefreshActivation();
        }

        foreach (var s in systems)
        {
            s.SceneChanged(next);
        }
    }

    /// <summary>Builds objects into <paramref name="scene"/> on this thread without waking them.</summary>
    public static T BuildInto<T>(Scene scene, Func<T> build)
    {
        var previous = buildingScene;
        buildingScene = scene;
        try
        {
            return build();
        }
        finally
        {
            buildingScene = previous;
        }
    }

    public GameObject Instantiate(GameObject original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var copy = ObjectCloner.Clone(original);
        Place(copy, parent, position, rotation);
        return copy;
    }

    public T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
        where T : Component
    {
        var copy = ObjectCloner.Clone(original.GameObject, out var map);
        Place(copy, parent, position, rotation);
        return (T)map[original];
    }

    public void Destroy(GameObject? target, float delay = 0f) => QueueDestroy(target, delay);

    public void Destroy(Component? target, float delay = 0f) => QueueDestroy(target, delay);

    public void DestroyImmediate(GameObject? target)
    {
        if (target is not null)
        {
            DestroyNow(target);
        }
    }

    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target.Transform.Root.GameObject;
        if (root.OwnScene == PersistentScene)
        {
            return;
        }

        PersistentScene.AddRoot(root);
        root.RefreshActivation();
    }

    public IEnumerable<GameObject> LiveRoots()
    {
        foreach (var r in ActiveScene.RootList.ToArray())
        {
            yield return r;
        }

        foreach (var r in PersistentScene.RootList.ToArray())
        {
            yield return r;
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in LiveRoots())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        foreach (var root in LiveRoots())
        {
            root.CollectInChildren(list, includeInactive);
        }

        return list.ToArray();
    }

    /// <summary>Runs a behaviour callback, logging an exception with the object's path instead of passing it on.</summary>
    internal void Call(Behaviour b, CallbackKind kind)
    {
        try
        {
            switch (kind)
            {
                case CallbackKind.Awake: b.Awake(); break;
                case CallbackKind.OnEnable: b.OnEnable(); break;
                case CallbackKind.Start: b.Start(); break;
                case CallbackKind.Update: b.Update(); break;
                case CallbackKind.FixedUpdate: b.FixedUpdate(); break;
                case CallbackKind.LateUpdate: b.LateUpdate(); break;
                case CallbackKind.OnDisable: b.OnDisable(); break;
                case CallbackKind.OnDestroy: b.OnDestroy(); break;
            }
        }
        catch (Exception ex)
        {
            ReportException(b, kind.ToString(), ex);
        }
    }

    /// <summary>Runs an action on behalf of a behaviour (delayed calls, events, physics callbacks).</summary>
    internal void Invoke(Behaviour owner, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            ReportException(owner, "call", ex);
        }
    }

    public void ReportException(Component? where, string during, Exception ex)
    {
        var path = where?.OwnerOrNull?.Path ?? "?";
        Log.Error($"{ex.GetType().Name} in {where?.GetType().Name}.{during} on '{path}': {ex.Message}\n{ex.StackTrace}");
    }

    internal void Register(Behaviour b)
    {
        if (!b.Started)
        {
            if (b.TypeInfo.HasStart)
            {
                // Joins the frame lists once its Start has run, so the loops need no check.
                startQueue.Add(b);
                return;
            }

            b.Started = true;
        }

        AddToFrameLists(b);
    }

    private void AddToFrameLists(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate)
        {
            updates.Add(b, ref b.UpdateSlot);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(b, ref b.FixedUpdateSlot);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(b, ref b.LateUpdateSlot);
        }
    }

    internal void Unregister(Behaviour b)
    {
        updates.Remove(ref b.UpdateSlot);
        fixedUpdates.Remove(ref b.FixedUpdateSlot);
        lateUpdates.Remove(ref b.LateUpdateSlot);
    }

    private enum SystemHook
    {
        BeginFrame,
        Render,
        EndFrame,
    }

    // By index and without delegates: a steady frame allocates nothing, and a system that
    // registers another during its turn does not break the loop.
    private void RunSystems(SystemHook hook)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            try
            {
                switch (hook)
                {
                    case SystemHook.BeginFrame: s.BeginFrame(); break;
                    case SystemHook.Render: s.Render(); break;
                    default: s.EndFrame(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Error($"{ex.GetType().Name} in engine system: {ex}");
            }
        }
    }

    private void RunStarts()
    {
        // Start may enable further behaviours; they join the queue and start in this same pass.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.Started || !b.Running)
            {
                continue;
            }

            b.Started = true;
            Call(b, CallbackKind.Start);
            if (b.Running)
            {
                AddToFrameLists(b);
            }
        }

        // Behaviours enabled and disabled again before their first frame keep waiting.
        startQueue.RemoveAll(static b => b.Started || b.IsDestroyed);
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        fixedAccumulator += Time.FrameDeltaTime;
        Time.InFixedStep = true;
        Time.DeltaTime = step;
        try
        {
            while (fixedAccumulator >= step - 1e-7)
            {
                fixedAccumulator -= step;
                RunList(fixedUpdates, CallbackKind.FixedUpdate);
                foreach (var s in systems)
                {
                    var sys = s;
                    try
                    {
                        sys.FixedStep(step);
                    }
                    catch (Exception ex)
                    {
                        Log.Error($"{ex.GetType().Name} in physics step: {ex}");
                    }
                }

                Routines.ResumeFixed();
            }
        }
        finally
        {
            Time.InFixedStep = false;
            Time.RestoreFrameDelta();
        }
    }

    private void RunList(BehaviourList list, CallbackKind kind)
    {
        switch (kind)
        {
            case CallbackKind.Update: RunUpdates(list); break;
            case CallbackKind.FixedUpdate: RunFixedUpdates(list); break;
            default: RunLateUpdates(list); break;
        }

        list.EndPass();
    }

    // One loop per callback, with the exception guard outside the loop: a throw reports the
    // behaviour and the loop picks up after it. Behaviours added during the pass wait a frame.
    private void RunUpdates(BehaviourList list)
    {
        var items = list.BeginPass(out var count);
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b is not null)
                    {
                        b.Update();
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(items[i], nameof(Behaviour.Update), ex);
                i++;
            }
        }
    }

    private void RunFixedUpdates(BehaviourList list)
    {
        var items = list.BeginPass(out var count);
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b is not null)
                    {
                        b.FixedUpdate();
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(items[i], nameof(Behaviour.FixedUpdate), ex);
                i++;
            }
        }
    }

    private void RunLateUpdates(BehaviourList list)
    {
        var items = list.BeginPass(out var count);
        var i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = items[i];
                    if (b is not null)
                    {
                        b.LateUpdate();
                    }
                }
            }
            catch (Exception ex)
            {
                ReportException(items[i], nameof(Behaviour.LateUpdate), ex);
                i++;
            }
        }
    }

    private void Place(GameObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        if (position is { } p)
        {
            copy.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            copy.Transform.Rotation = r;
        }

        if (parent is null)
        {
            SceneForNewObjects!.AddRoot(copy);
            copy.RefreshActivation();
        }
    }

    private void QueueDestroy(object? target, float delay)
    {
        if (target is null)
        {
            return;
        }

        if (target is Transform t)
        {
            target = t.GameObject;
        }

        if (delay > 0f)
        {
            delayedDestroys.Add((target, Time.Time + delay));
        }
        else
        {
            pendingDestroys.Add(target);
        }
    }

    private void RunDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = Time.Time;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due <= now)
                {
                    pendingDestroys.Add(delayedDestroys[i].Target);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        if (pendingDestroys.Count == 0)
        {
            return;
        }

        // Destroying may queue more (OnDestroy destroying others); take them in the same pass.
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            switch (pendingDestroys[i])
            {
                case GameObject go:
                    DestroyNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        pendingDestroys.Clear();
    }

    internal void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var wasLive = go.ActiveInHierarchy;
        var parent = go.Transform.Parent;
        go.IsDestroyed = true;
        if (wasLive)
        {
            // Disables every running behaviour below, parents first.
            go.RefreshActivation();
        }

        DestroySubtree(go);
        if (parent is not null)
        {
            parent.ChildList.Remove(go.Transform);
        }
        else
        {
            go.OwnScene?.RemoveRoot(go);
        }
    }

    private void DestroySubtree(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.Components)
        {
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
                Invokes.Cancel(b, null);
                if (b.Running)
                {
                    b.Deactivate();
                }

                if (b.Awoken && b.TypeInfo.HasOnDestroy)
                {
                    Call(b, CallbackKind.OnDestroy);
                }
            }

            c.IsDestroyed = true;
        }

        foreach (var child in go.Transform.ChildList.ToArray())
        {
            DestroySubtree(child.GameObject);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c is Transform)
        {
            return;
        }

        if (c is Behaviour b)
        {
            Routines.StopAll(b);
            Invokes.Cancel(b, null);
            if (b.Running)
            {
                b.Deactivate();
            }

            if (b.Awoken && b.TypeInfo.HasOnDestroy)
            {
                Call(b, CallbackKind.OnDestroy);
            }
        }

        c.IsDestroyed = true;
        c.OwnerOrNull?.RemoveComponent(c);
    }
}
