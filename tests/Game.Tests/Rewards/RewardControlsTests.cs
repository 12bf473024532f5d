using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Rewards;

public sealed class RewardControlsTests
{
    /// <summary>
    /// Catches a control of the calendar, the wheel, the ads or the ads setting that the mouse
    /// cannot reach (covered, or drawn where it does not react) or that makes no click.
    /// </summary>
    [Theory]
    [InlineData("PrizeWheel/Menu/OpenButton", "menu")]
    [InlineData("PrizeWheel/WheelMain/Window/Spin", "PrizeWheel/Menu/OpenButton")]
    [InlineData("PrizeWheel/WheelMain/Window/AdSpin", "PrizeWheel/Menu/OpenButton")]
    [InlineData("PrizeWheel/WheelMain/Window/Close", "PrizeWheel/Menu/OpenButton")]
    [InlineData("DailyRewards/Panel/Window/Claim", "")]
    [InlineData("DailyRewards/Panel/Window/Days/Day1", "")]
    [InlineData("DailyRewards/Panel/Window/Close", "")]
    [InlineData("Settings/Panel/Window/Interstitials/Toggle", "Canvas/Buttons/Settings")]
    [InlineData("Services/AdCanvas/Rewarded/View/Card/Close", "ad")]
    public void EachControlIsReachableAndClicks(string control, string before)
    {
        var game = new FrontendGame(houseAds: true, rewardWaiting: true);
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        game.Host.StepSeconds(2.5);
        if (before == "ad")
        {
            AdsManager.instance!.ShowRewardedInterstitialAd(false);
            game.Host.StepSeconds(5.2);
        }
        else if (before.Length > 0)
        {
            game.Click("DailyRewards/Panel/Window/Claim");
            game.Click("DailyRewards/Panel/Window/Close");
            if (before != "menu")
            {
                game.Click(before);
            }
        }

        var clicks = GameServices.Of(game.Engine).Clicks;
        game.Click(control);

        Assert.Equal(clicks + 1, GameServices.Of(game.Engine).Clicks);
    }

    /// <summary>
    /// Catches the keyboard focus slipping from the calendar that pops up over the menu onto the
    /// menu behind it (the Options button, the menu's own reward button), where its outline was
    /// drawn over the calendar: every key keeps it on the calendar's own controls.
    /// </summary>
    [Fact]
    public void TheCalendarInFrontKeepsTheFocus()
    {
        var game = new FrontendGame(houseAds: true, rewardWaiting: true);
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        game.Host.StepSeconds(2.5);
        var ui = game.Engine.GetSystem<UiSystem>();
        var panel = game.Find("DailyRewards/Panel");
        var reached = new HashSet<string>();
        foreach (var key in new[] { Key.Tab, Key.Down, Key.Down, Key.Right, Key.Up, Key.Left, Key.Left, Key.Tab, Key.Tab, Key.Tab, Key.Down, Key.Right })
        {
            var input = game.Engine.GetSystem<InputState>();
            input.SetKey(key, true);
            game.Host.Step();
            input.SetKey(key, false);
            game.Host.Step();
            var focus = ui.Selected;
            Assert.True(focus is not null && focus.Transform.IsChildOf(panel.Transform), $"{key} put the focus on '{focus?.GameObject.Path}'");
            reached.Add(focus!.GameObject.Name);
        }

        Assert.Contains("Claim", reached);
        Assert.Contains("Close", reached);
    }

    /// <summary>Catches the menu's reward buttons drawn over its exit panel, where they could still be pressed.</summary>
    [Fact]
    public void TheExitPanelCoversTheRewardButtons()
    {
        var game = new FrontendGame();
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        Assert.True(ScreenButtons.Shown(game.Engine, "PrizeWheel/Menu/OpenButton"));

        game.Click("Canvas/Buttons/Exit");

        Assert.False(ScreenButtons.Shown(game.Engine, "PrizeWheel/Menu/OpenButton"));
        Assert.False(ScreenButtons.Shown(game.Engine, "DailyRewards/Menu/OpenButton"));
    }
}
