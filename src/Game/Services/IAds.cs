/// <summary>
/// The ad placements the menus and the levels ask for. No caller waits for an outcome: rewards are paid by
/// the screen at once, so a provider only has to show (or skip) what is asked.
/// </summary>
public interface IAds
{
    void ShowInterstitialAd(bool showAdLoadingText);

    void ShowRewardedInterstitialAd(bool showAdLoadingText);

    void ShowBanner(BannerSlot slot, BannerPlace place);

    void HideBanner(BannerSlot slot);

    /// <summary>Stops the idle-touch ad clock while a scene change runs.</summary>
    void PauseTouchAdTimer();

    /// <summary>Starts the idle-touch ad clock again from zero.</summary>
    void StartTouchAdTimer();
}
