using Cindervale.Bench.Audio;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>The shipped career scene in a headless host, as the game loads it.</summary>
internal static class CareerScene
{
    public const string Path = "scenes/scene_day.scene";

    public const double Frame = 1.0 / 60.0;

    public static HeadlessHost NewHost()
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        return new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = BenchAssets.Root } });
    }

    /// <summary>Loads a level of the scene and runs its first frame.</summary>
    public static void Load(HeadlessHost host, int level)
    {
        ConstantData.CurrentLevel = level;
        ConstantData.CurrentPoliceCar = 0;
        if (SceneManager.LoadSceneFromFile(Path) is null)
        {
            throw new InvalidOperationException("scene_day did not load: " + string.Join("; ", host.LogLines.Lines.Select(l => l.Message)));
        }

        host.Step(1, Frame);
    }
}
