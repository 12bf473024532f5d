using Cindervale.Platform;

/// <summary>
/// Counts down real playing time on its screen, across launches, to unlock the timed mode. When it
/// runs out the screen freezes under a panel that offers the new mode at once; after that the
/// countdown never shows again.
/// </summary>
public class UniversalTimer : Behaviour
{
    public const string UnlockedKey = "TimebAse";
    public const string RemainingKey = "remtime";
    public const string ModeKey = "BikeChase";
    public const string TimedModeScene = "Varrow Environment";
    public const int TimedModeLevel = 10;

    public float timeRemaining = 180f;

    public Text? timeText;

    public GameObject? ModeUnlockedPanel;

    public GameObject? UnlockedModeImage;

    public int baseTime;

    [NonSerialized]
    private readonly TimeDisplay display = new("New Mode Will Be Unlocked In : {0:00}:{1:00}");

    public void PlayMode()
    {
        this.Services.Ads.ShowInterstitialAd(false);
        Time.TimeScale = 1f;
        ConstantData.CurrentMode = 1;
        ConstantData.CurrentLevel = TimedModeLevel;
        LoadingManager.instance?.LoadScene(TimedModeScene);
    }

    public void Cancel()
    {
        this.Services.Ads.ShowInterstitialAd(false);
        ModeUnlockedPanel?.SetActive(false);
        GameObject.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void DisplayTime(float timeToDisplay)
    {
        if (timeText.Alive())
        {
            timeText!.Text = display.Text(timeToDisplay);
        }
    }

    public void DisplayMode()
    {
        Prefs.SetInt(ModeKey, 1);
        ModeUnlockedPanel?.SetActive(true);
    }

    protected override void Start()
    {
        // Seeds both keys on the first run only, so a later launch does not restart the count.
        if (!Prefs.HasKey(UnlockedKey))
        {
            Prefs.SetInt(UnlockedKey, 0);
            Prefs.SetFloat(RemainingKey, timeRemaining);
        }

        baseTime = Prefs.GetInt(UnlockedKey);
        if (baseTime > 0)
        {
            GameObject.SetActive(false);
            UnlockedModeImage?.SetActive(false);
        }

        // The stored value replaces the scene's, so editing the starting time has no effect once a
        // count is saved.
        timeRemaining = Prefs.GetFloat(RemainingKey);
    }

    protected override void Update()
    {
        if (baseTime != 0)
        {
            return;
        }

        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.UnscaledDeltaTime;
            DisplayTime(timeRemaining);
            return;
        }

        // The screen is on its way out behind the loading panel, which would cover the unlock
        // panel's buttons: the unlock waits for the next visit (the time left, 0, is kept).
        if (LoadingManager.instance.Alive() && LoadingManager.instance!.IsLoading)
        {
            return;
        }

        Prefs.SetInt(UnlockedKey, 1);
        baseTime = 1;
        timeRemaining = 0f;
        Time.TimeScale = 0f;
        DisplayMode();
        UnlockedModeImage?.SetActive(false);
    }

    /// <summary>
    /// Update changes only the field, so the count reaches preferences here.
    /// </summary>
    protected override void OnDestroy() => Prefs.SetFloat(RemainingKey, timeRemaining);
}
