using Cindervale.Game.Tests.Frontend;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Services;

public sealed class AdsManagerTests
{
    private const string Interstitial = "Services/AdCanvas/Interstitial";
    private const string Rewarded = "Services/AdCanvas/Rewarded";
    private const string Loading = "Services/AdCanvas/AdLoading";

    private static FrontendGame Menu(bool atOnce = false)
    {
        var game = new FrontendGame(houseAds: true);
        Prefs.SetInt("GDPR", 1);
        game.Load("MainMenu");
        AdsManager.instance!.OnlyAtSceneChanges = !atOnce;
        return game;
    }

    private static HouseFullScreenAd Ad(FrontendGame game, string path) => game.Get<HouseFullScreenAd>(path);

    /// <summary>
    /// Catches interstitials dropping over the screen the player is on instead of waiting for the
    /// next scene, the game running on behind the ad, or game time not coming back after it.
    /// </summary>
    [Fact]
    public void InterstitialsWaitForTheNextSceneAndHoldTheGameWhileUp()
    {
        var game = Menu();
        game.Host.StepSeconds(2);

        GameServices.Of(game.Engine).Ads.ShowInterstitialAd(false);
        game.Host.StepSeconds(1);
        Assert.False(Ad(game, Interstitial).IsShowing);

        game.Get<Cindervale.MainMenu>("Menu").LoadScene("Garage");
        game.WaitForScene("Garage");

        var ad = Ad(game, Interstitial);
        Assert.True(ad.IsShowing);
        Assert.Equal(0f, Time.TimeScale);
        game.Host.StepSeconds(5.2);
        game.Click(Interstitial + "/View/Card/Close");
        Assert.False(ad.IsShowing);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>Catches the settings row not storing the choice, not stopping interstitials, or stopping the rewarded ads the player asks for.</summary>
    [Fact]
    public void TheSettingTurnsInterstitialsOffButNotRewardedAds()
    {
        var game = Menu(atOnce: true);
        game.Click("Canvas/Buttons/Settings");
        Assert.Equal("On", game.TextOf("Settings/Panel/Window/Interstitials/Toggle/Label"));
        game.Click("Settings/Panel/Window/Interstitials/Toggle");
        Assert.Equal("Off", game.TextOf("Settings/Panel/Window/Interstitials/Toggle/Label"));
        Assert.Equal(0, Prefs.GetInt(AdsManager.InterstitialsSetting));
        game.Click("Settings/Panel/Window/Save");
        game.Host.StepSeconds(2);

        AdsManager.instance!.ShowInterstitialAd(false);
        AdsManager.instance.ShowRewardedInterstitialAd(false);

        Assert.False(Ad(game, Interstitial).IsShowing);
        Assert.True(Ad(game, Rewarded).IsShowing);
    }

    /// <summary>Catches an interstitial asked for with the loading screen while none is ready putting the loading screen up anyway.</summary>
    [Fact]
    public void WithNoAdReadyTheLoadingScreenIsSkippedToo()
    {
        var game = Menu(atOnce: true);
        Assert.False(Ad(game, Interstitial).IsReady);

        AdsManager.instance!.ShowInterstitialAd(true);
        game.Host.StepSeconds(3.5);

        Assert.False(game.Shown(Loading));
        Assert.Equal(0, Ad(game, Interstitial).PresentRequests);
    }

    /// <summary>
    /// Catches the show routine waiting on game time (it must run out over a paused game), and two
    /// requests close together not each telling the ad to present, the loading screen going when
    /// the first routine ends.
    /// </summary>
    [Fact]
    public void TwoLoadingRoutinesOverlapOnRealTime()
    {
        var game = Menu(atOnce: true);
        game.Host.StepSeconds(2);
        var ad = Ad(game, Interstitial);
        Time.TimeScale = 0f;

        AdsManager.instance!.ShowInterstitialAd(true);
        game.Host.StepSeconds(1);
        AdsManager.instance.ShowInterstitialAd(true);
        game.Host.StepSeconds(0.9);
        Assert.True(game.Shown(Loading));
        Assert.Equal(0, ad.PresentRequests);

        game.Host.StepSeconds(0.2);
        Assert.Equal(1, ad.PresentRequests);
        Assert.True(ad.IsShowing);

        game.Host.StepSeconds(1);
        Assert.Equal(2, ad.PresentRequests);
        Assert.False(game.Shown(Loading));
    }

    /// <summary>Catches a banner moved by a position outside the six, or the adaptive one not going to the bottom.</summary>
    [Fact]
    public void BannersGoWhereTheyAreAsked()
    {
        var game = Menu();
        var ads = AdsManager.instance!;

        ads.ShowBannerAd(BannerPosition.TopRight);
        ads.ShowBannerAd((BannerPosition)9);
        ads.ShowAdaptiveBannerAd(AdaptiveBannerPosition.Bottom);
        ads.ShowCustomBannerAd(CustomBannerPosition.BottomLeft);

        Assert.Equal(AdScreenPosition.TopRight, ads._bannerAdObject!.Position);
        Assert.Equal(AdScreenPosition.BottomCenter, ads._adaptiveBannerAdObject!.Position);
        Assert.Equal(AdScreenPosition.BottomLeft, ads._customBannerAdObject!.Position);
        Assert.True(ads._bannerAdObject.IsShown && ads._adaptiveBannerAdObject.IsShown && ads._customBannerAdObject.IsShown);

        ads.HideBanner();
        Assert.False(game.Shown("Services/AdCanvas/Banner"));
    }

    /// <summary>
    /// Catches a "watch an ad" control of the garage or the mode screen that shows no ad, or pays
    /// only after it (these rewards are paid as the ad goes up).
    /// </summary>
    [Theory]
    [InlineData("Garage", "Canvas/Browse/Next|Canvas/Browse/Next|Canvas/Browse/Next|Canvas/Actions/Try", "UnlockCarPref3", 1)]
    [InlineData("Garage", "Canvas/Browse/Next|Canvas/Actions/Buy|Canvas/NotEnough/Window/Watch", "TotalCash", 600)]
    [InlineData("ModeSelection", "Canvas/Cards/Career 2/Locked/Unlock", "UnlockedLevelsTotalMode1", 10)]
    public void WatchButtonsPutAHouseAdUpAndPayAtOnce(string scene, string presses, string key, int value)
    {
        var game = new FrontendGame(houseAds: true);
        Prefs.SetInt("GDPR", 1);
        Prefs.SetInt("tutorialBegan", 0);
        Prefs.SetInt("TotalCash", 100);
        game.Load(scene);
        var buttons = presses.Split('|');
        foreach (var button in buttons[..^1])
        {
            game.Click(button);
        }

        Assert.False(Ad(game, Rewarded).IsShowing);
        game.Click(buttons[^1]);

        Assert.True(Ad(game, Rewarded).IsShowing);
        Assert.Equal(value, Prefs.GetInt(key));
    }
}
