using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The career HUD: it runs the level clock and the countdown, fails the level when time runs out,
/// and owns the complete, fail, pause, settings and rate-us panels and what their buttons do.
/// Outside the career (<see cref="IsMainGP"/>) the clock is off and only the panels are used.
/// </summary>
public partial class UIController : Behaviour
{
    private static readonly EngineLocal<UIController?> InstanceSlot = new();

    public const string CountdownFormat = "Time Remaining : {0:00}:{1:00}";

    public bool IsMainGP;
    public GameObject? PlayBikeChase;
    public GameObject? ObjectivePanel;
    public GameObject? PlayBtn;
    public Text? ObjectivePanelText;
    public Text? LevelNoText;
    public Text? ObjectiveStaticText;
    public GameObject? ObjectiveGB;
    public GameObject? TimerGB;
    public GameObject? UniversalControls;
    public GameObject[] Sirens = Array.Empty<GameObject>();
    public GameObject? RateUsGB;
    public Text? TimerText;

    public static UIController? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public ScoreSystem Score = new();
    public Text? Score_;
    public Text? totalScore;
    public int totalll;
    public Text? Objective;
    public Vector3 pos;
    public GameObject? CompletePanel;
    public GameObject? PausePanel;
    public GameObject? FailPanel;
    public GameObject? SettingPanel;
    public Slider? MusicSlider;
    public Toggle? Low;
    public Toggle? Med;
    public Toggle? High;
    public string scene = string.Empty;
    public float timee;
    public float LevelTime = 100f;
    public bool onceFailed;
    public bool IsLevelPassed;
    public bool StartSiren;
    public AudioSource? SirenSound;

    [NonSerialized]
    private TimeDisplay? countdown;

    // The last checkpoint has been reached: the countdown holds while the confetti plays.
    [NonSerialized]
    private bool finishReached;

    [NonSerialized]
    private string[]? starsKeys;

    /// <summary>Cash paid for finishing a level, indexed by the level counter after completion.</summary>
    public class ScoreSystem
    {
        public int[] Score = Array.Empty<int>();
    }

    /// <summary>Shows a new objective line; hiding and showing the label replays its entrance.</summary>
    public void UpdateObjective(string text)
    {
        if (Objective is null)
        {
            return;
        }

        Objective.GameObject.SetActive(false);
        Objective.GameObject.SetActive(true);
        Objective.Text = text;
    }

    /// <summary>
    /// True while the level's briefing is up: until Play is pressed the player can neither walk,
    /// drive nor use the action keys, so nothing happens under the panel that Play then undoes.
    /// </summary>
    public static bool BriefingShown =>
        instance.Alive() && !instance!.IsMainGP && instance.ObjectivePanel.Alive() && instance.ObjectivePanel!.ActiveInHierarchy;

    protected override void Awake()
    {
        instance = this;

        // Made as the level wakes, so completing it writes the award and keeps the stars
        // without making a string in that frame.
        Score_?.ReserveChars(16);
        starsKeys = new string[GameManager.LastLevel + 2];
        for (var i = 0; i < starsKeys.Length; i++)
        {
            starsKeys[i] = ConstantData.GameStars + i.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void Start() => this.Services.ShowAdaptiveBannerTop();

    protected override void Update()
    {
        if (IsMainGP || IsLevelPassed || finishReached)
        {
            return;
        }

        var dt = Time.DeltaTime;
        timee += dt;
        LevelTime -= dt;
        if (onceFailed)
        {
            return;
        }

        if (LevelTime > 0f)
        {
            ShowCountdown(LevelTime);
            return;
        }

        FailLevel();
    }

    private void ShowCountdown(float timeLeft)
    {
        if (TimerText is null)
        {
            return;
        }

        if (countdown is null)
        {
            // Every text of this countdown at once, rather than a new string each second of play.
            countdown = new TimeDisplay(CountdownFormat);
            countdown.Prepare(timeLeft);
        }

        TimerText.Text = countdown.Text(timeLeft);
    }
}
