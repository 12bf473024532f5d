namespace Cindervale.Platform.Tests.SceneData;

/// <summary>The fixture asset root, the repository's own assets, and hosts that use them.</summary>
public static class SceneFixtures
{
    public static string AssetRoot => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Assets");

    /// <summary>The repository's assets folder, found above the test binaries.</summary>
    public static string RepositoryAssets
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Cindervale.slnx")))
                {
                    return Path.Combine(dir.FullName, "assets");
                }
            }

            throw new DirectoryNotFoundException("No repository above the test binaries.");
        }
    }

    // Per file: tests run side by side, and a count shared by all of them would mix their loads.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, int> NoteLoadCounts = new(StringComparer.Ordinal);

    /// <summary>How many times the note loader has read <paramref name="file"/>.</summary>
    public static int NoteLoadsOf(string file) => NoteLoadCounts.GetValueOrDefault(Path.GetFullPath(file));

    public static HeadlessHost Host(string? assetRoot = null)
    {
        SceneTypes.RegisterGameAssembly(typeof(SceneFixtures).Assembly);
        if (!Assets.HasLoader(typeof(FxNote)))
        {
            Assets.RegisterLoader(LoadNote);
        }

        FxReceiver.Journal.Clear();
        lock (FxRecorder.Journal)
        {
            FxRecorder.Journal.Clear();
            FxRecorder.Threads.Clear();
        }

        return new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = assetRoot ?? AssetRoot } });
    }

    /// <summary>Loads a fixture scene file and steps one frame, so it is active and awake.</summary>
    public static Scene Activate(HeadlessHost host, string scenePath)
    {
        var scene = SceneManager.LoadSceneFromFile(scenePath);
        Assert.True(scene is not null, string.Join("\n", host.LogLines.Lines.Select(l => l.Message)));
        host.Step();
        Assert.Same(scene, host.Engine.ActiveScene);
        return scene;
    }

    private static FxNote? LoadNote(string file)
    {
        NoteLoadCounts.AddOrUpdate(Path.GetFullPath(file), 1, (_, n) => n + 1);
        return File.Exists(file) ? new FxNote { Text = File.ReadAllText(file) } : null;
    }

    public static GameObject Find(Scene scene, string path)
    {
        var slash = path.IndexOf('/');
        var root = scene.GetRootGameObjects().First(r => r.Name == (slash < 0 ? path : path[..slash]));
        return slash < 0 ? root : root.Transform.Find(path[(slash + 1)..])!.GameObject;
    }
}
