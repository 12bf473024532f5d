using System.Globalization;

namespace Cindervale.Platform;

/// <summary>
/// A full-screen advert of the game's own, for interstitials and rewarded ads alike. It is ready
/// a moment after it starts (a simulated load, on real time), covers the screen when told to
/// present, and offers its close button once a short countdown has run out. Closing after the
/// countdown is a completed view: <see cref="OnRewarded"/> runs, then the next load starts.
/// </summary>
public sealed class HouseFullScreenAd : Behaviour
{
    public HouseAd[] Ads = Array.Empty<HouseAd>();

    /// <summary>The covering panel; shown only while the advert is up.</summary>
    public GameObject? View;

    public Text? Headline;

    public Text? Line;

    public Image? Accent;

    /// <summary>Says how long until the advert can be closed.</summary>
    public Text? Countdown;

    public GameObject? CloseButton;

    /// <summary>Real seconds from the start of a load until the advert is ready.</summary>
    public float LoadSeconds = 1.5f;

    /// <summary>Real seconds the advert stays up before it can be closed.</summary>
    public float CloseAfterSeconds = 5f;

    /// <summary>A rewarded advert plays whenever the player asks for one, loaded or not.</summary>
    public bool PresentWhileLoading;

    /// <summary>Runs when the player closes the advert after watching it through.</summary>
    public SceneEvent OnRewarded = new();

    public SceneEvent OnClosed = new();

    [NonSerialized]
    private readonly string?[] countdownTexts = new string?[64];

    [NonSerialized]
    private float loadedFor;

    [NonSerialized]
    private float leftToWatch;

    [NonSerialized]
    private int next;

    [NonSerialized]
    private int shownSecond = -1;

    public bool IsShowing { get; private set; }

    /// <summary>True once the countdown has run out and the close button is offered.</summary>
    public bool CanClose => IsShowing && leftToWatch <= 0f;

    public bool IsReady => !IsShowing && loadedFor >= LoadSeconds;

    /// <summary>How often the advert was told to present, shown or not.</summary>
    public int PresentRequests { get; private set; }

    /// <summary>How often it really came up.</summary>
    public int Presentations { get; private set; }

    /// <summary>The advert up now (or last), as an index into <see cref="Ads"/>.</summary>
    public int CurrentAd { get; private set; }

    public void Present()
    {
        PresentRequests++;
        if (IsShowing || (!IsReady && !PresentWhileLoading))
        {
            return;
        }

        IsShowing = true;
        Presentations++;
        leftToWatch = CloseAfterSeconds;
        shownSecond = -1;
        CurrentAd = HouseAdRotation.Show(Ads, next++, Headline, Line, Accent);
        CloseButton?.SetActive(false);
        Countdown?.GameObject.SetActive(true);
        ShowCountdown();
        View?.SetActive(true);
    }

    /// <summary>The close button's press: only once the countdown is over.</summary>
    public void Close()
    {
        if (!CanClose)
        {
            return;
        }

        IsShowing = false;
        loadedFor = 0f;
        View?.SetActive(false);
        OnRewarded.Invoke();
        OnClosed.Invoke();
    }

    protected internal override void Awake()
    {
        View?.SetActive(false);

        // The countdown's lines are made as the scene wakes: an advert shown in the middle of a
        // level then writes its countdown without making a string.
        var seconds = Math.Clamp((int)MathF.Ceiling(CloseAfterSeconds), 0, countdownTexts.Length - 1);
        for (var second = 0; second <= seconds; second++)
        {
            CountdownText(second);
        }
    }

    protected internal override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (!IsShowing)
        {
            loadedFor += dt;
            return;
        }

        if (leftToWatch <= 0f)
        {
            return;
        }

        leftToWatch -= dt;
        if (leftToWatch > 0f)
        {
            ShowCountdown();
            return;
        }

        Countdown?.GameObject.SetActive(false);
        CloseButton?.SetActive(true);
    }

    private void ShowCountdown()
    {
        var second = Math.Clamp((int)MathF.Ceiling(leftToWatch), 0, countdownTexts.Length - 1);
        if (second == shownSecond || !Countdown.Alive())
        {
            return;
        }

        shownSecond = second;
        Countdown!.Text = CountdownText(second);
    }

    private string CountdownText(int second) =>
        countdownTexts[second] ??= string.Format(CultureInfo.InvariantCulture, "Close in {0}", second);
}
