using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>
/// The tapping challenge: for 20 seconds every press on its area counts, drops a crosshair where
/// it landed and bumps the counters (taps in the current group of 20 with its X1/X2 multiplier,
/// and the total every tenth tap). When the time is up it steps aside for its companion objects
/// and pays 200, however many taps were made. With the player's hold-to-press option on, holding
/// a press on the area taps at a steady rate instead.
/// </summary>
public class treadmillwalker : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float ChallengeSeconds = 20f;
    public const int Pay = 200;
    public const int GroupSize = 20;
    public const int DoubleAt = 10;
    public const int LastShownTotal = 200;
    public const string BumpState = "leftar";
    public const float CrossHairLife = 3f;

    private static readonly EngineLocal<treadmillwalker?> InstanceSlot = new();

    // The counters' texts, made once: a tap must not format a number.
    private static readonly string[] Numbers = Enumerable.Range(0, LastShownTotal + 1).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static treadmillwalker? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public RectTransform? CrossHair;
    public Animator? lefter;
    public Animator? righter;
    public Animator? totaller;
    public Animator? timeranim;
    public GameObject?[] objs = Array.Empty<GameObject?>();
    public Text? leftIncrease;
    public Text? RightIncrease;
    public Text? total;
    public Text? timeText;
    public int counter;
    public int interna;
    public float time = 60f;

    [NonSerialized]
    private readonly HeldTaps held = new();

    [NonSerialized]
    private bool pointerHeld;

    [NonSerialized]
    private Vector2 heldAt;

    [NonSerialized]
    private readonly TimeDisplay display = new("Time Remaining\n{0:00}:{1:00}");

    /// <summary>One tap at a screen point.</summary>
    public void Tap(Vector2 at)
    {
        counter++;
        interna++;
        if (interna % DoubleAt == 0 && interna <= LastShownTotal)
        {
            Bump(totaller);
            SetText(total, Numbers[interna]);
        }

        Bump(lefter);
        SetText(leftIncrease, counter < Numbers.Length ? Numbers[counter] : counter.ToString(CultureInfo.InvariantCulture));
        if (counter == DoubleAt)
        {
            Bump(righter);
            SetText(RightIncrease, "X2");
        }
        else if (counter == 1)
        {
            Bump(righter);
            SetText(RightIncrease, "X1");
        }

        if (counter == GroupSize)
        {
            counter = 0;
        }

        SpawnCrossHair(at);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerHeld = true;
        heldAt = eventData.Position;

        // Held presses are counted once a frame, the press itself among them.
        if (!HoldToPress())
        {
            Tap(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData) => pointerHeld = false;

    /// <summary>Ends the challenge early without paying.</summary>
    public void offDuringRuntime()
    {
        GameObject.SetActive(false);
        ShowCompanions(true);
    }

    protected override void Awake()
    {
        instance = this;
        display.Prepare(ChallengeSeconds);
    }

    protected override void OnEnable()
    {
        counter = 0;
        interna = 0;
        SetText(RightIncrease, "X1");
        SetText(leftIncrease, Numbers[0]);
        SetText(total, Numbers[0]);
        time = ChallengeSeconds;
        pointerHeld = false;
        held.Taps(false, 0f, false);
        ShowCompanions(false);
    }

    protected override void Update()
    {
        if (time > 0f)
        {
            if (HoldToPress())
            {
                for (var taps = held.Taps(pointerHeld, Time.DeltaTime, true); taps > 0; taps--)
                {
                    Tap(heldAt);
                }
            }

            time -= Time.DeltaTime;
            SetText(timeText, display.Text(time));
            return;
        }

        GameObject.SetActive(false);
        ShowCompanions(true);
        if (CurrencyManager.instance.Alive())
        {
            CurrencyManager.instance!.UpdateCurrency(Pay);
        }
        else
        {
            CashBalance.Add(Pay);
        }
    }

    private bool HoldToPress() => Engine.Host.Options.Current.Accessibility.HoldToPress;

    private void ShowCompanions(bool show)
    {
        foreach (var go in objs)
        {
            go?.SetActive(show);
        }
    }

    private void SpawnCrossHair(Vector2 at)
    {
        if (CrossHair is null)
        {
            return;
        }

        var template = CrossHair.GameObject;
        var mark = Instantiate(template, Transform);
        mark.Transform.Rotation = template.Transform.Rotation;
        mark.GetComponent<RectTransform>()?.SetScreenPosition(at);
        mark.SetActive(true);
        Destroy(mark, CrossHairLife);
    }

    private static void Bump(Animator? animator)
    {
        if (animator is not null && animator.HasState(BumpState))
        {
            animator.Play(BumpState);
        }
    }

    private static void SetText(Text? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}
#pragma warning restore CS8981
