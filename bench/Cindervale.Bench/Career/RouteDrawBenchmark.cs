using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>
/// The route drawer's work in one physics step (the query over the town's streets from the
/// truck to the next gate and the line rewritten), in the Refinery level once the truck is out on
/// the streets. It runs every step while a route is shown, so it must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class RouteDrawBenchmark
{
    private HeadlessHost host = null!;
    private PathSystem paths = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        CareerScene.Load(host, 14);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        if (!host.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 60 * 120, CareerScene.Frame))
        {
            throw new InvalidOperationException($"The autopilot never started driving; it is {pilot.Phase}.");
        }

        host.Step(120, CareerScene.Frame);
        paths = PathSystem.instance!;
    }

    [Benchmark]
    public int DrawPath()
    {
        paths.DrawPath();
        return paths.line!.PositionCount;
    }
}
