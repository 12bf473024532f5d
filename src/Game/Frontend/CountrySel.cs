using Cindervale.Platform;

/// <summary>
/// The country screen on a new player's way to the main menu: picking a country only moves the
/// highlight and shows the next button; the choice is not kept.
/// </summary>
public class CountrySel : Behaviour
{
    public GameObject? Button;

    public GameObject[] all = Array.Empty<GameObject>();

    public void SelectCountry(GameObject gb)
    {
        this.Services.Click();
        foreach (var highlight in all)
        {
            highlight.SetActive(false);
        }

        gb.SetActive(true);
        Button?.SetActive(true);
    }

    public void MoveNext()
    {
        this.Services.Click();
        this.Services.Ads.ShowInterstitialAd(true);
        exec();
    }

    public void exec() => LoadingManager.instance?.LoadScene("MainMenu");
}
