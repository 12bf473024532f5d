using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Cindervale.Bench.Career;

/// <summary>
/// Starting an accepted job: its content (the warehouse's stop, hydrant, fires, smoke and
/// their behaviours) copied into the town and woken, the clock and the job's HUD shown.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class DispatchJobSpawnBenchmark
{
    private Cindervale.Platform.HeadlessHost host = null!;
    private GameManager1 shift = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        shift = DispatchScene.Load(host);
        if (!host.StepUntil(() => shift.IsNewQuestLabel, 60 * 60, CareerScene.Frame))
        {
            throw new InvalidOperationException("No call was taken.");
        }
    }

    /// <summary>Ends the last job (its content removed at the end of the frame) and takes the call again.</summary>
    [IterationSetup]
    public void TakeTheCall()
    {
        if (shift.TimerStart)
        {
            shift.ForceSkuip();
            host.Step(1, CareerScene.Frame);
        }

        shift.IsNewQuestLabel = true;
    }

    [Benchmark]
    public void StartJob() => shift.FinishIt();
}
