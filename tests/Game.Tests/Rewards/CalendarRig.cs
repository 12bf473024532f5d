using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Rewards;

/// <summary>The main menu with its daily reward calendar on a clock the test sets.</summary>
internal sealed class CalendarRig
{
    public const string Panel = "DailyRewards/Panel";
    public const string Days = "DailyRewards/Panel/Window/Days/";
    public const string Claim = "DailyRewards/Panel/Window/Claim";
    public const string Close = "DailyRewards/Panel/Window/Close";
    public const string Remaining = "DailyRewards/Panel/Window/Remaining";
    public const string Timer = "DailyRewards/Panel/Window/Remaining/Timer";

    public CalendarRig(DateTime now, PreferenceStore? prefs = null, Action? beforeLoad = null)
    {
        Now = now;
        Game = new FrontendGame(prefs, rewardWaiting: true);
        Game.Engine.Host.LocalNow = () => Now;
        beforeLoad?.Invoke();
        Game.Load("MainMenu");
        Game.Host.StepSeconds(0.1);
    }

    public FrontendGame Game { get; }

    public DateTime Now { get; set; }

    public Quor_DailyRewards Calendar => Game.Get<Quor_DailyRewards>("DailyRewards");

    public Button Day(int number) => Game.Get<Button>(Days + "Day" + number);

    public Quor_DailyRewardButton Reward(int number) => Game.Get<Quor_DailyRewardButton>(Days + "Day" + number);

    /// <summary>The days that can be pressed now, by number.</summary>
    public int[] LiveDays() => Enumerable.Range(1, 7).Where(d => Day(d).Interactable).ToArray();

    /// <summary>Moves the clock and lets the calendar's two-second check run.</summary>
    public void At(DateTime now)
    {
        Now = now;
        Game.Host.StepSeconds(2.1);
    }
}
