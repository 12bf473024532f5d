using Cindervale.Platform;

namespace Cindervale.Game.Tests.Frontend;

public sealed class MenuTests
{
    /// <summary>Catches the opening balance missing for a new player who came through the splash, or overwritten by the main menu's own write.</summary>
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void ANewPlayerStartsWithTheOpeningBalanceOnlyThroughTheSplash(bool throughSplash, int cash)
    {
        var game = new FrontendGame();
        if (throughSplash)
        {
            game.Load("Splash");
        }

        game.Load("MainMenu");

        Assert.Equal(cash, Prefs.GetInt("TotalCash", -1));
        Assert.Equal(cash.ToString(), game.TextOf("Canvas/TopBar/Cash/Amount"));
    }

    /// <summary>Catches the exit panel leaving the small banners up, or the adaptive banner missing, after it closes.</summary>
    [Fact]
    public void TheExitPanelTradesBannersAndGivesThemBack()
    {
        var game = new FrontendGame();
        game.Load("MainMenu");
        Assert.Equal(new[] { BannerSlot.Adaptive }, game.Ads.Banners.Keys);

        game.Click("Canvas/Buttons/Exit");
        Assert.True(game.Shown("Canvas/ExitPanel"));
        Assert.Equal(BannerPlace.TopLeft, game.Ads.Banners[BannerSlot.Standard]);
        Assert.Equal(BannerPlace.BottomLeft, game.Ads.Banners[BannerSlot.Custom]);
        Assert.False(game.Ads.Banners.ContainsKey(BannerSlot.Adaptive));
        Assert.Equal(1, game.Ads.Interstitials);

        game.Click("Canvas/ExitPanel/Window/Stay");
        Assert.False(game.Shown("Canvas/ExitPanel"));
        Assert.Equal(new[] { BannerSlot.Adaptive }, game.Ads.Banners.Keys);
        Assert.Equal(BannerPlace.Top, game.Ads.Banners[BannerSlot.Adaptive]);
        Assert.False(game.Engine.Host.QuitRequested);

        game.Click("Canvas/Buttons/Exit");
        game.Click("Canvas/ExitPanel/Window/Quit");
        Assert.True(game.Engine.Host.QuitRequested);
    }

    /// <summary>Catches a menu link opening the wrong page, or the store page not naming the game.</summary>
    [Theory]
    [InlineData("Rate us", GameLinks.StoreDetailsPrefix + "com.cindervale.firerescue")]
    [InlineData("More games", GameLinks.DeveloperPage)]
    [InlineData("Privacy policy", GameLinks.PrivacyPolicy)]
    public void LinksOpenTheirPages(string button, string link)
    {
        var game = new FrontendGame();
        game.Load("MainMenu");

        game.Click($"Canvas/Buttons/{button}");

        Assert.Equal(new[] { link }, ((RecordingUrlOpener)game.Engine.Host.UrlOpener).Requested);
    }

    /// <summary>Catches a prize paid through the menu not being added to the stored balance and shown.</summary>
    [Fact]
    public void PrizesAddToTheStoredBalance()
    {
        var game = new FrontendGame();
        Prefs.SetInt("TotalCash", 1000);
        game.Load("MainMenu");

        Cindervale.MainMenu.instance!.UpdateCurrency(250);

        Assert.Equal(1250, Prefs.GetInt("TotalCash"));
        Assert.Equal("1250", game.TextOf("Canvas/TopBar/Cash/Amount"));
    }

    /// <summary>
    /// Catches the cash display keeping its own copy of the balance: what another screen stored
    /// meanwhile (a daily reward, a purchase) must be what the menu adds to and shows.
    /// </summary>
    [Fact]
    public void TheCashDisplayRereadsTheStoredBalance()
    {
        var game = new FrontendGame();
        Prefs.SetInt("TotalCash", 1000);
        game.Load("MainMenu");
        Prefs.SetInt("TotalCash", 5000);

        Cindervale.MainMenu.instance!.UpdateCurrency(250);

        Assert.Equal(5250, Prefs.GetInt("TotalCash"));
        Assert.Equal("5250", game.TextOf("Canvas/TopBar/Cash/Amount"));
    }

    /// <summary>Catches the next button showing before a country is picked, or two highlights at once.</summary>
    [Fact]
    public void PickingACountryMovesTheHighlightAndOffersNext()
    {
        var game = new FrontendGame();
        game.Load("CountrySelection");
        Assert.False(game.Shown("Canvas/Next"));

        game.Click("Canvas/Countries/Germany");
        game.Click("Canvas/Countries/Canada");

        Assert.True(game.Shown("Canvas/Next"));
        Assert.True(game.Shown("Canvas/Countries/Canada/Highlight"));
        Assert.False(game.Shown("Canvas/Countries/Germany/Highlight"));

        game.Click("Canvas/Next");
        Assert.Equal(1, game.Ads.InterstitialsWithLoadingText);
        game.WaitForScene("MainMenu", seconds: 4);
    }
}
