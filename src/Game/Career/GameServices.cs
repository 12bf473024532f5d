using Cindervale.Platform;

/// <summary>
/// The few services that gameplay only notifies or asks to show or play something: the sound
/// managers, the click sound, the ads, the scene loader, the settings panel, the dispatch arrows.
/// Each service plugs itself in by setting its slot (usually in its Awake); a slot whose provider
/// is a component counts only while that component is alive, so a manager left behind by the last
/// scene is never called. With a slot empty the call does nothing, except scene loads, which fall
/// back to the engine's own loader.
/// </summary>
public static class GameServices
{
    private static ISounds? sounds;
    private static IClickSound? clickSound;
    private static IAds? ads;
    private static ISceneLoader? loader;
    private static ISettingsPanel? settings;
    private static IDispatch? dispatch;

    /// <summary>
    /// The effect and ambience sound managers, behind one face. Clip names are those of
    /// <see cref="SoundNames"/>: the typing sound, the sirens and the rain belong to the effect
    /// manager, the doors and the horn to the sound manager.
    /// </summary>
    public interface ISounds
    {
        /// <summary>Plays the named clip once at the player's current body.</summary>
        void PlayFx(string clipName);

        /// <summary>The named clip, for callers that play it through their own source.</summary>
        AudioClip? FindClip(string clipName);

        /// <summary>The named clip list (the sirens), empty when there is none.</summary>
        IReadOnlyList<AudioClip> FindClips(string listName);

        /// <summary>Starts the rain source.</summary>
        void StartRain();
    }

    public interface IClickSound
    {
        void PlayClick();
    }

    /// <summary>The ad placements gameplay asks for; the facade decides what is ready to show.</summary>
    public interface IAds
    {
        void ShowInterstitial(bool withLoadingScreen);

        void ShowRewardedInterstitial(bool withLoadingScreen);

        void ShowCustomBannerBottomRight();

        void HideCustomBanner();

        void ShowAdaptiveBannerTop();
    }

    /// <summary>The loading screen that every scene change goes through.</summary>
    public interface ISceneLoader
    {
        void LoadScene(string sceneName);
    }

    public interface ISettingsPanel
    {
        void Open();
    }

    /// <summary>The dispatch-call controller's guidance arrows and its current job.</summary>
    public interface IDispatch
    {
        void SetArrowTarget(GameObject target);

        void ToggleArrows(bool show);

        void PassMission();
    }

    /// <summary>A prop that falls over when a vehicle's zone hits it.</summary>
    public interface IProp
    {
        void FallSelf();
    }

    /// <summary>A civilian that dies when a vehicle's zone hits it.</summary>
    public interface ICivilian
    {
        void Die();
    }

    public static ISounds? Sounds
    {
        get => Live(sounds);
        set => sounds = value;
    }

    public static IClickSound? ClickSound
    {
        get => Live(clickSound);
        set => clickSound = value;
    }

    public static IAds? Ads
    {
        get => Live(ads);
        set => ads = value;
    }

    public static ISceneLoader? Loader
    {
        get => Live(loader);
        set => loader = value;
    }

    public static ISettingsPanel? Settings
    {
        get => Live(settings);
        set => settings = value;
    }

    public static IDispatch? Dispatch
    {
        get => Live(dispatch);
        set => dispatch = value;
    }

    public static void PlayFx(string clipName) => Sounds?.PlayFx(clipName);

    public static AudioClip? FindClip(string clipName) => Sounds?.FindClip(clipName);

    public static IReadOnlyList<AudioClip> FindClips(string listName) => Sounds?.FindClips(listName) ?? Array.Empty<AudioClip>();

    public static void StartRain() => Sounds?.StartRain();

    public static void PlayClick() => ClickSound?.PlayClick();

    public static void ShowInterstitial(bool withLoadingScreen) => Ads?.ShowInterstitial(withLoadingScreen);

    public static void ShowRewardedInterstitial(bool withLoadingScreen) => Ads?.ShowRewardedInterstitial(withLoadingScreen);

    public static void ShowCustomBannerBottomRight() => Ads?.ShowCustomBannerBottomRight();

    public static void HideCustomBanner() => Ads?.HideCustomBanner();

    public static void ShowAdaptiveBannerTop() => Ads?.ShowAdaptiveBannerTop();

    /// <summary>Loads a scene through the loading screen, or directly when the scene has none.</summary>
    public static void LoadScene(string sceneName)
    {
        if (Loader is { } l)
        {
            l.LoadScene(sceneName);
            return;
        }

        SceneManager.LoadScene(sceneName);
    }

    public static void OpenSettings() => Settings?.Open();

    public static void SetArrowTarget(GameObject target) => Dispatch?.SetArrowTarget(target);

    public static void ToggleArrows(bool show) => Dispatch?.ToggleArrows(show);

    public static void PassMission() => Dispatch?.PassMission();

    /// <summary>Empties every slot (tests, and a host that starts a fresh engine).</summary>
    public static void Clear()
    {
        sounds = null;
        clickSound = null;
        ads = null;
        loader = null;
        settings = null;
        dispatch = null;
    }

    private static T? Live<T>(T? provider)
        where T : class => provider is Component c && !c.IsAlive ? null : provider;
}
