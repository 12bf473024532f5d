using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Bench.Career;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless frames of the shipped open-world city with all 200 pedestrians out (the route check's
/// reach opened to the whole city, so none come or go), 30 cars of traffic, the 84 pieces of
/// street furniture, the parked cars, the police and two to four fires burning, the route line
/// drawn to the nearest fire. The player either stands at Fire Station 1 or drives the city
/// autopilot's tour, the route line redrawn every physics step on the way.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class CityFrameBenchmark
{
    public const int Frames = 600;

    private HeadlessHost host = null!;

    [Params("Standing", "Touring")]
    public string Player { get; set; } = "Standing";

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        ConstantData.CurrentPoliceCar = 0;
        var scene = SceneManager.LoadSceneFromFile(CitySceneBuildBenchmark.Path)
            ?? throw new InvalidOperationException("the city did not load: " + string.Join("; ", host.LogLines.Lines.Select(l => l.Message)));
        var roots = scene.GetRootGameObjects();
        roots.First(r => r.Name == "Traffic").GetComponent<TrafficManager>()!.Count = 30;
        roots.First(r => r.Name == "Civilians").GetComponent<CiviliansCheck>()!.CompareDistance = 5000f;
        if (Player == "Touring")
        {
            var pilot = new GameObject("Autopilot").AddComponent<CityAutopilot>();
            pilot.Tour = ["Hospital", "Stadium", "Airfield", "Old Mill", "Waterfront Promenade", "Refinery", "Harbour"];
            pilot.SecondsPerDistrict = 10_000f;
        }

        host.Step(600, CareerScene.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame() => host.Step(Frames, CareerScene.Frame);
}
