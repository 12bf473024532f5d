using System.Globalization;
using Cindervale.Platform;

/// <summary>
/// The timed bonus: the fires of one place, a countdown of the place's time plus a minute, and
/// the spray held down (the on-screen button or Space) to put the fires out one after another.
/// All out in time pays the round's award; the clock running out stops the game under the fail
/// panel. The round is picked from its table by the current level (the timed mode plays 10).
/// </summary>
public class TimedBonusRound : Behaviour
{
    public const float ExtraSeconds = 60f;

    /// <summary>One place the bonus can be played at.</summary>
    public class Round
    {
        public int LevelIndex;

        public string Place = string.Empty;

        public float LevelTime = 280f;

        public int Award = 2000;

        public FireScript[] Fires = Array.Empty<FireScript>();

        public GameObject? Content;
    }

    public Round[] Rounds = Array.Empty<Round>();

    public Text? TimeText;

    public Text? ObjectiveText;

    public Text? AwardText;

    public Button? SprayButton;

    public GameObject? CompletePanel;

    public GameObject? FailPanel;

    public GameObject? Confetti;

    /// <summary>The water stream, shown while the spray is held.</summary>
    public GameObject? Water;

    [NonSerialized]
    public float timeLeft;

    [NonSerialized]
    private Round? round;

    [NonSerialized]
    private bool over;

    [NonSerialized]
    private readonly TimeDisplay clock = new("Time Remaining : {0:00}:{1:00}");

    /// <summary>The round being played, once the scene has started.</summary>
    public Round? Current => round;

    public bool IsOver => over;

    /// <summary>Counts a fire out; bound to each fire's cooling event.</summary>
    public void FireOut()
    {
        if (over || round is null)
        {
            return;
        }

        var left = FiresLeft();
        ShowObjective(left);
        if (left == 0)
        {
            Complete();
        }
    }

    protected override void Start()
    {
        round = Pick();
        if (round is null)
        {
            Debug.LogError($"{GameObject.Path}: no bonus round to play.");
            return;
        }

        foreach (var r in Rounds)
        {
            r.Content?.SetActive(r == round);
        }

        timeLeft = round.LevelTime + ExtraSeconds;
        ShowObjective(FiresLeft());
        ShowTime();
    }

    protected override void Update()
    {
        if (over || round is null)
        {
            return;
        }

        timeLeft -= Time.DeltaTime;
        ShowTime();
        if (timeLeft <= 0f)
        {
            Fail();
        }
    }

    protected override void FixedUpdate()
    {
        var spraying = !over && round is not null && Spraying();
        if (Water.Alive() && Water!.ActiveSelf != spraying)
        {
            Water.SetActive(spraying);
        }

        if (!spraying)
        {
            return;
        }

        foreach (var fire in round!.Fires)
        {
            if (fire.Alive() && fire.GameObject.ActiveInHierarchy)
            {
                fire.CoolDown();
                return;
            }
        }
    }

    private Round? Pick()
    {
        foreach (var r in Rounds)
        {
            if (r.LevelIndex == ConstantData.CurrentLevel)
            {
                return r;
            }
        }

        return Rounds.Length > 0 ? Rounds[0] : null;
    }

    private bool Spraying() => (SprayButton.Alive() && SprayButton!.IsPressed) || Input.GetKey(Key.Space);

    private int FiresLeft()
    {
        var left = 0;
        foreach (var fire in round!.Fires)
        {
            if (fire.Alive() && fire.GameObject.ActiveInHierarchy)
            {
                left++;
            }
        }

        return left;
    }

    private void Complete()
    {
        over = true;
        CashBalance.Add(round!.Award);
        if (AwardText.Alive())
        {
            AwardText!.Text = "+" + round.Award.ToString(CultureInfo.InvariantCulture) + " cash";
        }

        Confetti?.SetActive(true);
        CompletePanel?.SetActive(true);
    }

    private void Fail()
    {
        over = true;
        timeLeft = 0f;
        ShowTime();
        Debug.Log("Time has run out!");
        Time.TimeScale = 0f;
        FailPanel?.SetActive(true);
    }

    private void ShowTime()
    {
        if (TimeText.Alive())
        {
            TimeText!.Text = clock.Text(Math.Max(timeLeft, 0f));
        }
    }

    private void ShowObjective(int left)
    {
        if (!ObjectiveText.Alive())
        {
            return;
        }

        ObjectiveText!.Text = left == 0
            ? "All fires are out!"
            : round!.Place + ": " + left.ToString(CultureInfo.InvariantCulture) + (left == 1 ? " fire left" : " fires left");
    }
}
