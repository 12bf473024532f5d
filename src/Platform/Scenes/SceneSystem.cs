namespace Cindervale.Platform;

/// <summary>
/// Loads scenes for one engine. Loading by name is always single-scene: the loaded scene replaces
/// the active one at the start of a frame, and only objects kept with DontDestroyOnLoad stay.
/// Asynchronous loads are activated one after another, in the order they were started.
/// </summary>
public sealed class SceneSystem : IEngineSystem
{
    private readonly List<SceneLoadOperation> queue = new();
    private readonly Action activateQueued;
    private readonly Action activateDirect;
    private Engine? engine;
    private BuildList? buildList;
    private Scene? pendingDirect;

    public SceneSystem()
    {
        // Made once, so scheduling an activation allocates no delegate.
        activateQueued = ActivateQueued;
        activateDirect = ActivateDirect;
    }

    /// <summary>The build list, read from the asset root the first time it is needed.</summary>
    public BuildList BuildList => buildList ??= BuildList.Load(Engine.Host.AssetRoot, Engine.Log);

    /// <summary>Loads still building or waiting for activation.</summary>
    public int PendingLoads => queue.Count;

    /// <summary>
    /// Blocks until every pending background load has finished building (or failed), so a host on
    /// a fake clock does not step game time past a scene that real time has not built yet. False
    /// when the timeout ran out first.
    /// </summary>
    public bool WaitUntilBuilt(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        foreach (var operation in queue)
        {
            // A failed build is only reported at the end of a frame, so wait on the build itself;
            // the wait handle neither throws for a failed build nor outlasts the time left.
            if (operation.Build is { IsCompleted: false } build)
            {
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || !((IAsyncResult)build).AsyncWaitHandle.WaitOne(left))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private Engine Engine => engine ?? throw new InvalidOperationException("The scene system has not joined an engine.");

    /// <summary>The scene system of <paramref name="engine"/>.</summary>
    public static SceneSystem Of(Engine engine) => engine.GetSystem<SceneSystem>();

    void IEngineSystem.Attach(Engine owner) => engine = owner;

    /// <summary>Reads the build list again (after a test or tool rewrote it).</summary>
    public void ReloadBuildList() => buildList = null;

    /// <summary>Builds the named scene now, on this thread; it replaces the active scene at the start of the next frame.</summary>
    public Scene? LoadScene(string sceneName)
    {
        var index = IndexOrReport(sceneName);
        return index < 0 ? null : LoadDirect(BuildList.PathAt(index), index);
    }

    /// <summary>
    /// Builds the named scene as <see cref="LoadScene"/> does, but only builds it: nothing of the
    /// engine's frame is touched, so it may run on another thread while the main one does other
    /// start-up work (the window opening). <see cref="Schedule"/> then makes it the next scene.
    /// </summary>
    public Scene? Build(string sceneName)
    {
        var index = IndexOrReport(sceneName);
        return index < 0 ? null : BuildDirect(BuildList.PathAt(index), index);
    }

    /// <summary>Makes a scene from <see cref="Build"/> replace the active scene at the start of the next frame (main thread).</summary>
    public void Schedule(Scene scene)
    {
        var scheduled = pendingDirect is not null;
        pendingDirect = scene;
        if (!scheduled)
        {
            Engine.AtStartOfNextFrame(activateDirect);
        }
    }

    /// <summary>A scene file by path (absolute, or relative to the asset root), loaded as <see cref="LoadScene"/> does.</summary>
    public Scene? LoadSceneFromFile(string path)
    {
        // Tools may work on an asset root without a build list; the scene then has no build index.
        var hasBuildList = buildList is not null || File.Exists(Path.Combine(Engine.Host.AssetRoot, BuildList.FileName));
        return LoadDirect(path, hasBuildList ? BuildList.IndexOf(AssetPath.SceneName(path)) : -1);
    }

    /// <summary>Starts building the named scene off the main thread; null when the name is not in the build list.</summary>
    public SceneLoadOperation? LoadSceneAsync(string sceneName)
    {
        var index = IndexOrReport(sceneName);
        return index < 0 ? null : LoadAsync(BuildList.PathAt(index), index);
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex)
    {
        var path = BuildList.PathAt(buildIndex);
        if (path.Length == 0)
        {
            Engine.Log.Error($"Scene with build index {buildIndex} couldn't be loaded: the build list has {BuildList.Count} scenes.");
            return null;
        }

        return LoadAsync(path, buildIndex);
    }

    void IEngineSystem.EndFrame()
    {
        while (queue.Count > 0)
        {
            // A build is first looked at in the frame after the one that started it, so how fast
            // the loader thread was never moves the frame a scene wakes in.
            var head = queue[0];
            if (head.ActivationQueued || head.StartedFrame == Engine.Time.FrameCount || head.Build is not { IsCompleted: true } build)
            {
                return;
            }

            if (!build.IsCompletedSuccessfully)
            {
                Fail(head, build.Exception?.InnerException ?? build.Exception);
                queue.RemoveAt(0);
                continue;
            }

            if (!head.AllowSceneActivation)
            {
                return;
            }

            head.ActivationQueued = true;
            Engine.AtStartOfNextFrame(activateQueued);
            return;
        }
    }

    private int IndexOrReport(string sceneName)
    {
        var index = BuildList.IndexOf(sceneName);
        if (index < 0)
        {
            Engine.Log.Error($"Scene '{sceneName}' couldn't be loaded because it is not in the build list ({BuildList.FileName}).");
        }

        return index;
    }

    private Scene? LoadDirect(string path, int buildIndex)
    {
        var scene = BuildDirect(path, buildIndex);
        if (scene is not null)
        {
            Schedule(scene);
        }

        return scene;
    }

    private Scene? BuildDirect(string path, int buildIndex)
    {
        var scene = new Scene(AssetPath.SceneName(path), path, buildIndex) { Engine = Engine };
        try
        {
            SceneDataLoader.BuildScene(scene, ReadScene(path), path, Engine.Host.AssetRoot, null);
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"Scene '{scene.Name}' couldn't be loaded: {ex.Message}");
            return null;
        }

        return scene;
    }

    private SceneLoadOperation LoadAsync(string path, int buildIndex)
    {
        var scene = new Scene(AssetPath.SceneName(path), path, buildIndex) { Engine = Engine };
        var operation = new SceneLoadOperation(scene) { StartedFrame = Engine.Time.FrameCount };
        var assetRoot = Engine.Host.AssetRoot;
        operation.Build = Task.Run(() =>
        {
            SceneDataLoader.BuildScene(scene, ReadScene(path, assetRoot), path, assetRoot, operation.ReportBuilt);
            operation.ReportBuilt(1f);
        });
        queue.Add(operation);
        return operation;
    }

    private string ReadScene(string path) => ReadScene(path, Engine.Host.AssetRoot);

    private static string ReadScene(string path, string assetRoot)
    {
        var file = Path.IsPathRooted(path) ? path : AssetPath.FullPath(assetRoot, path);
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"{path}: no such scene file.");
        }

        return SceneDataLoader.ReadFile(file, path);
    }

    private void Fail(SceneLoadOperation operation, Exception? ex)
    {
        var message = $"Scene '{operation.Scene.Name}' couldn't be loaded: {ex?.Message ?? "unknown error"}";
        Engine.Log.Error(message);
        operation.MarkFailed(message);
    }

    private void ActivateQueued()
    {
        var operation = queue[0];
        queue.RemoveAt(0);
        Replace(operation.Scene);
        operation.MarkActivated();
    }

    private void ActivateDirect()
    {
        var scene = pendingDirect;
        pendingDirect = null;
        if (scene is not null)
        {
            Replace(scene);
        }
    }

    /// <summary>
    /// Swaps the scenes, then collects the young garbage of the change (what building and waking
    /// the new scene threw away) in the frame that already carries it: play starts with the whole
    /// young-generation budget, so the few bytes later frames leave behind never add up to a
    /// collection in the middle of a level. The old scene, long since old itself, is left to the
    /// background collector.
    /// </summary>
    private void Replace(Scene scene)
    {
        Engine.ReplaceActiveScene(scene);
        GC.Collect(1, GCCollectionMode.Forced, blocking: true);
    }
}
