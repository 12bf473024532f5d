using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>The shipped dispatch shift in a headless host, narrowed to its biggest job.</summary>
internal static class DispatchScene
{
    public const string Path = "scenes/Dispatch.scene";

    /// <summary>The warehouse: four burning doors, their hydrant and smoke, the most content of any job.</summary>
    public const string Job = "Warehouse ablaze at the Harbour";

    public static GameManager1 Load(HeadlessHost host)
    {
        ConstantData.CurrentPoliceCar = 0;

        // With "Ads between screens" on, the ad shown as the shift opens holds the first call.
        Prefs.SetInt(AdsManager.InterstitialsSetting, 0);
        if (SceneManager.LoadSceneFromFile(Path) is null)
        {
            throw new InvalidOperationException("the dispatch scene did not load: " + string.Join("; ", host.LogLines.Lines.Select(l => l.Message)));
        }

        host.Step(1, CareerScene.Frame);
        var shift = GameManager1.instance!;
        shift.GameDataStuff.levelsData = shift.GameDataStuff.levelsData.Where(j => j.MissionText == Job).ToArray();
        return shift;
    }
}
