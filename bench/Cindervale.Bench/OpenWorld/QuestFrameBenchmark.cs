using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Bench.Audio;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless frames of the shipped open world during a quest: the Looters quest from the moment
/// its four looters are shown and counted, played on by the autopilot or left standing, with the
/// city's traffic, people, police and fires going on round it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class QuestFrameBenchmark
{
    public const int Frames = 600;

    private const double Frame = 1.0 / 60.0;

    private const int LootersQuest = 5;

    private HeadlessHost host = null!;

    /// <summary>Played by the autopilot (the truck and the firefighter moving, the looters fought), or left standing with the looters out.</summary>
    [Params(true, false)]
    public bool Played { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneTypes.RegisterGameAssembly(typeof(QuestMissions).Assembly);
        StandardAssetLoaders.Register();
        var store = PreferenceStore.InMemory();
        store.SetInt(ConstantData.CurrentQuest, LootersQuest);
        host = new HeadlessHost(new EngineOptions { Prefs = store, Host = new HostEnvironment { AssetRoot = BenchAssets.Root } });
        host.Engine.Log.RemoveSink(host.LogLines);
        if (SceneManager.LoadSceneFromFile("scenes/openworld.scene") is null)
        {
            throw new InvalidOperationException("the open world did not load");
        }

        host.Step();
        var pilot = new GameObject("Autopilot").AddComponent<QuestAutopilot>();
        var holder = QuestDataHolder.instance!;
        if (!host.StepUntil(() => holder.CurrentQuestMission?.Current?.StepName == nameof(Looters), 60 * 60 * 4, Frame))
        {
            throw new InvalidOperationException("the autopilot never reached the looters");
        }

        if (!Played)
        {
            pilot.GameObject.SetActive(false);
            host.Step(120, Frame);
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameDuringAQuest() => host.Step(Frames, Frame);

    // The step kind the quest table names the looters' step by.
    private sealed class Looters;
}
