using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Bench.Audio;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless physics steps of the town's traffic: 0, 30 or 60 cars on the lanes of a town of six
/// blocks by six with its ring road (the career town's size), each step one frame. The 0-car
/// row is the town alone (its physics, the frame), so the traffic's own cost is the difference;
/// with 200 people on the pavements every car also looks past each of them. A steady step
/// allocates nothing.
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

    /// <summary>People standing on the pavements that every car looks past each step.</summary>
    [Params(0, 200)]
    public int Pedestrians { get; set; }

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

        var users = RoadUsers.Of(host.Engine);
        var layout = builder.Layout;
        for (var i = 0; i < Pedestrians; i++)
        {
            var walker = new GameObject("Pedestrian " + i);
            var x = layout.StreetX(i % (layout.Columns + 1)) + (layout.RoadWidth * 0.5f) + 1.5f;
            walker.Transform.Position = new System.Numerics.Vector3(x, 0.2f, -layout.HalfZ + (i * 3.7f % (2f * layout.HalfZ)));
            users.Add(walker.Transform);
        }

        // Past the start, with the cars spread over the crossings.
        host.Step(1500, Step);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame() => host.Step(Frames, Step);
}
