/*
 * Gives the tests one object to plug in wherever the game asks an engine for a service, and turns
 * most calls on it into short strings in a single list. Install puts the same instance in each
 * slot, so the list keeps the order of calls across services. Tests then compare, count or clear
 * these strings, so their exact spelling matters. The clip lookups answer from collections a test
 * can fill and leave no entry.
 */
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

/// <summary>Stands in for the sound managers, the click sound, the ads, the loader and the settings panel, and writes down every call.</summary>
internal sealed class ServiceRecorder : ISounds, IClickSound, IAds, ISceneLoader, ISettingsPanel, IDispatch
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, AudioClip> Clips = new();
    public readonly List<AudioClip> Sirens = new();

    /// <summary>
    /// Run this before the code under test calls a service, since earlier calls are not recorded
    /// here.
    /// </summary>
    public static ServiceRecorder Install(Engine engine)
    {
        var r = new ServiceRecorder();
        var services = GameServices.Of(engine);
        services.Sounds = r;
        services.ClickSound = r;
        services.Ads = r;
        services.Loader = r;
        services.Settings = r;
        services.Dispatch = r;
        return r;
    }

    /// <summary>
    /// Matches the whole entry, argument included: "Interstitial:True" does not count
    /// "Interstitial:False".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Evaluated lazily over Calls, so each enumeration sees the loads recorded by then;
    /// "Load:Town" yields "Town".
    /// </summary>
    public IEnumerable<string> Loads => Calls.Where(c => c.StartsWith("Load:", StringComparison.Ordinal)).Select(c => c["Load:".Length..]);

    public void PlayFx(string clipName) => Calls.Add("Fx:" + clipName);

    public AudioClip? FindClip(string clipName) => Clips.GetValueOrDefault(clipName);

    /// <summary>
    /// Any list name other than the police siren's gives an empty list, not null.
    /// </summary>
    public IReadOnlyList<AudioClip> FindClips(string listName) => listName == SoundNames.PoliceSiren ? Sirens : Array.Empty<AudioClip>();

    public void StartRain() => Calls.Add("Rain");

    public void PlayClick() => Calls.Add("Click");

    public void ShowInterstitialAd(bool showAdLoadingText) => Calls.Add("Interstitial:" + showAdLoadingText);

    public void ShowRewardedInterstitialAd(bool showAdLoadingText) => Calls.Add("Rewarded:" + showAdLoadingText);

    /// <summary>
    /// Two pairings get fixed names; any other falls through to a string with both values.
    /// </summary>
    public void ShowBanner(BannerSlot slot, BannerPlace place) => Calls.Add((slot, place) switch
    {
        (BannerSlot.Custom, BannerPlace.BottomRight) => "CustomBanner",
        (BannerSlot.Adaptive, BannerPlace.Top) => "AdaptiveBanner",
        _ => $"Banner:{slot}:{place}",
    });

    /// <summary>
    /// The slot is spelled out except for Custom, so hiding Adaptive records "HideBanner:Adaptive".
    /// </summary>
    public void HideBanner(BannerSlot slot) => Calls.Add(slot == BannerSlot.Custom ? "HideCustomBanner" : "HideBanner:" + slot);

    public void PauseTouchAdTimer() => Calls.Add("PauseTouchAdTimer");

    public void StartTouchAdTimer() => Calls.Add("StartTouchAdTimer");

    public void LoadScene(string sceneName) => Calls.Add("Load:" + sceneName);

    public void Open() => Calls.Add("Settings");

    public GameObject? ArrowTarget { get; private set; }

    /// <summary>
    /// Keeps the object itself as well as its name, so a test can tell apart targets that share a
    /// name.
    /// </summary>
    public void SetArrowTarget(GameObject target)
    {
        ArrowTarget = target;
        Calls.Add("Arrow:" + target.Name);
    }

    public void ToggleArrows(bool show) => Calls.Add("Arrows:" + show);

    public void PassMission() => Calls.Add("PassMission");
}
