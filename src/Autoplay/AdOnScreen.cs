using Cindervale.Platform;

/// <summary>What the autopilots see of ads: the full-screen one up now, if any, which a player watches and then closes.</summary>
public static class AdOnScreen
{
    // Asked every frame by the pilots: the static predicate keeps the look-up free of garbage.
    public static HouseFullScreenAd? Showing(Engine engine) => engine.FindObjectOfType<HouseFullScreenAd>(static ad => ad.IsShowing);

    /// <summary>True while an ad or the ad-loading screen covers the screen.</summary>
    public static bool InTheWay(Engine engine) =>
        AdsManager.instance is { adLoadingBG.ActiveInHierarchy: true } || Showing(engine) is not null;
}
