using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>
/// Headless frames of the dispatch shift with a job running: the autopilot drives the truck
/// to the warehouse while the job clock, the call countdown, the fuel gauge and the
/// guidance arrows update every frame. A steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class DispatchFrameBenchmark
{
    public const int Frames = 600;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup() => host = CareerScene.NewHost();

    /// <summary>A fresh shift each time, played until the truck is on its way to the first stop.</summary>
    [IterationSetup]
    public void DriveToTheJob()
    {
        var shift = DispatchScene.Load(host);
        var pilot = new GameObject("Autopilot").AddComponent<DispatchAutopilot>();
        if (!host.StepUntil(() => shift.TimerStart && pilot.Doing == "driving to a stop", 60 * 60, CareerScene.Frame))
        {
            throw new InvalidOperationException($"The autopilot never drove to the job; it is {pilot.Doing}.");
        }

        host.Step(60, CareerScene.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => host.Step(Frames, CareerScene.Frame);
}
