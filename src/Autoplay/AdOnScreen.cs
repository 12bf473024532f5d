using Cindervale.Platform;

/// <summary>What the autopilots see of ads: the full-screen one up now, if any, which a player watches and then closes.</summary>
public static class AdOnScreen
{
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
}
