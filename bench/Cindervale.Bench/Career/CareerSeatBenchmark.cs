using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>
/// Getting out of the truck and back in, again and again, in the shipped career level: each
/// time the firefighter's body leaves the physics and comes back beside the cab, the truck's
/// body is made still and then driven again. The autopilot plays the Refinery up to the drive
/// and is then switched off; the measured frames get out and in five times (checked after each
/// iteration). The figure to watch is the allocation per cycle: 0 B.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 8, invocationCount: 1)]
public class CareerSeatBenchmark
{
    public const int Cycles = 5;

    public const int FramesEachWay = 60;

    private HeadlessHost host = null!;
    private CarController cars = null!;
    private int outs;
    private int ins;

    [GlobalSetup]
    public void Setup() => host = CareerScene.NewHost();

    [IterationSetup]
    public void PlayUpToTheDrive()
    {
        CareerScene.Load(host, CareerFrameBenchmark.Level);
        var pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        if (!host.StepUntil(() => pilot.Phase == AutopilotPhase.Driving, 60 * 180, CareerScene.Frame))
        {
            throw new InvalidOperationException($"The autopilot never reached the drive; it is {pilot.Phase}.");
        }

        pilot.Enabled = false;
        cars = CarController.instance ?? throw new InvalidOperationException("The level has no car controller.");
        host.Step(30, CareerScene.Frame);
        outs = 0;
        ins = 0;
    }

    /// <summary>Figures per get-out-and-in, so a few bytes a cycle still show.</summary>
    [Benchmark(OperationsPerInvoke = Cycles)]
    public void GetOutAndIn()
    {
        for (var i = 0; i < Cycles; i++)
        {
            cars.DoGetOut();
            host.Step(FramesEachWay, CareerScene.Frame);
            outs += cars.OnFootBody is not null ? 1 : 0;
            cars.DoSitIn();
            host.Step(FramesEachWay, CareerScene.Frame);
            ins += cars.DrivenBody is not null ? 1 : 0;
        }
    }

    /// <summary>Frames in which the firefighter never got out, or never back in, measured nothing of it.</summary>
    [IterationCleanup]
    public void CheckEveryCycleHappened()
    {
        if (outs != Cycles || ins != Cycles)
        {
            throw new InvalidOperationException($"Out {outs} and in {ins} times of {Cycles}.");
        }
    }
}
