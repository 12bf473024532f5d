/*
 * Puts one object behind the game's service slots; it does no real work and appends a text entry
 * for each action to one shared list. A test calls Install before the code under test acts, then
 * reads Calls, Count or Loads. Clip lookups are answered from Clips and Sirens, which a test fills
 * itself, and leave no entry.
 */
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Career;

/// <summary>Stands in for the sound managers, the click sound, the ads, the loader and the settings panel, and writes down every call.</summary>
internal sealed class ServiceRecorder : GameServices.ISounds, GameServices.IClickSound, GameServices.IAds, GameServices.ISceneLoader, GameServices.ISettingsPanel, GameServices.IDispatch
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<string, AudioClip> Clips = new();
    public readonly List<AudioClip> Sirens = new();

    /// <summary>
    /// The same instance goes into all six slots, so calls to different services stay in the order
    /// they were made.
    /// </summary>
    public static ServiceRecorder Install()
    {
        var r = new ServiceRecorder();
        GameServices.Sounds = r;
        GameServices.ClickSound = r;
        GameServices.Ads = r;
        GameServices.Loader = r;
        GameServices.Settings = r;
        GameServices.Dispatch = r;
        return r;
    }

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Evaluated on each enumeration, so later loads show up too; "Load:Garage" comes back as
    /// "Garage".
    /// </summary>
    public IEnumerable<string> Loads => Calls.Where(c => c.StartsWith("Load:", StringComparison.Ordinal)).Select(c => c["Load:".Length..]);

    public void PlayFx(string clipName) => Calls.Add("Fx:" + clipName);

    public AudioClip? FindClip(string clipName) => Clips.GetValueOrDefault(clipName);

    public IReadOnlyList<AudioClip> FindClips(string listName) => listName == SoundNames.PoliceSiren ? Sirens : Array.Empty<AudioClip>();

    public void StartRain() => Calls.Add("Rain");

    public void PlayClick() => Calls.Add("Click");

    /// <summary>
    /// The flag is written as "True" or "False", so an expected entry reads "Interstitial:True",
    /// capital included.
    /// </summary>
    public void ShowInterstitial(bool withLoadingScreen) => Calls.Add("Interstitial:" + withLoadingScreen);

    public void ShowRewardedInterstitial(bool withLoadingScreen) => Calls.Add("Rewarded:" + withLoadingScreen);

    public void ShowCustomBannerBottomRight() => Calls.Add("CustomBanner");

    public void HideCustomBanner() => Calls.Add("HideCustomBanner");

    public void ShowAdaptiveBannerTop() => Calls.Add("AdaptiveBanner");

    public void LoadScene(string sceneName) => Calls.Add("Load:" + sceneName);

    public void Open() => Calls.Add("Settings");

    public void SetArrowTarget(GameObject target) => Calls.Add("Arrow:" + target.Name);

    public void ToggleArrows(bool show) => Calls.Add("Arrows:" + show);

    public void PassMission() => Calls.Add("PassMission");
}
