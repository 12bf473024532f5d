using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Bench.Career;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless frames of the shipped open-world city with its traffic driving (the scene's 60 cars
/// among its pedestrians, parked cars and police) and with the traffic's object switched off, the
/// player on foot at the depot. The difference is what the traffic costs in the city; a steady
/// frame allocates nothing either way.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class CityTrafficBenchmark
{
    public const int Frames = 600;

    private HeadlessHost host = null!;

    [Params(true, false)]
    public bool Traffic { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        CitySceneBuildBenchmark.Load(host);
        host.Step(120, CareerScene.Frame);
        if (!Traffic)
        {
            SceneManager.GetActiveScene().GetRootGameObjects().First(g => g.Name == "Traffic").SetActive(false);
        }

        host.Step(600, CareerScene.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame() => host.Step(Frames, CareerScene.Frame);
}
