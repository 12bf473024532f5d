using Cindervale.Platform;

/// <summary>
/// The one settings panel every screen opens: driving controls (keyboard, touch buttons, tilt,
/// steering wheel), graphics quality and sound. The first panel created stays for the whole run;
/// the choices live in memory only, so every start begins with the keyboard and sound on.
/// </summary>
public class SettingScriptTovra : Behaviour, ISettingsPanel
{
    private static readonly EngineLocal<SettingScriptTovra?> InstanceSlot = new();
    private static readonly EngineLocal<int> CountSlot = new(KeyboardScheme);
    private static readonly EngineLocal<int> CurrentSettingSlot = new();

    public const int SchemeCount = 4;

    /// <summary>The scheme a desktop start begins with; the panel cycles keyboard, touch buttons, tilt, wheel.</summary>
    public const int KeyboardScheme = (int)MobileControlType.Keyboard;

    public static SettingScriptTovra? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? SettingObject;

    public GameObject[] Btns = Array.Empty<GameObject>();

    public Image? SoundOn;

    public Image? SoundOff;

    public Slider? slide;

    /// <summary>Control scheme: 0 touch buttons, 1 tilt, 2 steering wheel, 3 keyboard.</summary>
    public static int count
    {
        get => CountSlot.Value;
        set => CountSlot.Value = value;
    }

    /// <summary>Quality level picked on the slider, applied when the panel closes.</summary>
    public static int CurrentSetting
    {
        get => CurrentSettingSlot.Value;
        set => CurrentSettingSlot.Value = value;
    }

    public bool CurrentSound = true;

    // Light enough that the dark "OFF" on it still reads at 4.5:1.
    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 1f);

    // What the game's clock was doing when the panel opened, so closing it goes back to that.
    [NonSerialized]
    private float timeScaleAtOpen = 1f;

    public void OpenSetting()
    {
        if (SettingObject is { ActiveSelf: false })
        {
            timeScaleAtOpen = Time.TimeScale;
        }

        SettingObject?.SetActive(true);
    }

    void ISettingsPanel.Open() => OpenSetting();

    public void Next()
    {
        count = (count + 1) % SchemeCount;
        ShowSchemeLabel();
        this.Services.Click();
    }

    public void Prev()
    {
        count = (count + SchemeCount - 1) % SchemeCount;
        ShowSchemeLabel();
        this.Services.Click();
    }

    public void ChangeSlider(Slider slide) => CurrentSetting = (int)slide.Value;

    public void ToggleSound()
    {
        CurrentSound = !CurrentSound;
        SetTint(CurrentSound ? SoundOff : SoundOn, Dimmed);
        SetTint(CurrentSound ? SoundOn : SoundOff, Color.White);
        AudioListener.Volume = CurrentSound ? 1f : 0f;
        this.Services.Click();
    }

    /// <summary>Closes the panel and applies what was picked; a game paused behind it stays paused.</summary>
    public void saveEverything()
    {
        ApplyControlScheme();
        QualitySettings.SetQualityLevel(CurrentSetting);
        SettingObject?.SetActive(false);
        this.Services.Click();
        Time.TimeScale = timeScaleAtOpen;
    }

    protected override void Awake()
    {
        if (Singletons.IsLive(Instance) && Instance != this)
        {
            Destroy(GameObject);
        }
        else
        {
            Instance = this;
            this.Services.Settings = this;
            DontDestroyOnLoad(GameObject);
        }

        ApplyControlScheme();
    }

    private static void ApplyControlScheme()
    {
        MobileControls.Current = (MobileControlType)count;
        DrivingControls.Instance.ControlMode = count == KeyboardScheme ? DrivingControls.KeyboardMode : DrivingControls.TouchMode;
        if (count == 0)
        {
            Debug.Log("Touch");
        }
    }

    private void ShowSchemeLabel()
    {
        foreach (var label in Btns)
        {
            label.SetActive(false);
        }

        if (count < Btns.Length)
        {
            Btns[count].SetActive(true);
        }
    }

    private static void SetTint(Image? image, Color color)
    {
        if (image.Alive())
        {
            image!.Color = color;
        }
    }
}
