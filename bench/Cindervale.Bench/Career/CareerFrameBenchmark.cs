using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>
/// Headless frames of the longest career level (the Refinery) while the autopilot plays it:
/// 600 frames at 60 a second from a moment when the truck is out on the streets, or when the
/// firefighter has the jet on the first fire. Physics, the truck, the walk, the hose, the fires,
/// the HUD clock and the autopilot's own planning are all in it; a steady frame allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class CareerFrameBenchmark
{
    public const int Frames = 600;

    public const int Level = 14;

    private HeadlessHost host = null!;

    [Params(AutopilotPhase.Driving, AutopilotPhase.Spraying)]
    public AutopilotPhase Phase { get; set; }

    [GlobalSetup]
    public void Setup() => host = CareerScene.NewHost();

    /// <summary>A fresh level each time, played up to the wanted phase and a second into it.</summary>
    [IterationSetup]
    public void PlayUpToPhase()
    {
        CareerScene.Load(host, Level);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        if (!host.StepUntil(() => pilot.Phase == Phase, 60 * 180, CareerScene.Frame))
        {
            throw new InvalidOperationException($"The autopilot never reached {Phase}; it is {pilot.Phase}.");
        }

        host.Step(60, CareerScene.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame() => host.Step(Frames, CareerScene.Frame);
}
