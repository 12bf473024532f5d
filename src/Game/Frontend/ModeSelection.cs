using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The mode screen: the two halves of the career lead to the level list, the open world loads at
/// once. The second half stays behind its lock until ten levels are done or an ad opens it.
/// </summary>
public class ModeSelection : Behaviour
{
    public const int OpenWorldMode = 2;

    public Text? coins;

    public GameObject? LockedMode;

    public bool hascre;

    public void SelectChar(int index)
    {
        this.Services.Click();
        ConstantData.CurrentMode = index;
        Next();
    }

    public void Next()
    {
        exec();
        this.Services.Click();
    }

    public void exec()
    {
        if (ConstantData.CurrentMode != OpenWorldMode)
        {
            LoadingManager.instance?.LoadScene("LevelSelection");
            return;
        }

        LoadingManager.instance?.LoadScene("openworld");
        this.Services.Ads.ShowInterstitialAd(false);
    }

    public void Back()
    {
        LoadingManager.instance?.LoadScene("Garage");
        this.Services.Click();
    }

    /// <summary>The unlock does not wait for the ad: it is granted on the next frame whatever the ad does.</summary>
    public void WatchRew()
    {
        this.Services.Ads.ShowRewardedInterstitialAd(false);
        hascre = true;
    }

    public void io() => hascre = true;

    public void OpenRateUs()
    {
    }

    public void OpenSettings()
    {
    }

    protected override void Awake()
    {
        if (coins.Alive())
        {
            coins!.Text = CashBalance.Read().ToString(CultureInfo.InvariantCulture);
        }

        if (CareerProgress.Read() >= CareerProgress.SecondPartOpensAt)
        {
            LockedMode?.SetActive(false);
        }
    }

    protected override void Start() => this.Services.Ads.ShowBanner(BannerSlot.Adaptive, BannerPlace.Top);

    protected override void Update()
    {
        if (!hascre)
        {
            return;
        }

        hascre = false;
        CareerProgress.Write(CareerProgress.SecondPartOpensAt);
        LockedMode?.SetActive(false);
    }
}
