using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>
/// The moments of a career level that once allocated in the middle of play, each measured over
/// the frames that hold it: the briefing typed out, the truck driving through the markers, getting
/// out, walking to the hook and taking the hose, and the jet going on at the fire. The autopilot
/// plays the Refinery up to the frame the moment begins; the measured frames must carry it past
/// (checked after each iteration), and the figure to watch is the allocation: 0 B.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 8, invocationCount: 1)]
public class CareerMomentBenchmark
{
    public const int Frames = 600;

    private HeadlessHost host = null!;
    private CareerAutopilot pilot = null!;

    // The get-out comes from the level's last marker, not from a phase of its own: the frames
    // from the start of the drive to it, found once in a dry run (headless play repeats exactly).
    private int driveFrames;

    public enum Moment
    {
        /// <summary>The objective typed letter by letter, each with its sound.</summary>
        Briefing,

        /// <summary>Through the first markers: triggers entered, arrows moved, objective lines.</summary>
        MarkerPasses,

        /// <summary>The last of the drive, the get-out the final marker calls, the firefighter switched on and walking.</summary>
        GetOut,

        /// <summary>The walk to the hook and the hose taken.</summary>
        HoseAttach,

        /// <summary>The walk to the fire and the jet going on.</summary>
        JetOn,
    }

    [Params(Moment.Briefing, Moment.MarkerPasses, Moment.GetOut, Moment.HoseAttach, Moment.JetOn)]
    public Moment At { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        if (At != Moment.GetOut)
        {
            return;
        }

        ReachPhase(AutopilotPhase.Driving);
        var frames = 0;
        while (pilot.Phase == AutopilotPhase.Driving && frames < 60 * 180)
        {
            host.Step(1, CareerScene.Frame);
            frames++;
        }

        driveFrames = frames;
    }

    [IterationSetup]
    public void PlayUpToTheMoment()
    {
        ReachPhase(StartPhase(At));
        if (At == Moment.GetOut)
        {
            host.Step(Math.Max(0, driveFrames - 120), CareerScene.Frame);
        }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frames600() => host.Step(Frames, CareerScene.Frame);

    /// <summary>A moment still under way after the measured frames was not measured whole.</summary>
    [IterationCleanup]
    public void CheckTheMomentPassed()
    {
        if (At is not Moment.MarkerPasses && pilot.Phase == StartPhase(At))
        {
            throw new InvalidOperationException($"{At} was still going on after {Frames} frames.");
        }
    }

    private void ReachPhase(AutopilotPhase phase)
    {
        CareerScene.Load(host, CareerFrameBenchmark.Level);
        pilot = AutopilotSystem.AddTo(SceneManager.GetActiveScene());
        if (!host.StepUntil(() => pilot.Phase == phase, 60 * 180, CareerScene.Frame))
        {
            throw new InvalidOperationException($"The autopilot never reached {phase}; it is {pilot.Phase}.");
        }
    }

    private static AutopilotPhase StartPhase(Moment moment) => moment switch
    {
        Moment.Briefing => AutopilotPhase.Briefing,
        Moment.MarkerPasses or Moment.GetOut => AutopilotPhase.Driving,
        Moment.HoseAttach => AutopilotPhase.WalkingToHook,
        _ => AutopilotPhase.WalkingToFire,
    };
}
