using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Bench.Career;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// The frames around the open world's first-time events, each in a city loaded fresh for it:
/// the main streets bringing in their second wave of parked cars five seconds after the city
/// wakes, the first police car called out by a wanted star and set on the player, and a
/// pedestrian run over, leaving its ragdoll. Everything these show was built as the city woke,
/// so the frames that show it allocate nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 6, invocationCount: 1)]
public class CityEventBenchmark
{
    public const int Frames = 60;

    private HeadlessHost host = null!;

    [Params("ParkedCarsBroughtIn", "PoliceCalledOut", "PedestrianRunOver")]
    public string Event { get; set; } = "ParkedCarsBroughtIn";

    [GlobalSetup]
    public void Setup() => host = CareerScene.NewHost();

    [IterationSetup]
    public void LoadTheCity()
    {
        CitySceneBuildBenchmark.Load(host);

        // Past the city's first second, so first-frame work is done, and just short of the
        // parked cars' second wave.
        var untilSecondWave = (int)(MMPath.SecondWave / CareerScene.Frame) - Frames / 2;
        host.Step(untilSecondWave, CareerScene.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FramesOfTheEvent()
    {
        switch (Event)
        {
            case "PoliceCalledOut":
                host.Step(Frames / 2, CareerScene.Frame);
                WantedManager.instance!.RaiseWantedScore(WantedManager.StarStep);
                break;
            case "PedestrianRunOver":
                host.Step(Frames / 2, CareerScene.Frame);
                host.Engine.FindObjectsOfType<SimpleBehaviour>()[0].Die();
                break;
        }

        host.Step(Frames / 2, CareerScene.Frame);
    }
}
