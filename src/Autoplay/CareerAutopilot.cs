using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Plays a career level the way a player would, through the keys, sticks and mouse only: it
/// presses play at the briefing, walks to the truck and gets in with E, drives through the
/// markers along the streets, gets out when the chain is done with the truck, attaches the hose
/// at the hook point with F, then faces each fire in turn and holds Space until it is out,
/// letting go to refill when the tank runs dry. Every frame it looks at the level afresh (which
/// marker is shown, which fire still burns, which buttons are offered), so it follows whatever
/// chain the scene data lays out. Tests add it to a loaded level; the desktop's --autoplay adds
/// it to every career level it loads.
/// </summary>
public sealed partial class CareerAutopilot : Behaviour
{
    /// <summary>Seconds between two presses of the same control, so the game has time to answer the first.</summary>
    public const float PressInterval = 0.35f;

    /// <summary>Once the level is complete, press Next on the complete panel (a visible run goes on to the next level).</summary>
    public bool ContinueAfterLevel;

    /// <summary>Seconds of real time to show the complete panel before pressing Next.</summary>
    public float ContinueDelay = 2f;

    /// <summary>Told once whether the level was passed, after the result has been shown for <see cref="ContinueDelay"/>.</summary>
    [NonSerialized]
    public Action<bool>? LevelEnded;

    [NonSerialized]
    private readonly CareerWorld world = new();

    [NonSerialized]
    private readonly PilotInput input = new();

    [NonSerialized]
    private readonly DrivingPilot driver = new();

    [NonSerialized]
    private readonly WalkingPilot walker = new();

    [NonSerialized]
    private float findAgainIn;

    [NonSerialized]
    private float pressCooldown;

    [NonSerialized]
    private float completeFor;

    [NonSerialized]
    private bool nextPressed;

    [NonSerialized]
    private bool resultTold;

    /// <summary>What the autopilot is doing now.</summary>
    public AutopilotPhase Phase { get; private set; }

    /// <summary>Seconds of game time spent in the current phase.</summary>
    public float PhaseTime { get; private set; }

    /// <summary>Whether the player has sat in the truck at least once this level.</summary>
    public bool HasDriven { get; private set; }

    /// <summary>The last thing that kept the autopilot from going on, or null; for reports.</summary>
    public string? Problem { get; private set; }

    /// <summary>Plays with the pad's sticks, triggers and buttons instead of the keyboard.</summary>
    public bool Gamepad
    {
        get => input.Gamepad;
        set => input.Gamepad = value;
    }

    /// <summary>What it sees of the level.</summary>
    public CareerWorld World => world;

    /// <summary>The truck's route planner and controller.</summary>
    public DrivingPilot Driver => driver;

    public WalkingPilot Walker => walker;

    /// <summary>The marker being driven to, the fire being fought or the hook being walked to.</summary>
    public Component? Target { get; private set; }

    protected override void Start() => input.Attach(Engine);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        pressCooldown -= Time.UnscaledDeltaTime;
        if (!world.Ready && !FindWorld())
        {
            SetPhase(AutopilotPhase.Waiting, dt);
            return;
        }

        if (AdOnScreen.InTheWay(Engine))
        {
            WatchAd(dt);
            return;
        }

        if (world.LevelOver)
        {
            EndOfLevel(dt);
            return;
        }

        if (world.BriefingShown || world.PlayButtonShown)
        {
            Brief(dt);
            return;
        }

        if (world.Driving)
        {
            HasDriven = true;
            DriveOn(dt);
            return;
        }

        OnFoot(dt);
    }

    protected override void LateUpdate() => input.Schedule();

    protected override void OnDisable() => input.Release();

    protected override void OnDestroy() => input.Release();

    private bool FindWorld()
    {
        findAgainIn -= Time.UnscaledDeltaTime;
        if (findAgainIn > 0f)
        {
            return false;
        }

        findAgainIn = 0.5f;
        return world.TryFind();
    }

    private void SetPhase(AutopilotPhase phase, float dt)
    {
        if (phase != Phase)
        {
            Phase = phase;
            PhaseTime = 0f;
            Problem = null;
            return;
        }

        PhaseTime += dt;
    }

    /// <summary>Taps a key unless one was pressed a moment ago.</summary>
    private void Press(Key key)
    {
        if (pressCooldown > 0f)
        {
            return;
        }

        input.Tap(key);
        pressCooldown = PressInterval;
    }

    /// <summary>Clicks the middle of an on-screen button unless a press went out a moment ago.</summary>
    private void Click(GameObject button)
    {
        if (pressCooldown > 0f || input.Clicking)
        {
            return;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect is null)
        {
            Problem = "The button to click has no screen rectangle.";
            return;
        }

        input.Click(rect.ScreenRect.Center);
        pressCooldown = PressInterval;
    }

    /// <summary>Hands off the controls while an ad is up, and closes it once it offers its close button.</summary>
    private void WatchAd(float dt)
    {
        SetPhase(AutopilotPhase.Waiting, dt);
        input.CentreAxes();
        input.Hold(Key.Space, false);
        if (AdOnScreen.Showing(Engine) is { CanClose: true, CloseButton: { } close })
        {
            Click(close);
        }
    }

    private void Brief(float dt)
    {
        SetPhase(AutopilotPhase.Briefing, dt);
        input.CentreAxes();
        input.Hold(Key.Space, false);
        if (world.PlayButtonShown)
        {
            Click(world.Hud!.PlayBtn!);
        }
    }

    /// <summary>
    /// Shows the result for a moment, presses Next on a passed level when told to go on, and
    /// then, once that press has gone out, tells <see cref="LevelEnded"/> how the level went.
    /// </summary>
    private void EndOfLevel(float dt)
    {
        var passed = world.Hud!.IsLevelPassed;
        SetPhase(passed ? AutopilotPhase.Complete : AutopilotPhase.Failed, dt);
        input.CentreAxes();
        input.Hold(Key.Space, false);
        if (resultTold || (!nextPressed && !CareerWorld.Shown(passed ? world.Hud.CompletePanel : world.Hud.FailPanel)))
        {
            return;
        }

        completeFor += Time.UnscaledDeltaTime;
        if (completeFor < ContinueDelay || pressCooldown > 0f || input.Clicking)
        {
            return;
        }

        if (passed && ContinueAfterLevel && !nextPressed)
        {
            // Looked for once: a panel without a Next button leaves the run on the complete panel.
            nextPressed = true;
            if (world.NextButton is { } next && CareerWorld.Shown(next))
            {
                Click(next.GameObject);
                return;
            }

            Problem = "The complete panel has no button that calls Next.";
        }

        resultTold = true;
        LevelEnded?.Invoke(passed);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
