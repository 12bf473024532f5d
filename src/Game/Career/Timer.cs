using Cindervale.Platform;

/// <summary>
/// A countdown label: "Get into car in 00:10" and so on. It counts game time while shown, and
/// when the time is up it hides itself and fires its event. A quest reset puts the start time
/// back, so showing it again starts the same countdown afresh.
/// </summary>
public class Timer : Behaviour
{
    public const string RunOutLine = "Time has run out!";

    public float timeRemaining = 10f;
    public bool timerIsRunning;
    public string Message = "Get into car in ";
    public float temp;
    public Text? timeText;
    public SceneEvent OnTimeComplete = new();

    // Every text of the countdown, made when it is shown, so counting formats nothing.
    [NonSerialized]
    private TimeDisplay? display;

    [NonSerialized]
    private string displayMessage = string.Empty;

    [NonSerialized]
    private float preparedFor = -1f;

    /// <summary>Back to the start time, hidden and stopped.</summary>
    public void resett()
    {
        timeRemaining = temp;
        GameObject.SetActive(false);
        timerIsRunning = false;
    }

    protected override void OnEnable()
    {
        timerIsRunning = true;
        temp = timeRemaining;
        PrepareDisplay();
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
            if (timeText is not null)
            {
                timeText.Text = display!.Text(timeRemaining);
            }

            return;
        }

        Debug.Log(RunOutLine);
        timeRemaining = 0f;
        timerIsRunning = false;
        GameObject.SetActive(false);
        OnTimeComplete.Invoke();
    }

    private void PrepareDisplay()
    {
        if (display is not null && displayMessage == Message && preparedFor >= timeRemaining)
        {
            return;
        }

        displayMessage = Message;
        preparedFor = timeRemaining;
        display = new TimeDisplay(Escape(Message) + "{0:00}:{1:00}");
        display.Prepare(timeRemaining);
    }

    // The message is shown as written, even when it holds a brace.
    private static string Escape(string text) => text.Replace("{", "{{", StringComparison.Ordinal).Replace("}", "}}", StringComparison.Ordinal);
}
