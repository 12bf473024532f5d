using System.Globalization;
using System.Numerics;
using Cindervale.Game.Tests.Scenes;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Playthrough;

/// <summary>The shipped dispatch shift, worked by the autopilot through clicks, keys and sticks only.</summary>
public sealed class DispatchPlaythroughTests
{
    private const string ScenePath = "scenes/Dispatch.scene";
    private const double Frame = 1.0 / 60.0;

    /// <summary>The garage's Aerial Ladder, the only truck that can bring the cat down.</summary>
    private const int Ladder = 4;

    private const int CatJob = 5;

    private const int CasualtyJob = 3;

    public static TheoryData<int> Jobs()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < 10; i++)
        {
            data.Add(i);
        }

        return data;
    }

    /// <summary>
    /// Catches a job whose stops cannot be reached or passed by driving, whose hydrant, hose or
    /// fires cannot be worked on foot, whose content never reports the pass, or whose panels
    /// cannot be clicked through: the shift is narrowed to the one job, so the call that comes in
    /// is that job. Each job is done, not skipped (the cat with the ladder truck).
    /// </summary>
    [Theory]
    [MemberData(nameof(Jobs))]
    public void EveryJobCanBePassed(int job)
    {
        var (host, shift, all) = OneJobShift(job, job == CatJob ? Ladder : 0);
        var cash = CashBalance.Read();
        var pilot = new GameObject(AutopilotSystem.ObjectName).AddComponent<DispatchAutopilot>();

        var passed = host.StepUntil(() => shift.JobsPassed > 0 || shift.JobsFailed > 0, 60 * 60 * 8, Frame);
        host.Step(); // the pilot tallies a pass made later in the frame than its own update

        Assert.True(passed && shift.JobsPassed == 1, Story(shift, pilot, all[job]));
        Assert.Equal(0, pilot.Skips);
        Assert.Equal(cash + all[job].Reward, CashBalance.Read());
        Assert.Contains(all[job].MissionText, pilot.PassedJobs);
        Assert.InRange(all[job].Reward, 300, 1500);
    }

    /// <summary>
    /// Catches the cat job being done from a truck with no ladder: its stop must stay hidden,
    /// the objective must say the ladder is needed, and the job only goes by the skip.
    /// </summary>
    [Fact]
    public void TheCatNeedsTheLadderTruck()
    {
        var (host, shift, _) = OneJobShift(CatJob, vehicle: 0);
        var pilot = new GameObject(AutopilotSystem.ObjectName).AddComponent<DispatchAutopilot>();

        Assert.True(host.StepUntil(() => shift.TimerStart && shift.TempGo.Alive(), 60 * 60, Frame));
        host.Step(2);
        var stop = shift.TempGo!.GetComponentInChildren<CheckpointCollider>(includeInactive: true)!;
        Assert.False(stop.GameObject.ActiveSelf);
        Assert.Contains("Aerial Ladder", UIController.instance!.Objective!.Text, StringComparison.Ordinal);

        Assert.True(host.StepUntil(() => shift.JobsPassed > 0 || shift.JobsFailed > 0, 60 * 60 * 3, Frame));
        Assert.Equal(1, pilot.Skips);
    }

    /// <summary>
    /// Catches the injured worker vanishing when reached instead of being picked up, being
    /// anywhere but in the firefighter's hands while carried on foot, being left behind when the
    /// truck drives off with the firefighter, and the job passing before he is laid on the
    /// ambulance's stretcher (or never passing once he is).
    /// </summary>
    [Fact]
    public void TheCasualtyIsCarriedToTheAmbulanceAndHandedOver()
    {
        var (host, shift, all) = OneJobShift(CasualtyJob, vehicle: 0);
        Assert.Equal("Worker hurt at the Rail Yard", all[CasualtyJob].MissionText);
        var pilot = new GameObject(AutopilotSystem.ObjectName).AddComponent<DispatchAutopilot>();
        Assert.True(host.StepUntil(() => shift.TimerStart && shift.TempGo.Alive(), 60 * 60, Frame));
        var worker = shift.TempGo!.Transform.Find("Worker")!.GetComponent<Carryable>()!;
        var body = worker.Transform.Find("Body")!.GameObject;
        var stretcher = shift.TempGo.Transform.Find("Ambulance/Stretcher")!.Position;
        var cars = CarController.instance!;

        var (onFoot, driving, awayFromHands, shownWhileCarried) = (0, 0, 0, true);
        var (lastAt, shownAtEnd) = (Vector3.Zero, false);
        var ended = host.StepUntil(() =>
        {
            if (shift.JobsPassed > 0 || shift.JobsFailed > 0)
            {
                return true;
            }

            lastAt = worker.Transform.Position;
            shownAtEnd = body.ActiveInHierarchy;
            if (!worker.Carried)
            {
                return false;
            }

            if (cars.OnFootBody is { } carrier)
            {
                onFoot++;
                shownWhileCarried &= body.ActiveInHierarchy;
                var hands = (carrier.Find(Carryable.LeftHandPath)!.Position + carrier.Find(Carryable.RightHandPath)!.Position) * 0.5f;
                awayFromHands += Vector3.Distance(hands, worker.Transform.Position) > 0.3f ? 1 : 0;
            }
            else if (cars.DrivenBody is not null)
            {
                driving++;
            }

            return false;
        }, 60 * 60 * 8, Frame);

        Assert.True(ended && shift.JobsPassed == 1, Story(shift, pilot, all[CasualtyJob]));
        Assert.True(onFoot > 60, $"carried on foot for {onFoot} frames");
        Assert.True(driving > 60, $"rode in the truck for {driving} frames");
        Assert.Equal(0, awayFromHands);
        Assert.True(shownWhileCarried, "out of sight while carried on foot");
        Assert.InRange(Vector3.Distance(lastAt, stretcher), 0f, 0.01f);
        Assert.True(shownAtEnd, "not to be seen on the stretcher");
    }

    /// <summary>Catches a shift that cannot go on after a job: the second and third calls never come, or their jobs fail.</summary>
    [Fact]
    public void ThreeJobsInARow()
    {
        var host = SceneDayFixture.Load(level: 0, vehicle: 1, scenePath: ScenePath);
        var shift = GameManager1.instance!;
        var pilot = new GameObject(AutopilotSystem.ObjectName).AddComponent<DispatchAutopilot>();

        host.StepUntil(() => pilot.Streak >= 3 || shift.JobsFailed > 0, 60 * 60 * 20, Frame);

        Assert.True(pilot.Streak >= 3 && shift.JobsFailed == 0, Story(shift, pilot, shift.CurrentSelectedLevel));
        Assert.Equal(3, shift.JobsPassed);
        Assert.True(shift.control!.Fuel < shift.control.FuelCapacity, "driving burnt no fuel");
    }

    /// <summary>
    /// Catches an --autoplay run of the dispatch scene that nobody plays (no autopilot put in), that
    /// never ends, or that ends without saying the shift went well.
    /// </summary>
    [Fact]
    public void AnAutoplayRunWorksTheShiftAndQuits()
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        var host = new HeadlessHost(new EngineOptions
        {
            Host = new HostEnvironment { AssetRoot = SceneDayFixture.AssetRoot, Autoplay = true },
        });
        var system = AutopilotSystem.InstallIfWanted(host.Engine)!;
        SceneManager.LoadScene("Dispatch");

        Assert.True(host.StepUntil(() => host.Engine.Host.QuitRequested, 60 * 60 * 20, Frame));

        Assert.Equal(0, system.ExitCode);
        Assert.Equal(DispatchAutopilot.JobsInARow, GameManager1.instance!.JobsPassed);
    }

    private static (HeadlessHost Host, GameManager1 Shift, GameManager1.Level[] All) OneJobShift(int job, int vehicle)
    {
        var host = SceneDayFixture.Load(level: 0, vehicle: vehicle, scenePath: ScenePath);
        var shift = GameManager1.instance!;
        var all = shift.GameDataStuff.levelsData;
        Assert.Equal(10, all.Length);
        shift.GameDataStuff.levelsData = new[] { all[job] };
        return (host, shift, all);
    }

    private static string Story(GameManager1 shift, DispatchAutopilot pilot, GameManager1.Level? job)
    {
        var truck = shift.control;
        return string.Create(CultureInfo.InvariantCulture,
            $"Job \"{job?.MissionText}\": pilot {pilot.Doing}, passed {shift.JobsPassed}, failed {shift.JobsFailed}, " +
            $"job clock {shift.LevelTime:0.0} s, call in {shift.TimeToShowNewQuest:0.0} s, truck at {truck?.Transform.Position:0.0} " +
            $"fuel {truck?.Fuel:0.0}, objective \"{UIController.instance?.Objective?.Text}\"");
    }
}
