using System.Collections;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Walks the front end the way a new player does, with the mouse only: accepts the consent popup,
/// picks a country, goes from the menu to the garage (through its tutorial), looks at the next
/// truck and buys it when the cash on screen is enough, picks clear weather and the first career
/// part, opens a level, lets the career autopilot play it, takes the complete panel's way back to
/// the menu and quits there. It finds each button where it is drawn and clicks its middle, so a
/// button that is covered, hidden or dead stops the walk with a clear reason. It lives across
/// scene changes and decides from the screen in front of it, so a returning player's shorter way
/// (no consent popup, no country screen) is walked too. With <see cref="Gamepad"/> it uses a pad
/// alone: the focus is moved to each button with the d-pad and A presses it, and in the level the
/// career autopilot plays on the pad's sticks and buttons as far as the fire, then it pauses with
/// Start and leaves by the pause panel's main-menu button.
/// </summary>
public sealed partial class FrontendAutopilot : Behaviour
{
    public const string ObjectName = "Frontend Autopilot";

    /// <summary>Seconds of real time on each screen before the first press, so it can be seen (and pictured).</summary>
    public float Dwell = 0.6f;

    /// <summary>Seconds of real time between two presses on one screen.</summary>
    public float PressGap = 0.35f;

    /// <summary>Seconds of real time to wait for a button to be pressable, or for the screen to change after a press.</summary>
    public float Patience = 30f;

    /// <summary>Seconds of real time a level may take before the walk gives up on it.</summary>
    public float LevelPatience = 900f;

    /// <summary>The country picked on the country screen (its button's name).</summary>
    public string Country = "Ireland";

    /// <summary>The career level opened from the level list, from 1.</summary>
    public int Level = 1;

    /// <summary>Ask the host for a picture of each screen.</summary>
    public bool TakeScreenshots;

    /// <summary>Quit the game once the walk is over, however it ended.</summary>
    public bool QuitWhenDone = true;

    /// <summary>Walk with a gamepad alone instead of the mouse.</summary>
    public bool Gamepad;

    [NonSerialized]
    private readonly MouseHand hand = new();

    [NonSerialized]
    private readonly PadHand pad = new();

    [NonSerialized]
    private readonly List<string> screens = new();

    [NonSerialized]
    private readonly List<string> presses = new();

    [NonSerialized]
    private Routine? walk;

    [NonSerialized]
    private int shots;

    public WalkOutcome Outcome { get; private set; }

    /// <summary>Why the walk failed; null while all is well.</summary>
    public string? Problem { get; private set; }

    /// <summary>The screens seen, in order, by scene name.</summary>
    public IReadOnlyList<string> Screens => screens;

    /// <summary>Every press, as "screen: button".</summary>
    public IReadOnlyList<string> Presses => presses;

    /// <summary>Whether the garage's second truck was bought on the way.</summary>
    public bool Bought { get; private set; }

    /// <summary>Puts a walk into the running game, kept across scene changes; it starts on the next frame.</summary>
    public static FrontendAutopilot Begin(Engine engine)
    {
        var go = new GameObject(ObjectName);
        var pilot = go.AddComponent<FrontendAutopilot>();
        engine.DontDestroyOnLoad(go);
        return pilot;
    }

    protected override void Start() => walk = StartCoroutine(Walk());

    protected override void Update()
    {
        // A walk whose routine broke off (it threw, and the log has why) must not leave the run hanging.
        if (Outcome == WalkOutcome.Walking && walk is { IsFinished: true })
        {
            Fail("the walk's routine ended early");
        }
    }

    private Engine Game => Engine;

    private Scene Screen => Game.ActiveScene;

    private bool Over => Outcome != WalkOutcome.Walking;

    private IEnumerator Walk()
    {
        while (!Over)
        {
            var screen = Screen;
            screens.Add(screen.Name);
            Debug.Log($"Walk: on '{screen.Name}'.");
            yield return Visit(screen);
            if (Over)
            {
                break;
            }

            yield return LeaveOf(screen);
        }
    }

