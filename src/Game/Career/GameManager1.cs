using Cindervale.Platform;

// The lower-case record name is what scene files name the conversation lines by.
#pragma warning disable CS8981
/// <summary>
/// The dispatch shift's controller: every 30 s a call comes in with a job drawn from the table;
/// the player takes it or turns it down (a call left ringing is taken for them), reads the task,
/// and the job's content is copied into the town with its own countdown. The content's triggers
/// pass the job; the clock running out fails it. It also turns the guidance arrows towards the
/// job's target and keeps the fuel gauge of the chosen truck.
/// </summary>
public partial class GameManager1 : Behaviour, IDispatch
{
    private static readonly EngineLocal<GameManager1?> InstanceSlot = new();

    /// <summary>Seconds from one call cycle's start to the call being taken automatically.</summary>
    public const float CallCycle = 30f;

    /// <summary>Seconds left in the cycle when the call panel rings.</summary>
    public const float CallShowsAt = 15f;

    /// <summary>Fuel a refill by ad puts in: enough to reach the pumps, not a full tank.</summary>
    public const float RefillUnits = 2f;

    public bool DebugMode;
    public int CurrentLevel;
    public Level? CurrentSelectedLevel;
    public GameObject? TimerCall;
    public GameObject? ObjectiveCall;
    public GameObject? Call;
    public Text? Mission;
    public Text? Reward;
    public GameObject? Conversation;
    public Text? ConvoText;
    public AudioSource? ConvoSource;
    public Image? ConvoImage;
    public DataStuff GameDataStuff = new();
    public int currentConvoIndex;
    public GameObject? Task;
    public Text? TaskText;
    public Text? TimerText;
    public Text? Acceptor;
    public GameObject? MissionPass;
    public GameObject? MissionFail;
    public GameObject? LookerObj;
    public GameObject[] Dozens = Array.Empty<GameObject>();
    public Text? rewardend;
    public GameObject? RefilGB;
    public Image? Patrol;
    public VehicleController? control;
    public GameObject? SkipBtn;
    public GameObject? MainPlayer;
    public GameObject? LevelsData;
    public static GameManager1? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }
    public int temprend;
    public string tempMiss = string.Empty;
    public GameObject? TempGo;
    public AudioSource? source;
    public float TimeToShowNewQuest = CallCycle;
    public bool TimerStart;
    public bool IsNewQuestLabel;
    public float LevelTime;
    public bool HasRandomGenerated;

    /// <summary>One job of the table: its content, clock, call text, pay, task and conversation.</summary>
    public class Level
    {
        public GameObject? _Level;
        public float LevelTime = 350f;
        public string MissionText = string.Empty;
        public int Reward;
        public string Task = string.Empty;
        public GameManager1.convo[] convo = Array.Empty<GameManager1.convo>();
    }

    /// <summary>One line of a job's conversation: what is said, how it sounds, who says it.</summary>
    public class convo
    {
        public string Dialogue = string.Empty;
        public AudioClip? Clip;
        public Sprite? Pic;
    }

    /// <summary>The job table and the trucks in garage order.</summary>
    public class DataStuff
    {
        public int CurrentPoliceCar;
        public Level[] levelsData = Array.Empty<Level>();
        public GameObject[] PoliceCars = Array.Empty<GameObject>();
    }

    /// <summary>Jobs passed this shift (skips included).</summary>
    public int JobsPassed { get; private set; }

    public int JobsFailed { get; private set; }

    /// <summary>Cash paid for jobs this shift.</summary>
    public int CashEarned { get; private set; }

    /// <summary>The truck chosen in the garage, or null when the list has no such truck.</summary>
    public GameObject? SelectedVehicle
    {
        get
        {
            var cars = GameDataStuff.PoliceCars;
            var i = ConstantData.CurrentPoliceCar;
            return i >= 0 && i < cars.Length ? cars[i] : null;
        }
    }

    GameObject? IDispatch.ArrowTarget => LookerObj;

    void IDispatch.SetArrowTarget(GameObject target) => LookerObj = target;

    void IDispatch.ToggleArrows(bool show) => ToggleDozens(show);

    void IDispatch.PassMission() => MissionPassFun();

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        var vehicle = SelectedVehicle;
        if (vehicle is not null)
        {
            vehicle.SetActive(true);
            control = vehicle.GetComponent<VehicleController>();
        }

        instance = this;
        this.Services.Dispatch = this;
        TimerCall?.SetActive(false);
        ObjectiveCall?.SetActive(false);

        // Room for the longest call the typing writes, made as the scene wakes.
        TaskText?.ReserveChars(256);
    }

    protected override void Start()
    {
        if (GameManager.instance.Alive())
        {
            GameManager.instance!.Players?.SetActive(true);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        RunCallCycle(dt);
        RunJobClock(dt);
        ShowFuel();
    }
}
