/// <summary>
/// Where the ad facade plugs itself into its engine's ad slot. A provider already there (a
/// test's recorder) is kept, so the facade never pushes a stand-in aside.
/// </summary>
public static class AdSlots
{
    public static void PlugIn(AdsManager ads)
    {
        var services = ads.Services;
        if (services.Ads is NoAds)
        {
            services.Ads = ads;
        }
    }
}
