using Cindervale.Game.Tests.Career;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Scenes;

/// <summary>The shipped career scene, loaded from the repository's assets into a headless host.</summary>
internal static class SceneDayFixture
{
    public const string ScenePath = "scenes/scene_day.scene";

    /// <summary>The timed bonus: the career scene with one level against a tighter clock.</summary>
    public const string TimedBonusPath = "scenes/Varrow Environment.scene";

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Cindervale.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("No repository above the test binaries.");
        }
    }

    public static string AssetRoot => Path.Combine(RepositoryRoot, "assets");

    /// <summary>A host with the career scene (or its timed twin) loaded and awake, playing the given level with the given truck.</summary>
    public static HeadlessHost Load(int level, int vehicle = 0, string scenePath = ScenePath, int weather = 0)
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        var host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = AssetRoot } });

        // The level is played as with "Ads between screens" off: a restart's ad would hold the level.
        Prefs.SetInt(AdsManager.InterstitialsSetting, 0);
        ConstantData.CurrentLevel = level;
        ConstantData.CurrentPoliceCar = vehicle;
        ConstantData.CurrentWeather = weather;
        var scene = SceneManager.LoadSceneFromFile(scenePath);
        Assert.True(scene is not null, Problems(host));
        host.Step();
        return host;
    }

    /// <summary>Warnings and errors the log has seen, for assertion messages.</summary>
    public static string Problems(HeadlessHost host) =>
        string.Join("\n", host.LogLines.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message));

    public static GameObject Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = SceneManager.GetActiveScene().GetRootGameObjects().First(r => r.Name == rootName);
        if (slash < 0)
        {
            return root;
        }

        var found = root.Transform.Find(path[(slash + 1)..]);
        Assert.True(found is not null, $"no object {path}");
        return found!.GameObject;
    }
}
