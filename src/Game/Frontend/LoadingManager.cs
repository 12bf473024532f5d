using System.Collections;
using Cindervale.Platform;

/// <summary>
/// Every change of scene goes through here: the loading panel with a random picture, a short
/// wait, then a replacing background load with the progress bar. A name that is empty or not in
/// the build list ends in the main menu, so no button can strand the player. Gameplay reaches it
/// through <see cref="GameServices.Loader"/>.
/// </summary>
public class LoadingManager : Behaviour, ISceneLoader
{
    private static readonly EngineLocal<LoadingManager?> InstanceSlot = new();

    public const string FallbackScene = "MainMenu";

    public static LoadingManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? LoadingPanel;

    public Slider? sliderBar;

    public Image? loadingImage;

    public Sprite[] loadingSprites = Array.Empty<Sprite>();

    public float waitTime = 3f;

    [NonSerialized]
    private bool loading;

    /// <summary>A scene change is under way behind the loading panel; the scene will be replaced.</summary>
    public bool IsLoading => loading;

    /// <summary>The one entry point for a scene change; the change happens over the next frames.</summary>
    public void LoadScene(string? Scene)
    {
        Time.TimeScale = 1f;
        this.Services.Ads.HideBanner(BannerSlot.Adaptive);
        if (loadingSprites.Length > 0 && loadingImage.Alive())
        {
            loadingImage!.Sprite = loadingSprites[GameRandom.Range(0, loadingSprites.Length)];
        }

        this.Services.Ads.PauseTouchAdTimer();
        LoadingPanel?.SetActive(true);
        loading = true;
        StartCoroutine(LoadNewScene(Scene));
    }

    /// <summary>
    /// The wait is real time: something on the screen behind the panel may stop game time
    /// meanwhile (the timed unlock does), and the load must still happen.
    /// </summary>
    public IEnumerator LoadNewScene(string? sceneName)
    {
        yield return new WaitForSecondsRealtime(waitTime);
        if (!IsSceneInBuildSettings(sceneName) || string.IsNullOrEmpty(sceneName))
        {
            sceneName = FallbackScene;
        }

        var operation = SceneManager.LoadSceneAsync(sceneName);
        if (operation is null)
        {
            yield break;
        }

        while (!operation.IsDone)
        {
            if (sliderBar.Alive())
            {
                sliderBar!.Value = Math.Clamp(operation.Progress / SceneLoadOperation.BuiltProgress, 0f, 1f);
            }

            yield return null;
        }

        RecoverFromBrokenScene(operation, sceneName);
    }

    /// <summary>Whether a scene of exactly that name is in the build list.</summary>
    public bool IsSceneInBuildSettings(string? sceneName)
    {
        var count = SceneManager.SceneCountInBuildSettings;
        for (var i = 0; i < count; i++)
        {
            var path = SceneManager.GetScenePathByBuildIndex(i);
            if (string.Equals(System.IO.Path.GetFileNameWithoutExtension(path), sceneName, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    protected override void OnEnable()
    {
        instance = this;
        this.Services.Loader = this;
        Time.TimeScale = 1f;
        AudioListener.Pause = false;
        var ads = this.Services.Ads;
        ads.StartTouchAdTimer();
        ads.HideBanner(BannerSlot.Standard);
        ads.HideBanner(BannerSlot.Custom);
        ads.HideBanner(BannerSlot.Adaptive);
    }

    /// <summary>
    /// A scene file that fails to build leaves the old scene up behind a loading panel that would
    /// never close; the player is taken to the main menu instead, or, when that is the broken one,
    /// the panel is closed again.
    /// </summary>
    private void RecoverFromBrokenScene(SceneLoadOperation operation, string sceneName)
    {
        if (operation.Error is null)
        {
            return;
        }

        if (sceneName != FallbackScene && IsSceneInBuildSettings(FallbackScene))
        {
            Debug.LogWarning($"Scene '{sceneName}' is broken; going to {FallbackScene} instead.");
            StartCoroutine(LoadFallbackNow());
            return;
        }

        CloseLoadingPanel();
    }

    private IEnumerator LoadFallbackNow()
    {
        var operation = SceneManager.LoadSceneAsync(FallbackScene);
        while (operation is { IsDone: false })
        {
            yield return null;
        }

        if (operation?.Error is not null)
        {
            CloseLoadingPanel();
        }
    }

    private void CloseLoadingPanel()
    {
        loading = false;
        LoadingPanel?.SetActive(false);
    }
}
