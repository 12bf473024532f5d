using Cindervale.Platform;

/// <summary>
/// The parts of the game that gameplay and the menus only notify or ask to show or play
/// something: the sound managers, the click sound, the ads, the scene loader, the settings panel,
/// the dispatch arrows, and the clock the frame pacer waits on. One per engine (behaviours reach
/// theirs as <c>this.Services</c>), so every run and every test starts clean. Each service plugs
/// itself in by setting its slot, usually in its Awake; a slot whose provider is a component
/// counts only while that component is alive, so a manager left behind by the last scene is never
/// called. With a slot empty the call does nothing, except scene loads, which fall back to the
/// engine's own loader. Until the ad facade plugs itself in (or once it is gone), ad requests are
/// skipped.
/// </summary>
public sealed class GameServices
{
    private const string HeadlessPlatform = "Headless";

    private readonly Engine engine;
    private ISounds? sounds;
    private IClickSound? clickSound;
    private ISceneLoader? loader;
    private ISettingsPanel? settings;
    private IDispatch? dispatch;
    private IPacingClock? pacingClock;
    private IAds ads = NoAds.Instance;

    private GameServices(Engine engine) => this.engine = engine;

    public ISounds? Sounds
    {
        get => Live(sounds);
        set => sounds = value;
    }

    public IClickSound? ClickSound
    {
        get => Live(clickSound);
        set => clickSound = value;
    }

    /// <summary>The ad placements of the running game.</summary>
    public IAds Ads
    {
        get => Live(ads) ?? NoAds.Instance;
        set => ads = value;
    }

    public ISceneLoader? Loader
    {
        get => Live(loader);
        set => loader = value;
    }

    public ISettingsPanel? Settings
    {
        get => Live(settings);
        set => settings = value;
    }

    public IDispatch? Dispatch
    {
        get => Live(dispatch);
        set => dispatch = value;
    }

    /// <summary>
    /// The clock the frame pacer waits on: the machine's own in a window, a virtual one without,
    /// where there is no display to keep in step with.
    /// </summary>
    public IPacingClock PacingClock
    {
        get => pacingClock ??= engine.Host.Platform == HeadlessPlatform ? new VirtualPacingClock() : new SystemPacingClock();
        set => pacingClock = value;
    }

    /// <summary>Button clicks of the menus so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>The services of <paramref name="engine"/>.</summary>
    public static GameServices Of(Engine engine) => engine.Services.Get(static e => new GameServices(e));

    /// <summary>A menu button was pressed: counted, and the shared click plays when one is plugged in.</summary>
    public void Click()
    {
        Clicks++;
        PlayClick();
    }

    public void PlayFx(string clipName) => Sounds?.PlayFx(clipName);

    public AudioClip? FindClip(string clipName) => Sounds?.FindClip(clipName);

    public IReadOnlyList<AudioClip> FindClips(string listName) => Sounds?.FindClips(listName) ?? Array.Empty<AudioClip>();

    public void StartRain() => Sounds?.StartRain();

    public void PlayClick() => ClickSound?.PlayClick();

    public void ShowInterstitial(bool withLoadingScreen) => Ads.ShowInterstitialAd(withLoadingScreen);

    public void ShowRewardedInterstitial(bool withLoadingScreen) => Ads.ShowRewardedInterstitialAd(withLoadingScreen);

    public void ShowCustomBannerBottomRight() => Ads.ShowBanner(BannerSlot.Custom, BannerPlace.BottomRight);

    public void HideCustomBanner() => Ads.HideBanner(BannerSlot.Custom);

    public void ShowAdaptiveBannerTop() => Ads.ShowBanner(BannerSlot.Adaptive, BannerPlace.Top);

    /// <summary>Loads a scene through the loading screen, or directly when the scene has none.</summary>
    public void LoadScene(string sceneName)
    {
        if (Loader is { } l)
        {
            l.LoadScene(sceneName);
            return;
        }

        SceneSystem.Of(engine).LoadScene(sceneName);
    }

    public void OpenSettings() => Settings?.Open();

    public void SetArrowTarget(GameObject target) => Dispatch?.SetArrowTarget(target);

    public void ToggleArrows(bool show) => Dispatch?.ToggleArrows(show);

    public void PassMission() => Dispatch?.PassMission();

    private static T? Live<T>(T? provider)
        where T : class => provider is Component c && !c.IsAlive ? null : provider;
}
