using System.Collections;
using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The career scene's controller: picks the level the front end chose, puts the firefighter and
/// the chosen truck at the level's start, sets the countdown and types the briefing; the play
/// button then opens the level. Outside the career (<see cref="IsMainGP"/>) it only holds the
/// player objects for the modes that borrow it.
/// </summary>
public class GameManager : Behaviour
{
    private static readonly EngineLocal<GameManager?> InstanceSlot = new();

    /// <summary>The last career level index; a counter past it starts the career again.</summary>
    public const int LastLevel = 14;

    /// <summary>The countdown gives this much on top of a level's own time.</summary>
    public const float ExtraSeconds = 60f;

    public bool IsMainGP;
    public GameObject[] Confetties = Array.Empty<GameObject>();
    public GameObject? Players;
    public float WaitTime = 0.05f;
    public int TestMode;
    public DataStuff GameDataStuff = new();
    public int count;

    public static GameManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public GameObject? MainPlayer;
    public GameObject? LevelsData;
    public AudioSource? source;

    // The typing routine's own run: the line at each stage and the next stage to show.
    [NonSerialized]
    private string[] typedStages = Array.Empty<string>();

    [NonSerialized]
    private int nextChar;

    [NonSerialized]
    private Routine? typing;

    // Made as the briefing starts, so skipping it writes the line without making it again.
    [NonSerialized]
    private string? levelNoLine;

    [NonSerialized]
    private bool carSitSent;

    /// <summary>One career level: its content, start markers, time and briefing.</summary>
    public class Level
    {
        public GameObject? _Level;
        public float CameraFace;
        public Transform? StartPosPlayer;
        public Transform? StartPosVehicle;
        public float LevelTime = 350f;
        public string LevelText = string.Empty;
        public bool TakeOutPump = true;
    }

    /// <summary>The level table, the trucks in garage order and the per-level sit-in events.</summary>
    public class DataStuff
    {
        public int currentLevel;
        public int CurrentPoliceCar;
        public bool IsTesting;
        public Level[] levelsData = Array.Empty<Level>();
        public GameObject[] PoliceCars = Array.Empty<GameObject>();
        public CarEvents[] events = Array.Empty<CarEvents>();

        /// <summary>The event lists a level fires when the player sits in the truck.</summary>
        public class CarEvents
        {
            public SceneEvent[] OnCarSit = Array.Empty<SceneEvent>();
        }
    }

    /// <summary>The level being played, or null when the table has no row for it.</summary>
    public Level? CurrentLevelData => ItemAt(GameDataStuff.levelsData, ConstantData.CurrentLevel);

    /// <summary>The truck chosen in the garage, or null when the list has no such truck.</summary>
    public GameObject? SelectedVehicle => ItemAt(GameDataStuff.PoliceCars, ConstantData.CurrentPoliceCar);

    /// <summary>Opens the level: bound to the play button the briefing reveals.</summary>
    public void PlayGame()
    {
        CurrentLevelData?._Level?.SetActive(true);
        this.Services.PlayFx(SoundNames.TypeInterpretSound);
        Hud?.ObjectivePanel?.SetActive(false);
        this.Services.HideCustomBanner();

        // On the desktop the wide top banner would sit over the objective line all through the drive.
        this.Services.Ads.HideBanner(BannerSlot.Adaptive);
        this.Services.PlayClick();
        LevelsData?.SetActive(true);
        if (ConstantData.CurrentWeather == ConstantData.RainWeather)
        {
            this.Services.StartRain();
        }

        // The kitchen fire starts with the hose already on the hydrant.
        if (ConstantData.CurrentLevel == 2 && GrappleRopeController.Instance.Alive())
        {
            GrappleRopeController.Instance!.IsAttatched = true;
        }
    }

    /// <summary>
    /// Fires the level's sit-in event at <see cref="count"/>, when the level has one, on the first
    /// sit-in of the level only: the event types the level's first route line, and getting back
    /// in later (after the hose, say) must not send the objective back to the start.
    /// </summary>
    public void SendEvent()
    {
        var levelEvents = ItemAt(GameDataStuff.events, ConstantData.CurrentLevel);
        if (levelEvents is null || carSitSent)
        {
            return;
        }

        carSitSent = true;
        ItemAt(levelEvents.OnCarSit, count)?.Invoke();
    }

    /// <summary>True while the briefing is still being typed.</summary>
    public bool IsTyping => typing is { IsFinished: false };

    /// <summary>Ends the briefing's typing at once: every line whole, the play button offered.</summary>
    public void SkipTyping()
    {
        var hud = Hud;
        if (!IsTyping || hud is null)
        {
            return;
        }

        StopCoroutine(typing!);
        typing = null;
        SetText(hud.LevelNoText, levelNoLine ?? LevelNoLine());
        SetText(hud.ObjectiveStaticText, ObjectiveLine);
        SetText(hud.ObjectivePanelText, CurrentLevelData?.LevelText ?? string.Empty);
        hud.PlayBtn?.SetActive(true);
    }

