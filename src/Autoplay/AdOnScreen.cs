using Cindervale.Platform;

/// <summary>What the autopilots see of ads: the full-screen one up now, if any, which a player watches and then closes.</summary>
public static class AdOnScreen
{
    /// <summary>Any full-screen ad of the scene that is up, the prize wheel's included; searches the scene.</summary>
    public static HouseFullScreenAd? Showing(Engine engine)
    {
        foreach (var ad in engine.FindObjectsOfType<HouseFullScreenAd>())
        {
            if (ad.IsShowing)
            {
                return ad;
            }
        }

        return null;
    }

    /// <summary>True while an ad or the ad-loading screen covers the screen.</summary>
    public static bool InTheWay(Engine engine) =>
        AdsManager.instance is { adLoadingBG.ActiveInHierarchy: true } || Showing(engine) is not null;

    /// <summary>
    /// The ad facade's full-screen ad that is up, if any. In a level every full-screen ad is one
    /// of the facade's two, so the pilots that play every frame ask here and search nothing.
    /// </summary>
    public static HouseFullScreenAd? ShowingInPlay()
    {
        var ads = AdsManager.instance;
        if (!ads.Alive())
        {
            return null;
        }

        if (ads!._interstitialAdObject is { IsShowing: true } interstitial)
        {
            return interstitial;
        }

        return ads._rewardedInterstitialObject is { IsShowing: true } rewarded ? rewarded : null;
    }

    /// <summary>True while one of the facade's ads or its ad-loading screen covers a level.</summary>
    public static bool InTheWayOfPlay() =>
        AdsManager.instance is { adLoadingBG.ActiveInHierarchy: true } || ShowingInPlay() is not null;
}
