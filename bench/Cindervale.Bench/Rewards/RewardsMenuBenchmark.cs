using BenchmarkDotNet.Attributes;
using Cindervale.Bench.Audio;
using Cindervale.Platform;

namespace Cindervale.Bench.Rewards;

/// <summary>
/// Whole headless frames of the main menu with the daily reward calendar (waiting, its countdown
/// running on a clock that moves with the frames) and the prize wheel open, with the house banner
/// up; and frames of a wheel that spins without a break. The figure to watch is the allocation:
/// with the clock standing still nothing may allocate; with it moving, the countdown's text is
/// written anew once a second (about 2 B a frame) and nothing else.
/// </summary>
[MemoryDiagnoser]
public class RewardsMenuBenchmark
{
    private static readonly DateTime Start = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool ClockMoves { get; set; }
    private PrizeWheel wheel = null!;

    [GlobalSetup(Target = nameof(MenuWithCalendarAndWheelOpen))]
    public void SetupMenu() => OpenMenu(spinning: false);

    [GlobalSetup(Target = nameof(WheelSpinFrames))]
    public void SetupSpin() => OpenMenu(spinning: true);

    [Benchmark(OperationsPerInvoke = 60)]
    public void MenuWithCalendarAndWheelOpen() => host.Step(60);

    [Benchmark(OperationsPerInvoke = 60)]
    public void WheelSpinFrames() => host.Step(60);

    private void OpenMenu(bool spinning)
    {
        SceneTypes.RegisterGameAssembly(typeof(GameManager).Assembly);
        StandardAssetLoaders.Register();
        host = new HeadlessHost(new EngineOptions
        {
            Host = new HostEnvironment { AssetRoot = BenchAssets.Root, ScreenWidth = 1920, ScreenHeight = 1080 },
            Prefs = PreferenceStore.InMemory(),
        });
        var engine = host.Engine;
        engine.Host.LocalNow = ClockMoves ? () => Start.AddSeconds(engine.Time.RealtimeSinceStartup) : () => Start.AddHours(2);
        Prefs.SetInt("GDPR", 1);
        Prefs.SetString(Quor_DailyRewards.ClaimTimeKey, ClaimDates.Write(Start));
        Prefs.SetString(Quor_DailyRewards.NextTimeKey, ClaimDates.Write(Start.AddDays(1)));
        SceneManager.LoadScene("MainMenu");
        host.Step(2);
        var calendar = engine.FindObjectOfType<Quor_DailyRewards>()!;
        calendar.OpenDailyRewards();
        var demo = engine.FindObjectOfType<Demo>(includeInactive: true)!;
        demo.OpenWheel();
        wheel = engine.FindObjectOfType<PrizeWheel>()!;
        if (spinning)
        {
            wheel.SetSpinEndCallback(SpinAgain);
            wheel.Spin();
        }

        host.Step(300);
    }

    private void SpinAgain(PrizePiece piece) => wheel.Spin();
}