    /// <summary>Waits for the screen after <paramref name="screen"/>; the walk fails if none comes.</summary>
    private IEnumerator LeaveOf(Scene screen)
    {
        for (var waited = 0f; Screen == screen; waited += Time.UnscaledDeltaTime)
        {
            if (waited > Patience)
            {
                Fail($"'{screen.Name}' did not give way to another screen within {Patience:0} s");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Waits until the button can be pressed, then clicks it; the walk fails when it never can.</summary>
    private IEnumerator Press(string button)
    {
        if (Over)
        {
            yield break;
        }

        var point = Vector2.Zero;
        var cleared = false;
        Button? found = null;
        for (var waited = 0f; cleared || !ScreenButtons.TryFind(Game, button, out point, out found); waited += Time.UnscaledDeltaTime)
        {
            if (waited > Patience)
            {
                Fail($"no '{button}' to press on '{Screen.Name}' within {Patience:0} s");
                yield break;
            }

            // An ad or the calendar may come up over the screen at any moment; the time spent on
            // them does not count against the button.
            yield return ClearOverlayStep(a => cleared = a);
            if (cleared)
            {
                waited = 0f;
                yield return null;
                continue;
            }

            yield return null;
        }

        yield return Click(button, point, found!);
    }

    /// <summary>Waits until the button can be pressed, without pressing it; the walk fails when it never can.</summary>
    private IEnumerator WaitFor(string button, float limit)
    {
        if (Over)
        {
            yield break;
        }

        for (var waited = 0f; !ScreenButtons.Shown(Game, button); waited += Time.UnscaledDeltaTime)
        {
            if (waited > limit)
            {
                Fail($"no '{button}' on '{Screen.Name}' within {limit:0} s");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Clicks the button if it can be pressed right now; otherwise does nothing.</summary>
    private IEnumerator PressIfShown(string button)
    {
        if (Over)
        {
            yield break;
        }

        if (ScreenButtons.TryFind(Game, button, out var point, out var found))
        {
            yield return Click(button, point, found!);
        }
    }

    private IEnumerator Click(string button, Vector2 point, Button widget)
    {
        presses.Add($"{Screen.Name}: {button}");
        Debug.Log($"Walk: press '{button}' on '{Screen.Name}'.");
        if (Gamepad)
        {
            pad.Press(Game, widget);
        }
        else
        {
            hand.Click(Game, point);
        }

        while (hand.Busy || pad.Busy)
        {
            yield return null;
        }

        if (pad.Problem is { } problem)
        {
            Fail(problem);
            yield break;
        }

        yield return new WaitForSecondsRealtime(PressGap);
    }

    /// <summary>One tap of a pad button the game reads itself (Start pauses).</summary>
    private IEnumerator Tap(GamepadButton button)
    {
        presses.Add($"{Screen.Name}: pad {button}");
        pad.Tap(Game, button);
        while (pad.Busy)
        {
            yield return null;
        }

        yield return new WaitForSecondsRealtime(PressGap);
    }

    private IEnumerator Look(string moment)
    {
        if (Over)
        {
            yield break;
        }

        yield return new WaitForSecondsRealtime(Dwell);
        var cleared = true;
        for (var waited = 0f; cleared && waited < Patience; waited += Time.UnscaledDeltaTime)
        {
            yield return ClearOverlayStep(a => cleared = a);
            yield return null;
        }

        Picture(moment);
    }

    private void Picture(string moment)
    {
        if (TakeScreenshots)
        {
            Game.Host.RequestScreenshot($"walk-{++shots:D2}-{moment}");
        }
    }

    private void Fail(string problem)
    {
        if (Over)
        {
            return;
        }

        Debug.LogError($"Walk failed: {problem}.");
        Finish(WalkOutcome.Failed, problem);
    }

    private void Succeed()
    {
        Debug.Log("Walk: back at the menu after the level; done.");
        Finish(WalkOutcome.Finished, null);
    }

    private void Finish(WalkOutcome outcome, string? problem)
    {
        Outcome = outcome;
        Problem = problem;
        if (QuitWhenDone)
        {
            Application.Quit();
        }
    }
}
