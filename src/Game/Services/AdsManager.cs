using Cindervale.Platform;

/// <summary>
/// Every ad the game shows goes through here: three banners, an interstitial and a rewarded ad,
/// all house adverts of the game's own, and the short ad-loading screen before an ad asked for
/// with it. One copy lives for the whole run; a scene that brings another keeps the first.
/// Interstitials wait for the next scene change unless <see cref="OnlyAtSceneChanges"/> is off,
/// so no advert drops over a drive; a player setting turns them off. Rewarded ads always play
/// when asked for: the player chose them.
/// </summary>
public class AdsManager : Behaviour, IAds
{
    /// <summary>The player's setting: 0 turns interstitials off; missing or 1 leaves them on.</summary>
    public const string InterstitialsSetting = "ShowInterstitials";

    private const float LoadingScreenSeconds = 2f;
    private const float AfterPresentSeconds = 1f;

    private static readonly EngineLocal<AdsManager?> InstanceSlot = new();

    public static AdsManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public BannerPosition _bannerPosition;

    public AdaptiveBannerPosition _adaptiveBannerPosition;

    public CustomBannerPosition _customBannerPosition;

    public HouseBanner? _bannerAdObject;

    public HouseBanner? _adaptiveBannerAdObject;

    public HouseBanner? _customBannerAdObject;

    public HouseFullScreenAd? _interstitialAdObject;

    public HouseFullScreenAd? _rewardedInterstitialObject;

    public GameObject? adLoadingBG;

    public GameObject? debugger;

    public ANRHandler? _aNRHandler;

    public bool _handleANRThreads;

    public bool _enableDebugger;

    /// <summary>Holds interstitials until the next scene starts instead of showing them mid-play.</summary>
    public bool OnlyAtSceneChanges = true;

    [NonSerialized]
    private bool interstitialWaiting;

    [NonSerialized]
    private bool waitingWithLoadingScreen;

    [NonSerialized]
    private Scene? sceneSeen;

    [NonSerialized]
    private bool adUp;

    [NonSerialized]
    private float scaleUnderAd = 1f;

    // Ads waiting behind their loading screen, oldest first: each request presents its own ad.
    [NonSerialized]
    private readonly Queue<HouseFullScreenAd> presenting = new(4);

    [NonSerialized]
    private Action? presentAd;

    [NonSerialized]
    private Action? hideLoadingScreen;

    public static bool InterstitialsAllowed => Prefs.GetInt(InterstitialsSetting, 1) != 0;

    /// <summary>True while an interstitial waits for the next scene change.</summary>
    public bool InterstitialWaiting => interstitialWaiting;

    public void ShowBannerAd(BannerPosition position)
    {
        if (position is >= BannerPosition.TopCenter and <= BannerPosition.BottomRight)
        {
            _bannerAdObject?.SetPosition((AdScreenPosition)(int)position);
        }

        _bannerAdObject?.Show();
    }

    public void HideBanner() => _bannerAdObject?.Hide();

    public void ShowAdaptiveBannerAd(AdaptiveBannerPosition position)
    {
        if (position == AdaptiveBannerPosition.Top)
        {
            _adaptiveBannerAdObject?.SetPosition(AdScreenPosition.TopCenter);
        }
        else if (position == AdaptiveBannerPosition.Bottom)
        {
            _adaptiveBannerAdObject?.SetPosition(AdScreenPosition.BottomCenter);
        }

        _adaptiveBannerAdObject?.Show();
    }

    public void HideAdaptiveBanner() => _adaptiveBannerAdObject?.Hide();

    // A range check, not Enum.IsDefined: that builds the enum's name table again whenever the
    // runtime has let its type cache go, which happens between levels, and the banner opens in one.
    public void ShowCustomBannerAd(CustomBannerPosition position)
    {
        if (position is >= CustomBannerPosition.TopCenter and <= CustomBannerPosition.BottomRight)
        {
            _customBannerAdObject?.SetPosition((AdScreenPosition)(int)position);
        }

        _customBannerAdObject?.Show();
    }

    public void HideCustomBanner() => _customBannerAdObject?.Hide();

    public void ShowInterstitialAd(bool showAdLoadingText)
    {
        if (!InterstitialsAllowed)
        {
            return;
        }

        if (OnlyAtSceneChanges)
        {
            interstitialWaiting = true;
            waitingWithLoadingScreen = showAdLoadingText;
            return;
        }

        ShowNow(_interstitialAdObject, showAdLoadingText);
    }

    public void ShowRewardedInterstitialAd(bool showAdLoadingText) => ShowNow(_rewardedInterstitialObject, showAdLoadingText);

