using System.Globalization;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Rewards;

public sealed class DailyRewardTests
{
    private static readonly DateTime TenOClock = new(2026, 3, 10, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Catches a calendar that lets the player claim before 23 hours have passed (or not after),
    /// pays the wrong amount, stores the wrong times or turn, stays shut while a reward waits, or
    /// leaves the day buttons live or tinted wrong while waiting.
    /// </summary>
    [Fact]
    public void ARewardCanBeClaimedOncePerTwentyThreeHours()
    {
        var rig = new CalendarRig(TenOClock, beforeLoad: () => Prefs.SetInt("TotalCash", 1200));
        var game = rig.Game;

        Assert.True(game.Shown(CalendarRig.Panel));
        Assert.Equal(new[] { 1 }, rig.LiveDays());
        Assert.Equal(rig.Day(1).Colors.NormalColor, rig.Reward(1).dayText!.Color);
        Assert.Equal(rig.Day(2).Colors.DisabledColor, rig.Reward(2).rewardText!.Color);
        Assert.Equal("Cash: 250", rig.Reward(1).rewardText!.Text);
        Assert.True(game.Shown(CalendarRig.Claim));

        game.Click(CalendarRig.Claim);

        Assert.Equal(1450, Prefs.GetInt("TotalCash"));
        Assert.Equal("1450", game.TextOf("Canvas/TopBar/Cash/Amount"));
        Assert.Equal(TenOClock, Stored(Quor_DailyRewards.ClaimTimeKey));
        Assert.Equal(TenOClock.AddDays(1), Stored(Quor_DailyRewards.NextTimeKey));
        Assert.Equal(1, Prefs.GetInt(Quor_DailyRewards.NextIndexKey));
        Assert.Empty(rig.LiveDays());
        Assert.False(game.Shown(CalendarRig.Claim));
        Assert.True(game.Shown(CalendarRig.Remaining));

        game.Click(CalendarRig.Close);
        rig.At(TenOClock.AddHours(23).AddSeconds(-1));
        Assert.False(game.Shown(CalendarRig.Panel));
        Assert.Empty(rig.LiveDays());

        rig.At(TenOClock.AddHours(23));
        Assert.True(game.Shown(CalendarRig.Panel));
        Assert.Equal(new[] { 2 }, rig.LiveDays());
        Assert.True(game.Shown(CalendarRig.Claim));
    }

    /// <summary>
    /// Catches the turn not wrapping after the seventh day, a missed day skipping or resetting the
    /// turn, and the wrong balance paid by kind (a special day pays nothing but still moves on).
    /// </summary>
    [Theory]
    [InlineData(6, 30, _Reward.Cash, 3000, 0, 0)]
    [InlineData(2, 24 * 5, _Reward.Cash, 750, 0, 3)]
    [InlineData(3, 24, _Reward.Diamond, 0, 1000, 4)]
    [InlineData(4, 24, _Reward.Special, 0, 0, 5)]
    public void EachClaimPaysItsKindAndMovesTheTurnOn(int turn, int hoursSinceClaim, _Reward kind, int cash, int diamonds, int nextTurn)
    {
        var rig = new CalendarRig(TenOClock, beforeLoad: () =>
        {
            Prefs.SetInt(Quor_DailyRewards.NextIndexKey, turn);
            Prefs.SetString(Quor_DailyRewards.ClaimTimeKey, ClaimDates.Write(TenOClock.AddHours(-hoursSinceClaim)));
        });
        rig.Reward(turn + 1)._reward = kind;
        Assert.Equal(new[] { turn + 1 }, rig.LiveDays());

        rig.Game.Click(CalendarRig.Claim);

        Assert.Equal(cash, Prefs.GetInt("TotalCash"));
        Assert.Equal(diamonds, Prefs.GetInt("Diamonds"));
        Assert.Equal(nextTurn, Prefs.GetInt(Quor_DailyRewards.NextIndexKey));
        Assert.Empty(rig.LiveDays());
    }

    /// <summary>
    /// Catches a clock turned back before the last claim giving a second claim, and the claim
    /// operation paying while nothing is claimable (a late scene event, a double press).
    /// </summary>
    [Fact]
    public void AClockSetBackNeverPaysTwice()
    {
        var rig = new CalendarRig(TenOClock);
        rig.Game.Click(CalendarRig.Claim);
        var cash = Prefs.GetInt("TotalCash");

        rig.At(TenOClock.AddDays(-3));
        Assert.Empty(rig.LiveDays());
        rig.Calendar.ClaimReward();
        Assert.Equal(cash, Prefs.GetInt("TotalCash"));
        Assert.Equal(1, Prefs.GetInt(Quor_DailyRewards.NextIndexKey));

        rig.At(TenOClock.AddHours(23));
        Assert.Equal(new[] { 2 }, rig.LiveDays());
    }

    /// <summary>
    /// Catches stored times that only read back in the date and time patterns they were written
    /// in: a claim made under one set of patterns must still hold (and count down right) under
    /// another. The build runs culture-invariant, so the cultures are made from their patterns.
    /// </summary>
    [Theory]
    [InlineData("dd.MM.yyyy", "HH:mm:ss")]
    [InlineData("yyyy/MM/dd", "h:mm:ss tt")]
    [InlineData("MM/dd/yyyy", "HH:mm:ss")]
    public void AClaimSurvivesAChangeOfLanguage(string datePattern, string timePattern)
    {
        var before = CultureInfo.CurrentCulture;
        var prefs = PreferenceStore.InMemory();
        try
        {
            CultureInfo.CurrentCulture = Culture(datePattern, timePattern);
            new CalendarRig(TenOClock, prefs).Game.Click(CalendarRig.Claim);

            CultureInfo.CurrentCulture = Culture("dd/MM/yyyy", "HH.mm.ss");
            var later = new CalendarRig(TenOClock.AddHours(1), prefs);

            Assert.Empty(later.LiveDays());
            Assert.Equal("Next Reward: 23:00:00", later.Game.TextOf(CalendarRig.Timer));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Catches a stored time that cannot be read crashing the calendar, locking it, being
    /// reported over and over, or taking the turn or the cash with it.
    /// </summary>
    [Fact]
    public void AnUnreadableStoredTimeCountsAsNeverClaimed()
    {
        var rig = new CalendarRig(TenOClock, beforeLoad: () =>
        {
            Prefs.SetString(Quor_DailyRewards.ClaimTimeKey, "31/31/2024 25:61:00");
            Prefs.SetString(Quor_DailyRewards.NextTimeKey, "soon");
            Prefs.SetInt(Quor_DailyRewards.NextIndexKey, 3);
            Prefs.SetInt("TotalCash", 700);
        });
        rig.Game.Host.StepSeconds(10);

        Assert.True(rig.Game.Shown(CalendarRig.Panel));
        Assert.Equal(new[] { 4 }, rig.LiveDays());
        Assert.Equal(700, Prefs.GetInt("TotalCash"));
        Assert.Single(rig.Game.Lines, l => l.Contains("'" + Quor_DailyRewards.ClaimTimeKey + "'", StringComparison.Ordinal));
        Assert.Empty(rig.Game.Errors);

        rig.Game.Click(CalendarRig.Claim);
        Assert.Equal(1700, Prefs.GetInt("TotalCash"));
        Assert.Equal(TenOClock, Stored(Quor_DailyRewards.ClaimTimeKey));
    }

    /// <summary>Catches the waiting time showing a sign or whole days once the target has passed.</summary>
    [Fact]
    public void TheWaitingTimeShowsNoSignOnceTheTargetHasPassed()
    {
        var rig = new CalendarRig(TenOClock);
        rig.Game.Click(CalendarRig.Claim);

        rig.At(TenOClock.AddDays(1).AddMinutes(30));
        rig.Game.Host.Step();

        Assert.Equal("Next Reward: 00:30:00", rig.Game.TextOf(CalendarRig.Timer));
    }

    private static DateTime? Stored(string key) => new ClaimDates().Read(key);

    private static CultureInfo Culture(string datePattern, string timePattern)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.DateTimeFormat.ShortDatePattern = datePattern;
        culture.DateTimeFormat.LongTimePattern = timePattern;
        return culture;
    }
}
