using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Rewards;

public sealed class PrizeWheelPanelTests
{
    private const string Open = "PrizeWheel/Menu/OpenButton";
    private const string Main = "PrizeWheel/WheelMain";
    private const string Spin = "PrizeWheel/WheelMain/Window/Spin";
    private const string AdSpin = "PrizeWheel/WheelMain/Window/AdSpin";
    private const string Close = "PrizeWheel/WheelMain/Window/Close";
    private const string Result = "PrizeWheel/WheelMain/Window/Result/Label";
    private const string SpinAdClose = "PrizeWheel/Ads/SpinAd/View/Card/Close";

    private static readonly DateTime Morning = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    private static FrontendGame Menu(Func<DateTime> clock, int winner = -1)
    {
        var game = new FrontendGame(houseAds: true);
        game.Engine.Host.LocalNow = clock;
        Prefs.SetInt("GDPR", 1);
        Prefs.SetInt("TotalCash", 1000);

        // Today's daily reward is taken, so the calendar stays shut over the wheel whatever the machine's date.
        Prefs.SetString(Quor_DailyRewards.ClaimTimeKey, ClaimDates.Write(clock()));
        game.Load("MainMenu");
        if (winner >= 0)
        {
            var pieces = Wheel(game).Pieces;
            for (var i = 0; i < pieces.Length; i++)
            {
                pieces[i].Chance = i == winner ? 100f : 0f;
            }
        }

        return game;
    }

    private static PrizeWheel Wheel(FrontendGame game) => game.Get<PrizeWheel>("PrizeWheel/WheelMain/Window/WheelArea");

    private static void SpinToTheEnd(FrontendGame game)
    {
        game.Host.StepSeconds(Wheel(game).SpinSeconds + 0.2);
    }

    /// <summary>
    /// Catches cash paid for a piece that pays nothing (only 1, 3 and 5 pay), the wrong amount, the
    /// result text or caption wrong, and the game not slowed while the panel is up or not restored after.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, "You got 0 cash (no prize this time)")]
    [InlineData(1, 1250, "You got 250 cash")]
    [InlineData(2, 1000, "You got 0 cash (no prize this time)")]
    [InlineData(3, 1500, "You got 500 cash")]
    [InlineData(5, 2000, "You got 1000 cash")]
    public void TheWinningPiecePaysByItsIndex(int winner, int cash, string result)
    {
        var game = Menu(() => Morning, winner);

        game.Click(Open);
        Assert.Equal(0.1f, Time.TimeScale);
        game.Click(Spin);
        Assert.Equal("Spinning", game.TextOf(Spin + "/Label"));
        SpinToTheEnd(game);

        Assert.Equal(result, game.TextOf(Result));
        Assert.Equal("Spin", game.TextOf(Spin + "/Label"));
        Assert.Equal(cash, Prefs.GetInt("TotalCash"));
        Assert.Equal(cash.ToString(), game.TextOf("Canvas/TopBar/Cash/Amount"));

        game.Click(Close);
        Assert.False(game.Shown(Main));
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Catches more than one free spin a day (also with the clock set back), no free spin the next
    /// day, and the ad spin starting before the ad was watched through.
    /// </summary>
    [Fact]
    public void OneFreeSpinADayAndMoreAfterAnAd()
    {
        var now = Morning;
        var game = Menu(() => now, winner: 1);
        game.Click(Open);
        game.Click(Spin);
        SpinToTheEnd(game);
        Assert.False(game.Get<Button>(Spin).IsInteractable());

        game.Click(AdSpin);
        Assert.True(game.Shown(SpinAdClose.Replace("/Card/Close", string.Empty, StringComparison.Ordinal)));
        game.Host.StepSeconds(2);
        Assert.False(Wheel(game).IsSpinning);
        game.Host.StepSeconds(3.2);
        game.Click(SpinAdClose);
        Assert.True(Wheel(game).IsSpinning);
        SpinToTheEnd(game);
        Assert.Equal(1500, Prefs.GetInt("TotalCash"));

        now = Morning.AddDays(-2);
        game.Click(Close);
        game.Click(Open);
        Assert.False(game.Get<Button>(Spin).IsInteractable());

        now = Morning.AddDays(1).Date;
        game.Click(Close);
        game.Click(Open);
        game.Click(Spin);
        Assert.True(Wheel(game).IsSpinning);
    }
}
