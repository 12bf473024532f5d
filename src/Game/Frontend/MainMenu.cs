using System.Globalization;
using Cindervale.Platform;

namespace Cindervale;

/// <summary>
/// The hub of the front end: the cash balance, the exit panel with its banner swap, the outside
/// links, the settings panel, and the buttons that name the scene to go to.
/// </summary>
public class MainMenu : Behaviour
{
    private static readonly EngineLocal<MainMenu?> InstanceSlot = new();

    public GameObject? DalyReward;

    public Text? CashText;

    public static MainMenu? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? ExitPanel;

    public AudioClip? CashSound;

    public AudioClip? SuccessSound;

    public AudioClip? PlayButtonClick;

    public string privacyURL = GameLinks.PrivacyPolicy;

    public string accountURL = GameLinks.DeveloperPage;

    public void LoadScene(string name)
    {
        LoadingManager.instance?.LoadScene(name);
        PlayBtnSound();
    }

    public void OpenDailyReward()
    {
        PlayBtnSound();
        DalyReward?.SetActive(true);
    }

    public void OpenSettings()
    {
        PlayBtnSound();
        SettingScriptTovra.Instance?.OpenSetting();
    }

    public void OpenExitPanel()
    {
        PlayBtnSound();
        var ads = this.Services.Ads;
        ads.ShowInterstitialAd(false);
        ads.HideBanner(BannerSlot.Adaptive);
        ads.ShowBanner(BannerSlot.Standard, BannerPlace.TopLeft);
        ads.ShowBanner(BannerSlot.Custom, BannerPlace.BottomLeft);
        ExitPanel?.SetActive(true);
    }

    public void CloseExitPanel()
    {
        var ads = this.Services.Ads;
        ads.HideBanner(BannerSlot.Standard);
        ads.HideBanner(BannerSlot.Custom);
        ads.ShowBanner(BannerSlot.Adaptive, BannerPlace.Top);
        ExitPanel?.SetActive(false);
        PlayBtnSound();
    }

    public void DoExit() => Application.Quit();

    /// <summary>The game's own page in the store: the details link followed by the package identifier.</summary>
    public void OpenRateUs()
    {
        PlayBtnSound();
        Application.OpenUrl(GameLinks.StoreDetailsPrefix + Application.Identifier);
    }

    public void OpenMoreGames()
    {
        PlayBtnSound();
        Application.OpenUrl(accountURL);
    }

    public void OpenPrivacyPolicyLink() => Application.OpenUrl(privacyURL);

    public void PlayBtnSound() => PlayAtCamera(PlayButtonClick);

    public void PlayCashSound() => PlayAtCamera(CashSound);

    public void PlaySuccessSound() => PlayAtCamera(SuccessSound);

    public int GetCurrency() => CashBalance.Read();

    /// <summary>Adds to the stored balance and shows what is stored now (the prize wheel pays through here).</summary>
    public void UpdateCurrency(int amount)
    {
        CashBalance.Add(amount);
        ShowCash();
    }

    protected override void Awake()
    {
        instance = this;
        UpdateCurrency(0);
    }

    protected override void OnEnable() => ShowCash();

    protected override void Start() => this.Services.Ads.ShowBanner(BannerSlot.Adaptive, BannerPlace.Top);

    private void ShowCash()
    {
        if (CashText.Alive())
        {
            CashText!.Text = CashBalance.Read().ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void PlayAtCamera(AudioClip? clip)
    {
        var camera = Camera.Main;
        if (clip is not null && camera.Alive())
        {
            AudioSource.PlayClipAtPoint(clip, camera!.Transform.Position);
        }
    }
}
