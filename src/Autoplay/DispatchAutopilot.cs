using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Works a dispatch shift the way a player would, through clicks, keys and sticks only: it takes
/// every call, reads the task and the conversation through, walks to the truck and gets in, then
/// drives through the job's shown stops one after the other, and at a fire job hooks the hose up
/// at the job's hydrant and puts every fire out with it; it closes the pass and fail panels,
/// and watches the refuel ad when the tank runs dry. Every frame it looks at the shift afresh, so
/// it follows whatever stops the job's content lays out. The desktop's --autoplay adds it to a
/// dispatch scene; tests add it themselves.
/// </summary>
public sealed partial class DispatchAutopilot : Behaviour
{
    /// <summary>Seconds between two presses, so the game has time to answer the first.</summary>
    public const float PressInterval = 0.35f;

    /// <summary>Jobs passed in a row that make a good shift for <see cref="ShiftEnded"/>.</summary>
    public const int JobsInARow = 3;

    /// <summary>Told once: true after <see cref="JobsInARow"/> jobs passed in a row, false at the first failure.</summary>
    public Action<bool>? ShiftEnded;

    [NonSerialized]
    private readonly PilotInput input = new();

    [NonSerialized]
    private readonly DrivingPilot driver = new();

    [NonSerialized]
    private readonly WalkingPilot walker = new();

    [NonSerialized]
    private readonly HashSet<string> passedJobs = new();

    [NonSerialized]
    private GameObject? stopsOf;

    [NonSerialized]
    private CheckpointCollider[] stops = Array.Empty<CheckpointCollider>();

    [NonSerialized]
    private checkpoints[] footGoals = Array.Empty<checkpoints>();

    [NonSerialized]
    private CheckpointCollider? heading;

    [NonSerialized]
    private float pressCooldown;

    [NonSerialized]
    private int seenPassed;

    [NonSerialized]
    private int seenFailed;

    [NonSerialized]
    private GameManager1.Level? runningJob;

    [NonSerialized]
    private NeedsVehicle? needs;

    /// <summary>Mission texts of the jobs passed so far this shift.</summary>
    public IReadOnlyCollection<string> PassedJobs => passedJobs;

    /// <summary>Jobs skipped by the ad because the truck could not do them.</summary>
    public int Skips { get; private set; }

    /// <summary>Jobs passed in a row since the last failure.</summary>
    public int Streak { get; private set; }

    /// <summary>What it is doing now, for reports.</summary>
    public string Doing { get; private set; } = "waiting";

    protected override void Start() => input.Attach(Engine);

    protected override void Update()
    {
        pressCooldown -= Time.UnscaledDeltaTime;
        var shift = GameManager1.instance;
        if (!shift.Alive())
        {
            return;
        }

        Tally(shift!);
        if (AdOnScreen.InTheWay(Engine))
        {
            WatchAd();
            return;
        }

        if (AnswerPanels(shift!))
        {
            Hands(0f, 0f);
            return;
        }

        if (shift!.TimerStart && shift.TempGo.Alive())
        {
            WorkJob(shift, Time.DeltaTime);
            return;
        }

        Doing = "waiting for a call";
        Park();
    }

    protected override void LateUpdate() => input.Schedule();

    protected override void OnDisable() => input.Release();

    protected override void OnDestroy() => input.Release();

    /// <summary>Hands off the controls while an ad is up, and closes it once it offers its close button.</summary>
    private void WatchAd()
    {
        Doing = "watching an ad";
        input.CentreAxes();
        input.Hold(Key.Space, false);
        if (AdOnScreen.Showing(Engine) is { CanClose: true, CloseButton: { } close })
        {
            Click(close);
        }
    }

    private void EndShift(bool passed)
    {
        var ended = ShiftEnded;
        ShiftEnded = null;
        ended?.Invoke(passed);
    }

    private static bool Shown(GameObject? go) => go.Alive() && go!.ActiveInHierarchy;

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>Counts passes and failures as the controller reports them.</summary>
    private void Tally(GameManager1 shift)
    {
        if (shift.TimerStart)
        {
            runningJob = shift.CurrentSelectedLevel;
        }

        if (shift.JobsPassed != seenPassed)
        {
            seenPassed = shift.JobsPassed;
            Streak++;
            if (runningJob is not null)
            {
                passedJobs.Add(runningJob.MissionText);
            }

            if (Streak == JobsInARow)
            {
                EndShift(true);
            }
        }

        if (shift.JobsFailed != seenFailed)
        {
            seenFailed = shift.JobsFailed;
            Streak = 0;
            EndShift(false);
        }
    }

    /// <summary>Clicks through whatever panel asks for an answer; true while one does.</summary>
    private bool AnswerPanels(GameManager1 shift)
    {
        var panel = FirstShown(shift);
        if (panel is null)
        {
            return false;
        }

        Doing = "answering a panel";
        var button = panel.GetComponentInChildren<Button>();
        if (button is null || !Shown(button.GameObject))
        {
            return true;
        }

        // The call panel's first button takes the call.
        Click(button.GameObject);
        return true;
    }

    /// <summary>The panel to answer first: results, then fuel, then the call and the briefing.</summary>
    private static GameObject? FirstShown(GameManager1 shift)
    {
        if (Shown(shift.MissionPass))
        {
            return shift.MissionPass;
        }

        if (Shown(shift.MissionFail))
        {
            return shift.MissionFail;
        }

        if (Shown(shift.RefilGB))
        {
            return shift.RefilGB;
        }

        if (Shown(shift.Call))
        {
            return shift.Call;
        }

        return Shown(shift.Conversation) ? shift.Conversation : Shown(shift.Task) ? shift.Task : null;
    }

