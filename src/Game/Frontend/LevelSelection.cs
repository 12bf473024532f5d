/*
 * Builds the level screen in Start and turns button presses into scene changes. Start shows the
 * buttons of the part in ConstantData.CurrentMode, numbers them, then dresses them by the index
 * CareerProgress returns. Both parts share the Mode1 array and that one index, so array order is
 * level order. A chosen level travels to the next scene through ConstantData.CurrentLevel, and
 * LoadingManager makes the change.
 */
using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The level list of the chosen career part. Levels before the stored progress look completed,
/// the level at it is the current one, and the rest keep their locked look from the scene.
/// </summary>
public class LevelSelection : Behaviour
{
    /// <summary>
    /// Also the index where the second part begins: Mode1[10] is its first button and is labelled
    /// 11.
    /// </summary>
    public const int FirstPartLevels = 10;

    // A level button's parts, by child position.
    private const int BackgroundChild = 0;
    private const int LabelHolderChild = 1;
    private const int LockChild = 3;
    private const int CompletedChild = 4;

    // The current level's badge, so it reads as current without its colour.
    private const int CurrentChild = 5;

    public Transform[] Mode1 = Array.Empty<Transform>();

    public Sprite? GoEnabled;

    public Sprite? GoDisabled;

    public Sprite? played;

    public int currentLevelInt;

    public Text? Cash;

    public GameObject? nextBtn;

    public void OpenLevel(int LevelNo)
    {
        this.Services.Click();
        Debug.Log(LevelNo);
        // Must be stored before PlayLevel, which takes no level of its own and only starts the
        // load.
        ConstantData.CurrentLevel = LevelNo;
        PlayLevel();
    }

    public void PlayLevel()
    {
        // LoadScene only starts a coroutine that waits before loading, so the click and the ad
        // below still run in this scene.
        LoadingManager.instance?.LoadScene("scene_day");
        this.Services.Click();
        this.Services.Ads.ShowInterstitialAd(false);
    }

    public void Back()
    {
        LoadingManager.instance?.LoadScene("ModeSelection");
        this.Services.Click();
        this.Services.Ads.ShowInterstitialAd(false);
    }

    public void OpenSettings()
    {
        this.Services.Click();
        SettingScriptTovra.Instance?.OpenSetting();
    }

    public void add()
    {
        CashBalance.Add(200);
        ShowCash();
    }

    public void OpenMoreGames()
    {
    }

    public void OpenRateUs()
    {
    }

    public void OpenPrivacyPolicy()
    {
    }

    public void CoinsOnReward()
    {
    }

    protected override void Start()
    {
        nextBtn?.SetActive(false);
        if (!Prefs.HasKey(ConstantData.UnlockedLevelsPrefMode1))
        {
            CareerProgress.Write(0);
        }

        ShowButtonsOfMode();
        for (var i = 0; i < Mode1.Length; i++)
        {
            SetLabel(Mode1[i], (i + 1).ToString(CultureInfo.InvariantCulture));
        }

        var n = CareerProgress.Read();
        currentLevelInt = n;
        Debug.Log("CUr level is " + n.ToString(CultureInfo.InvariantCulture));
        Debug.Log(n);
        // Includes n itself, because this pass is what hides the current level's lock. With n = 3,
        // buttons 0 to 3 look completed, then LookCurrent restyles button 3.
        for (var i = 0; i <= n && i < Mode1.Length; i++)
        {
            LookCompleted(Mode1[i]);
        }

        // Progress equal to or past the array length leaves no button current, and the loop above
        // has marked them all completed.
        if (n >= 0 && n < Mode1.Length)
        {
            LookCurrent(Mode1[n]);
        }

        // Preselects the current level, so PlayLevel has a level even when OpenLevel was not
        // called.
        ConstantData.CurrentLevel = n;
        ShowCash();
        this.Services.Ads.ShowBanner(BannerSlot.Adaptive, BannerPlace.Top);
    }

    private void ShowButtonsOfMode()
    {
        foreach (var button in Mode1)
        {
            button.GameObject.SetActive(false);
        }

        if (ConstantData.CurrentMode == 0)
        {
            for (var i = 0; i < FirstPartLevels && i < Mode1.Length; i++)
            {
                Mode1[i].GameObject.SetActive(true);
            }

            return;
        }

        // Any mode other than 0 lands here; with ten buttons or fewer, none is shown.
        for (var i = FirstPartLevels; i < Mode1.Length; i++)
        {
            Mode1[i].GameObject.SetActive(true);
        }

        Debug.Log("Inside 2 mode");
    }

    private void LookCompleted(Transform button)
    {
        SetBackground(button, played);
        Part(button, LockChild)?.SetActive(false);
        Part(button, CompletedChild)?.SetActive(true);
        Part(button, CurrentChild)?.SetActive(false);
    }

    /// <summary>
    /// Relies on LookCompleted having run first on the same button, as the lock is not touched
    /// here.
    /// </summary>
    private void LookCurrent(Transform button)
    {
        Part(button, LabelHolderChild)?.SetActive(true);
        SetBackground(button, GoEnabled);
        Part(button, CompletedChild)?.SetActive(false);
        Part(button, CurrentChild)?.SetActive(true);
    }

    private void ShowCash()
    {
        if (Cash.Alive())
        {
            Cash!.Text = CashBalance.Read().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Gives null for a child the button lacks, so callers skip that part and simpler buttons still
    /// work.
    /// </summary>
    private static GameObject? Part(Transform button, int child) =>
        child < button.ChildCount ? button.GetChild(child).GameObject : null;

    private static void SetBackground(Transform button, Sprite? sprite)
    {
        var image = Part(button, BackgroundChild)?.GetComponent<Image>();
        if (image is not null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetLabel(Transform button, string text)
    {
        var holder = Part(button, LabelHolderChild);
        if (holder is not null && holder.Transform.ChildCount > 0)
        {
            var label = holder.Transform.GetChild(0).GameObject.GetComponent<Text>();
            if (label is not null)
            {
                label.Text = text;
            }
        }
    }
}
