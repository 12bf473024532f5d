using Cindervale.Platform;

/// <summary>
/// A mission's countdown panel with a kill counter: while shown it counts its time down in game
/// time ("Get into car in 00:10") and counts registered kills down from <see cref="TotalKills"/>;
/// when the time runs out it hides itself and fires <see cref="OnTimeComplete"/>. Hiding it puts
/// the start time back, so the next showing runs the same countdown again.
/// </summary>
public class KillsCounterCivilians : Behaviour
{
    public const string TimeFormat = "{0:00}:{1:00}";
    public const string TimeOutLine = "Time has run out!";

    private static readonly EngineLocal<KillsCounterCivilians?> InstanceSlot = new();

    public bool RegisterKills;
    public bool once;
    public int TotalKills = 15;
    public int count;
    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public string Message = "Get into car in ";
    public float temp;
    public Text? timeText;
    public Text? RemainingCivilians;
    public SceneEvent OnTimeComplete = new();

    [NonSerialized]
    private TimeDisplay? display;

    [NonSerialized]
    private string displayedMessage = string.Empty;

    public static KillsCounterCivilians? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public void ToggleKills(bool flag) => RegisterKills = flag;

    public void RegisterKill()
    {
        if (!RegisterKills)
        {
            return;
        }

        count--;
        if (count <= 0 && !once)
        {
            RegisterKills = false;
            once = true;
        }

        ShowCount();
    }

    /// <summary>Puts the start time back and stops and hides the panel.</summary>
    public void resett()
    {
        timeRemaining = temp;
        GameObject.SetActive(false);
        timerIsRunning = false;
    }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        instance = this;
        timerIsRunning = true;
        temp = timeRemaining;
        count = TotalKills;
        ShowCount();
    }

    protected override void Update()
    {
        if (!timerIsRunning)
        {
            return;
        }

        if (timeRemaining > 0f)
        {
            timeRemaining -= Time.DeltaTime;
            DisplayTime(timeRemaining);
            return;
        }

        Debug.Log(TimeOutLine);
        timeRemaining = 0f;
        timerIsRunning = false;
        GameObject.SetActive(false);
        OnTimeComplete.Invoke();
    }

    protected override void OnDisable()
    {
        resett();
        RegisterKills = false;
        once = false;
        count = 0;
        if (instance == this)
        {
            instance = null;
        }
    }

    private void DisplayTime(float timeToDisplay)
    {
        if (timeText.Alive())
        {
            timeText!.Text = Display().Text(timeToDisplay);
        }
    }

    // The message leads the format; one whose braces are not a valid format is shown as written.
    private TimeDisplay Display()
    {
        if (display is not null && string.Equals(displayedMessage, Message, StringComparison.Ordinal))
        {
            return display;
        }

        displayedMessage = Message;
        try
        {
            display = new TimeDisplay(Message + TimeFormat);
        }
        catch (FormatException)
        {
            Debug.LogWarning("Countdown message is not a valid format, shown as written: " + Message);
            display = new TimeDisplay(Message.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal) + TimeFormat);
        }

        return display;
    }

    private void ShowCount()
    {
        if (RemainingCivilians.Alive())
        {
            RemainingCivilians!.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