    /// <summary>
    /// The ad-loading screen, then the ad, on real time so it also runs over a paused game. Two
    /// delayed calls made once, not a routine: an advert shown in the middle of a level (getting
    /// into the truck) then makes nothing in that frame.
    /// </summary>
    private void ShowAfterLoadingScreen(HouseFullScreenAd ad)
    {
        presenting.Enqueue(ad);
        adLoadingBG?.SetActive(true);
        WaitBehaviour.AddDelay(this, LoadingScreenSeconds, presentAd ?? PresentWaitingAd);
    }

    private void PresentWaitingAd()
    {
        if (presenting.TryDequeue(out var ad))
        {
            ad.Present();
        }

        WaitBehaviour.AddDelay(this, AfterPresentSeconds, hideLoadingScreen ?? HideLoadingScreen);
    }

    private void HideLoadingScreen() => adLoadingBG?.SetActive(false);

    // Switched off, its delayed calls are called off with it; the ads they were to show go too.
    protected override void OnDisable() => presenting.Clear();

    void IAds.ShowBanner(BannerSlot slot, BannerPlace place)
    {
        switch (slot)
        {
            case BannerSlot.Adaptive:
                ShowAdaptiveBannerAd(place == BannerPlace.Top ? AdaptiveBannerPosition.Top : AdaptiveBannerPosition.Bottom);
                break;
            case BannerSlot.Standard:
                ShowBannerAd(ToPosition(place));
                break;
            case BannerSlot.Custom:
                ShowCustomBannerAd((CustomBannerPosition)ToPosition(place));
                break;
        }
    }

    void IAds.HideBanner(BannerSlot slot)
    {
        switch (slot)
        {
            case BannerSlot.Adaptive:
                HideAdaptiveBanner();
                break;
            case BannerSlot.Standard:
                HideBanner();
                break;
            case BannerSlot.Custom:
                HideCustomBanner();
                break;
        }
    }

    void IAds.PauseTouchAdTimer() => GetComponent<TouchAdTimer>()?.PauseTouchAdTimer();

    void IAds.StartTouchAdTimer() => GetComponent<TouchAdTimer>()?.StartTouchAdTimer();





    protected override void Awake()
    {
        presentAd = PresentWaitingAd;
        hideLoadingScreen = HideLoadingScreen;
        if (Singletons.IsLive(instance) && instance != this)
        {
            // Hidden first, so nothing else on this copy wakes before it goes.
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        sceneSeen = Engine.ActiveScene;
        AdSlots.PlugIn(this);
    }

    protected override void Start()
    {
        if (_enableDebugger)
        {
            debugger?.SetActive(true);
        }

        if (_handleANRThreads)
        {
            _aNRHandler?.AnalyseANRThreads();
        }
    }

    protected override void Update()
    {
        HoldGameUnderAd();
        var scene = Engine.ActiveScene;
        if (scene == sceneSeen)
        {
            return;
        }

        sceneSeen = scene;
        if (!interstitialWaiting)
        {
            return;
        }

        interstitialWaiting = false;
        ShowNow(_interstitialAdObject, waitingWithLoadingScreen);
    }

    /// <summary>
    /// Game time stands still while a full-screen ad covers it (a level's countdown must not run
    /// out behind an ad), and goes on as it was once the ad is closed.
    /// </summary>
    private void HoldGameUnderAd()
    {
        var up = (_interstitialAdObject?.IsShowing ?? false) || (_rewardedInterstitialObject?.IsShowing ?? false);
        if (up == adUp)
        {
            return;
        }

        adUp = up;
        if (up)
        {
            scaleUnderAd = Time.TimeScale;
            Time.TimeScale = 0f;
            return;
        }

        if (Time.TimeScale == 0f)
        {
            Time.TimeScale = scaleUnderAd;
        }
    }

    private void ShowNow(HouseFullScreenAd? ad, bool withLoadingScreen)
    {
        if (ad is null)
        {
            return;
        }

        if (!withLoadingScreen)
        {
            ad.Present();
            return;
        }

        if (ad.IsReady || ad.PresentWhileLoading)
        {
            ShowAfterLoadingScreen(ad);
        }
    }

    private static BannerPosition ToPosition(BannerPlace place) => place switch
    {
        BannerPlace.TopLeft => BannerPosition.TopLeft,
        BannerPlace.BottomLeft => BannerPosition.BottomLeft,
        BannerPlace.BottomRight => BannerPosition.BottomRight,
        _ => BannerPosition.TopCenter,
    };
}
