using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Bench.Audio;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless physics steps of the town's traffic: 0, 30 or 60 cars on the lanes of a town of six
/// blocks by six with its ring road (the career town's size), each step one frame. The 0-car
/// row is the town alone (its physics, the frame), so the traffic's own cost is the difference;
/// a steady step allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class TrafficBenchmark
{
    public const int Frames = 600;

    private const double Step = 0.02;

    private HeadlessHost host = null!;

    [Params(0, 30, 60)]
    public int Cars { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        SceneTypes.RegisterGameAssembly(typeof(TrafficManager).Assembly);
        host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = BenchAssets.Root } });
        var town = new GameObject("Town");
        town.SetActive(false);
        var builder = town.AddComponent<TownBuilder>();
        builder.Sea = false;
        town.SetActive(true);

        var traffic = new GameObject("Traffic");
        traffic.SetActive(false);
        var manager = traffic.AddComponent<TrafficManager>();
        manager.Count = Cars;
        manager.CarTemplate = Resources.Load<GameObject>("OpenWorld/TrafficCar");
        traffic.SetActive(true);

        // Past the start, with the cars spread over the crossings.
        host.Step(1500, Step);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame() => host.Step(Frames, Step);
}
