/// <summary>The ad slot while no ad facade is running: every request is skipped.</summary>
public sealed class NoAds : IAds
{
    public static readonly NoAds Instance = new();

    private NoAds()
    {
    }

    public void ShowInterstitialAd(bool showAdLoadingText)
    {
    }

    public void ShowRewardedInterstitialAd(bool showAdLoadingText)
    {
    }

    public void ShowBanner(BannerSlot slot, BannerPlace place)
    {
    }

    public void HideBanner(BannerSlot slot)
    {
    }

    public void PauseTouchAdTimer()
    {
    }

    public void StartTouchAdTimer()
    {
    }
}
