using Cindervale.Platform;

// Scene files name this behaviour in lower case, so the name stays.
#pragma warning disable CS8981

/// <summary>Buttons on loading and menu screens that load a scene or show an interstitial.</summary>
public class starter : Behaviour
#pragma warning restore CS8981
{
    public void ShowInter()
    {
        this.Services.Ads.ShowInterstitialAd(true);
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void LoadScene(string scene) => LoadingManager.instance?.LoadScene(scene);

    public void LoadScenewithAd(string scene)
    {
        LoadingManager.instance?.LoadScene(scene);
        this.Services.Ads.ShowInterstitialAd(false);
    }
}
