using Cindervale.Platform;

/// <summary>
/// Where the ad facade plugs itself into the menus' and gameplay's ad slots. A provider already
/// there (a test's recorder) is kept, so the facade never pushes a stand-in aside.
/// </summary>
public static class AdSlots
{
    public static void PlugIn(AdsManager ads)
    {
        var frontend = FrontendServices.Current;
        if (frontend.AdProvider is NoAds || frontend.AdProvider is Component { IsAlive: false })
        {
            frontend.AdProvider = ads;
        }

        if (GameServices.Ads is null)
        {
            GameServices.Ads = ads;
        }
    }
}
