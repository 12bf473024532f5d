namespace Cindervale.Game.Tests.Frontend;

/// <summary>
/// Stands in for the ad facade in front-end tests: nothing is shown, and every request is
/// remembered (which banners are up, how many interstitials were asked for), so a walk through the
/// menus can tell where ads would appear.
/// </summary>
internal sealed class AdRequestRecorder : IAds
{
    private readonly Dictionary<BannerSlot, BannerPlace> banners = new();

    public int Interstitials { get; private set; }

    public int InterstitialsWithLoadingText { get; private set; }

    public int RewardedInterstitials { get; private set; }

    public bool TouchAdTimerRunning { get; private set; }

    /// <summary>The banners up now, with their places.</summary>
    public IReadOnlyDictionary<BannerSlot, BannerPlace> Banners => banners;

    public void ShowInterstitialAd(bool showAdLoadingText)
    {
        Interstitials++;
        if (showAdLoadingText)
        {
            InterstitialsWithLoadingText++;
        }
    }

    public void ShowRewardedInterstitialAd(bool showAdLoadingText) => RewardedInterstitials++;

    public void ShowBanner(BannerSlot slot, BannerPlace place) => banners[slot] = place;

    public void HideBanner(BannerSlot slot) => banners.Remove(slot);

    public void PauseTouchAdTimer() => TouchAdTimerRunning = false;

    public void StartTouchAdTimer() => TouchAdTimerRunning = true;
}