    private void WorkJob(GameManager1 shift, float dt)
    {
        var cars = CarController.instance.Alive() ? CarController.instance : null;
        var truck = shift.control;
        if (cars is null || truck is null)
        {
            return;
        }

        var job = shift.TempGo!;
        LookOver(job);
        if (needs is { IsSuited: false })
        {
            // This truck cannot do the job: a player skips it by the ad rather than wait it out.
            Doing = "skipping a job this truck cannot do";
            Hands(0f, 0f);
            if (Shown(shift.SkipBtn) && pressCooldown <= 0f && !input.Clicking)
            {
                Click(shift.SkipBtn!);
                Skips++;
            }

            return;
        }

        var player = cars.Player;
        var body = cars.DefaultPlayer;
        if (player is not null && body == player.Transform)
        {
            if (FightFires(player, dt))
            {
                return;
            }

            var goal = ShownFootGoal();
            Doing = goal is null ? "walking to the truck" : "running to a spot";
            WalkTo(cars, player, goal?.Transform ?? truck.Transform, getIn: goal is null);
            return;
        }

        var stop = NextStop(truck.Transform.Position);
        if (stop is null)
        {
            Park();
            return;
        }

        if (stop != heading)
        {
            heading = stop;
            driver.Reset();
        }

        Doing = "driving to a stop";
        driver.DriveTo(truck, stop.Transform.Position, stopThere: false, dt);
        Hands(driver.Throttle, driver.Steer);
    }

    /// <summary>Walks the firefighter to a spot, or to the truck and in with E once it offers the seat.</summary>
    private void WalkTo(CarController cars, GameObject player, Transform target, bool getIn)
    {
        input.Drive(0f, 0f);
        if (getIn && Shown(cars.GetInBTN))
        {
            input.Walk(0f, 0f);
            Press(Key.E);
            return;
        }

        WalkToward(player, target.Position, 0.5f);
    }

    /// <summary>Walks through the walking axes, which the firefighter reads relative to the camera.</summary>
    private void WalkToward(GameObject player, Vector3 target, float arriveRadius)
    {
        var position = player.Transform.Position;
        WalkAlong(player, walker.Direction(position, target, arriveRadius, Time.DeltaTime));
    }

    private void WalkAlong(GameObject player, Vector3 direction)
    {
        var camera = player.GetComponent<ThirdPersonUserControl>()?.m_Cam;
        if (camera is null)
        {
            input.Walk(0f, 0f);
            return;
        }

        var forward = Flat(camera.Forward);
        forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.Zero;
        var (h, v) = CareerAutopilot.CameraAxes(direction, forward, Flat(camera.Right));
        input.Walk(h, v);
    }

    /// <summary>Finds a new job's stops and on-foot spots, once per job.</summary>
    private void LookOver(GameObject job)
    {
        if (stopsOf == job)
        {
            return;
        }

        stopsOf = job;
        stops = job.GetComponentsInChildren<CheckpointCollider>(includeInactive: true);
        footGoals = Array.FindAll(job.GetComponentsInChildren<checkpoints>(includeInactive: true), IsFootGoal);
        heading = null;
        needs = job.GetComponent<NeedsVehicle>();
        valve = job.GetComponentInChildren<HydrantValve>(includeInactive: true);
        fires = job.GetComponentsInChildren<FireScript>(includeInactive: true);
        hooks = job.GetComponentsInChildren<WireHookScript>(includeInactive: true);
        fighting = null;
    }

    /// <summary>A trigger the firefighter reaches on foot; hose hooks answer the same tag but are not goals.</summary>
    private static bool IsFootGoal(checkpoints c) => c.TagName == "Player" && c.GetComponent<WireHookScript>() is null;

    /// <summary>The spot the firefighter has been sent to on foot, or null when none is shown.</summary>
    private checkpoints? ShownFootGoal()
    {
        foreach (var goal in footGoals)
        {
            if (goal.Alive() && goal.GameObject.ActiveInHierarchy)
            {
                return goal;
            }
        }

        return null;
    }

    /// <summary>The shown stop of the running job nearest to the truck.</summary>
    private CheckpointCollider? NextStop(Vector3 from)
    {
        CheckpointCollider? best = null;
        var bestDistance = float.MaxValue;
        foreach (var s in stops)
        {
            if (!s.Alive() || !s.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var d = Vector3.DistanceSquared(s.Transform.Position, from);
            if (d < bestDistance)
            {
                best = s;
                bestDistance = d;
            }
        }

        return best;
    }

    private void Park()
    {
        var truck = GameManager1.instance?.control;
        if (truck is null || CarController.instance?.DefaultPlayer != truck.Transform)
        {
            Hands(0f, 0f);
            return;
        }

        driver.StopHere(truck);
        Hands(driver.Throttle, driver.Steer);
    }

    private void Hands(float throttle, float steer)
    {
        input.Drive(throttle, steer);
        input.Walk(0f, 0f);
        input.Hold(Key.Space, false);
    }

    private void Press(Key key)
    {
        if (pressCooldown > 0f)
        {
            return;
        }

        input.Tap(key);
        pressCooldown = PressInterval;
    }

    private void Click(GameObject button)
    {
        if (pressCooldown > 0f || input.Clicking)
        {
            return;
        }

        var rect = button.GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }

        input.Click(rect.ScreenRect.Center);
        pressCooldown = PressInterval;
    }
}
