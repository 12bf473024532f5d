using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The garage: one vehicle on show at a time with its name, price and four rating bars; locked
/// ones are bought with cash or unlocked by an ad. The vehicle on show is the one the player
/// drives next, owned or not, so the play button only appears for owned ones.
/// </summary>
public class PlayerSelection : Behaviour
{
    /// <summary>One garage entry; the index is the vehicle number every scene uses.</summary>
    public class Specs
    {
        public string CarName = string.Empty;

        public GameObject? Car;

        public int Price;

        public bool bought;

        public Vector3 Pos;

        public float Speed;

        public float Damage;

        public float Grip;

        public float Power;
    }

    public Specs[] _Specs = Array.Empty<Specs>();

    public Text? CarNames;

    public GameObject? Price;

    public Text? PriceTxt;

    public GameObject? PlayBtn;

    public GameObject? BuyBtn;

    public GameObject? NotEnough;

    public Text? CurrentAMount;

    public Image? Speed;

    public Image? Damage;

    public Image? Grip;

    public Image? Power;

    public Text? CarName;

    public int current;

    public GameObject? owned;

    public GameObject? tryVehicle;

    public bool b;

    public int currencyy;

    private Specs Shown => _Specs[current];

    public void next()
    {
        this.Services.Click();
        current = current + 1 >= _Specs.Length ? 0 : current + 1;
        ShowVehicle();
    }

    public void prev()
    {
        this.Services.Click();
        current = current - 1 < 0 ? _Specs.Length - 1 : current - 1;
        ShowVehicle();
    }

    /// <summary>Buys with cash; a balance equal to the price is not enough.</summary>
    public void Buy()
    {
        this.Services.Click();
        if (CashBalance.Read() > Shown.Price)
        {
            ValidateBuy();
        }
        else
        {
            NotEnough?.SetActive(true);
        }
    }

    public void ValidateBuy()
    {
        CashBalance.Add(-Shown.Price);
        UpdateCurrency();
        MarkOwned();
    }

    /// <summary>The unlock does not wait for the ad: it is granted on the next frame whatever the ad does.</summary>
    public void AAWatchVidToUnlock()
    {
        this.Services.Ads.ShowRewardedInterstitialAd(false);
        b = true;
    }

    public void aabool() => b = true;

    public void Watch(int amount)
    {
        this.Services.Click();
        currencyy = amount;
        this.Services.Ads.ShowRewardedInterstitialAd(false);
        CashBalance.Add(currencyy);
        UpdateCurrency();
    }

    public void Play()
    {
        LoadingManager.instance?.LoadScene("ModeSelection");
        this.Services.Click();
    }

    public void Back()
    {
        LoadingManager.instance?.LoadScene("MainMenu");
        this.Services.Click();
        this.Services.Ads.ShowInterstitialAd(false);
    }

    public void OpenSettings()
    {
        this.Services.Click();
        SettingScriptTovra.Instance?.OpenSetting();
    }

    public void OpenRateUs()
    {
        this.Services.Click();
        Application.OpenUrl(ConstantData.RateUsLink);
    }

    public void UpdateCurrency()
    {
        if (CurrentAMount.Alive())
        {
            CurrentAMount!.Text = CashBalance.Read().ToString(CultureInfo.InvariantCulture);
        }
    }

    public void execBuy() => MarkOwned();

    /// <summary>The store key that marks vehicle <paramref name="index"/> as owned; only its presence counts.</summary>
    public static string OwnershipKey(int index) => ConstantData.UnlockCarsPref + index.ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        UpdateCurrency();
        foreach (var spec in _Specs)
        {
            if (spec.Car.Alive())
            {
                spec.Pos = spec.Car!.Transform.Position;
            }
        }

        for (var i = 0; i < _Specs.Length; i++)
        {
            if (Prefs.HasKey(OwnershipKey(i)))
            {
                _Specs[i].bought = true;
            }

            _Specs[i].Car?.SetActive(false);
        }

        ShowVehicle();
    }

    protected override void Start() => this.Services.Ads.ShowBanner(BannerSlot.Adaptive, BannerPlace.Top);

    protected override void Update()
    {
        if (!b)
        {
            return;
        }

        b = false;
        execBuy();
    }

    private void ShowVehicle()
    {
        if (_Specs.Length == 0)
        {
            return;
        }

        foreach (var spec in _Specs)
        {
            spec.Car?.SetActive(false);
        }

        var shown = Shown;
        SetFill(Speed, shown.Speed);
        SetFill(Damage, shown.Damage);
        SetFill(Grip, shown.Grip);
        SetFill(Power, shown.Power);
        SetText(CarName, shown.CarName);
        SetText(CarNames, shown.CarName);
        if (shown.Car.Alive())
        {
            shown.Car!.Transform.Position = shown.Pos;
            shown.Car.SetActive(true);
        }

        SetText(PriceTxt, shown.Price.ToString(CultureInfo.InvariantCulture));
        ConstantData.CurrentPoliceCar = current;
        Price?.SetActive(!shown.bought);
        BuyBtn?.SetActive(!shown.bought);
        tryVehicle?.SetActive(!shown.bought);
        PlayBtn?.SetActive(shown.bought);
        owned?.SetActive(shown.bought);
    }

    private void MarkOwned()
    {
        Shown.bought = true;
        Price?.SetActive(false);
        BuyBtn?.SetActive(false);
        PlayBtn?.SetActive(true);
        Prefs.SetInt(OwnershipKey(current), 1);
    }

    private static void SetFill(Image? bar, float amount)
    {
        if (bar.Alive())
        {
            bar!.FillAmount = amount;
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label.Alive())
        {
            label!.Text = text;
        }
    }
}
