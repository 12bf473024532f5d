using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>A clock label that only counts up, shown the way every countdown of the game is.</summary>
public class faketime : Behaviour
{
    /// <summary>An hour of texts is made up front; past it the clock formats a text once a second.</summary>
    public const float PreparedSeconds = 3600f;

    public float timeRemaining;
    public bool timerIsRunning;
    public Text? timeText;

    [NonSerialized]
    private readonly TimeDisplay display = new("{0:00}:{1:00}");

    // Summed in double: a float sum of frame deltas falls behind the clock, and a minute would still show 00:59.
    [NonSerialized]
    private double counted = double.NaN;

    protected override void Awake() => display.Prepare(PreparedSeconds);

    protected override void Update()
    {
        if (double.IsNaN(counted) || (float)counted != timeRemaining)
        {
            counted = timeRemaining;
        }

        counted += Time.DeltaTime;
        timeRemaining = (float)counted;
        if (timeText is not null)
        {
            timeText.Text = display.Text(timeRemaining);
        }
    }
}
#pragma warning restore CS8981