    /// <summary>Stops the chosen truck dead.</summary>
    public void ApplyBrakes()
    {
        var body = SelectedVehicle?.GetComponent<Rigidbody>();
        if (body is null)
        {
            return;
        }

        body.IsKinematic = true;
        body.IsKinematic = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    public void ChangeColor(Color col, float dence)
    {
        RenderSettings.FogColor = col;
        RenderSettings.FogDensity = dence;
    }

    public void Horn() => source?.PlayOneShot(this.Services.FindClip(SoundNames.Horn));

    public void EnableConfetties()
    {
        foreach (var confetti in Confetties)
        {
            confetti?.SetActive(true);
        }
    }

    protected override void Awake()
    {
        instance = this;
        Time.TimeScale = 1f;
        if (IsMainGP)
        {
            return;
        }

        if (ConstantData.CurrentLevel > LastLevel)
        {
            ConstantData.CurrentLevel = 0;
        }

        Players?.SetActive(true);
    }

    protected override void Start()
    {
        if (IsMainGP)
        {
            return;
        }

        var level = CurrentLevelData;
        if (level is null)
        {
            Debug.LogError($"{GameObject.Path}: the level table has no level {ConstantData.CurrentLevel}.");
            return;
        }

        SetUpLevel(level);
    }

    private static UIController? Hud => UIController.instance.Alive() ? UIController.instance : null;

    private static T? ItemAt<T>(T[]? items, int index)
        where T : class => items is not null && index >= 0 && index < items.Length ? items[index] : null;

    private static void PlaceAt(GameObject target, Transform marker)
    {
        target.Transform.LocalEulerAngles = marker.LocalEulerAngles;
        target.Transform.Position = marker.Position;
    }

    private void SetUpLevel(Level level)
    {
        var hud = Hud;
        hud?.ObjectivePanel?.SetActive(true);
        this.Services.ShowCustomBannerBottomRight();

        if (MainPlayer is not null && level.StartPosPlayer is not null)
        {
            MainPlayer.SetActive(false);
            PlaceAt(MainPlayer, level.StartPosPlayer);
            MainPlayer.SetActive(true);
        }

        var vehicle = SelectedVehicle;
        if (vehicle is not null && level.StartPosVehicle is not null)
        {
            PlaceAt(vehicle, level.StartPosVehicle);
            vehicle.SetActive(true);
        }

        if (hud is not null)
        {
            hud.LevelTime = level.LevelTime + ExtraSeconds;
        }

        typing = StartCoroutine(TextInterpreter());
        Time.TimeScale = 1f;
    }

    /// <summary>Types the briefing letter by letter, one typing sound per letter, then offers play.</summary>
    private IEnumerator TextInterpreter()
    {
        var hud = Hud;
        if (hud is null)
        {
            yield break;
        }

        // All three lines cut into their stages now, as the level starts, not in the middle of typing.
        var wait = new WaitForSeconds(WaitTime);
        var objective = Stages(ObjectiveLine);
        var panel = Stages(CurrentLevelData?.LevelText ?? string.Empty);
        levelNoLine = LevelNoLine();
        BeginTyping(Stages(levelNoLine), hud.LevelNoText);
        while (nextChar < typedStages.Length)
        {
            TypeNext(hud.LevelNoText);
            yield return wait;
            this.Services.PlayFx(SoundNames.TypeInterpretSound);
        }

        BeginTyping(objective, hud.ObjectiveStaticText);
        while (nextChar < typedStages.Length)
        {
            this.Services.PlayFx(SoundNames.TypeInterpretSound);
            TypeNext(hud.ObjectiveStaticText);
            yield return wait;
        }

        BeginTyping(panel, hud.ObjectivePanelText);
        while (nextChar < typedStages.Length)
        {
            this.Services.PlayFx(SoundNames.TypeInterpretSound);
            TypeNext(hud.ObjectivePanelText);
            yield return wait;
        }

        hud.PlayBtn?.SetActive(true);
        typing = null;
    }

    private const string ObjectiveLine = "Objective Panel";

    private static string LevelNoLine() => "Level No : " + (ConstantData.CurrentLevel + 1).ToString(CultureInfo.InvariantCulture);

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>Every stage of a line at once, so typing it out letter by letter makes no strings.</summary>
    private static string[] Stages(string text)
    {
        var stages = new string[text.Length];
        for (var n = 1; n <= text.Length; n++)
        {
            stages[n - 1] = text[..n];
        }

        return stages;
    }

    private void BeginTyping(string[] stages, Text? label)
    {
        typedStages = stages;
        nextChar = 0;
        if (label is not null)
        {
            label.Text = string.Empty;
        }
    }

    private void TypeNext(Text? label)
    {
        var stage = typedStages[nextChar++];
        if (label is not null)
        {
            label.Text = stage;
        }
    }
}
