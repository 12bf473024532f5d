/*
 * Each button method passes one fixed request to the assigned facade and keeps no state of its
 * own. The loading banner is the exception: its two methods switch the assigned object directly,
 * without going through the facade. With the reference unassigned, a button does nothing.
 */
using Cindervale.Platform;

/// <summary>A test panel whose buttons try each placement of the facade it is given.</summary>
public class DemoScript : Behaviour
{
    public AdsManager? adsManager;

    public GameObject? _loadingBanner;

    /// <summary>
    /// Differs from the next method only in the flag: false here, true there.
    /// </summary>
    public void ShowInterstitialNoLoading() => adsManager?.ShowInterstitialAd(false);

    public void ShowInterstitialLoading() => adsManager?.ShowInterstitialAd(true);

    public void ShowBanner_TopLeft() => adsManager?.ShowBannerAd(BannerPosition.TopLeft);

    public void ShowBanner_TopCenter() => adsManager?.ShowBannerAd(BannerPosition.TopCenter);

    public void ShowBanner_TopRight() => adsManager?.ShowBannerAd(BannerPosition.TopRight);

    public void ShowBanner_BottomLeft() => adsManager?.ShowBannerAd(BannerPosition.BottomLeft);

    public void ShowBanner_BottomCenter() => adsManager?.ShowBannerAd(BannerPosition.BottomCenter);

    public void ShowBanner_BottomRight() => adsManager?.ShowBannerAd(BannerPosition.BottomRight);

    public void HideBanner() => adsManager?.HideBanner();

    public void ShowLoadingBanner() => _loadingBanner?.SetActive(true);

    public void HideLoadingBanner() => _loadingBanner?.SetActive(false);
}
