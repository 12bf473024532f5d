using System.Globalization;
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Plays a career level on the keyboard and mouse from what the screen shows, as a new player
/// would: it reads the banner, presses the buttons the HUD offers (by their keys), drives along
/// the route line to the beacon at its end, walks to the beacon over the hydrant, turns the view
/// onto the beacon over each fire with the mouse (right button held) and sprays until the
/// guidance moves on. It never looks at the level's markers, fires or
/// hook points, so it finishes a level only if the guidance gets a person there.
/// </summary>
public sealed class ScreenPilot : Behaviour
{
    public const float PressInterval = 0.35f;

    /// <summary>How far from the fire's beacon the firefighter stops to spray, metres.</summary>
    public const float SprayDistance = 3f;

    /// <summary>Degrees between the view and the fire that still put the jet on it.</summary>
    public const float AimDegrees = 12f;

    /// <summary>Mouse pixels per degree of aim error each frame: about half the error at the shipped mouse speed.</summary>
    public const float TurnPixelsPerDegree = 1.6f;

    public const float MaxTurnPixels = 60f;

    /// <summary>Once the level is won, click Next Level on the complete panel.</summary>
    public bool ContinueAfterLevel;

    /// <summary>Seconds of real time to show the result before going on.</summary>
    public float ResultSeconds = 1.5f;

    /// <summary>Told once how the level went, after Next Level (when asked for) has been clicked.</summary>
    [NonSerialized]
    public Action<bool>? LevelEnded;

    [NonSerialized]
    private readonly ScreenView view = new();

    [NonSerialized]
    private readonly PilotInput input = new();

    [NonSerialized]
    private readonly ScreenDriver driver = new();

    [NonSerialized]
    private readonly WalkingPilot walker = new();

    [NonSerialized]
    private readonly Vector3[] line = new Vector3[64];

    [NonSerialized]
    private readonly Vector3[] route = new Vector3[66];

    [NonSerialized]
    private float pressCooldown;

    [NonSerialized]
    private float forwardDebt;

    [NonSerialized]
    private float sideDebt;

    [NonSerialized]
    private bool reported;

    [NonSerialized]
    private bool resultTold;

    [NonSerialized]
    private bool nextClicked;

    [NonSerialized]
    private float resultFor;

    public AutopilotPhase Phase { get; private set; }

    public float PhaseTime { get; private set; }

    /// <summary>Whether the player has been at the wheel this level.</summary>
    public bool HasDriven { get; private set; }

    public ScreenView View => view;

    public ScreenDriver Driver => driver;

    protected override void Start() => input.Attach(Engine);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        pressCooldown -= Time.UnscaledDeltaTime;
        Keys(false, false, false, false);
        if (!view.TryFind())
        {
            SetPhase(AutopilotPhase.Waiting, dt);
            return;
        }

        if (view.LevelOver)
        {
            Finish(dt);
            return;
        }

        if (view.BriefingShown)
        {
            SetPhase(AutopilotPhase.Briefing, dt);
            if (view.PlayButtonShown && pressCooldown <= 0f && !input.Clicking && view.Hud!.PlayBtn!.GetComponent<RectTransform>() is { } play)
            {
                input.Click(play.ScreenRect.Center);
                pressCooldown = PressInterval;
            }

            return;
        }

        if (view.Driving)
        {
            HasDriven = true;
            Drive(dt);
            return;
        }

        OnFoot(dt);
    }

    protected override void LateUpdate() => input.Schedule();

    protected override void OnDisable() => input.Release();

    protected override void OnDestroy() => input.Release();

    private void SetPhase(AutopilotPhase phase, float dt)
    {
        if (phase != Phase)
        {
            Phase = phase;
            PhaseTime = 0f;
            return;
        }

        PhaseTime += dt;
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

    private void Keys(bool w, bool a, bool s, bool d)
    {
        input.Hold(Key.W, w);
        input.Hold(Key.A, a);
        input.Hold(Key.S, s);
        input.Hold(Key.D, d);
    }

    private void Finish(float dt)
    {
        SetPhase(view.Passed ? AutopilotPhase.Complete : AutopilotPhase.Failed, dt);
        input.Hold(Key.Space, false);
        Report();
        resultFor += Time.UnscaledDeltaTime;
        if (resultTold || resultFor < ResultSeconds || pressCooldown > 0f || input.Clicking)
        {
            return;
        }

        if (view.Passed && ContinueAfterLevel && !nextClicked)
        {
            // Looked for once: a panel without the button leaves the run on the complete panel.
            nextClicked = true;
            if (view.NextLevelButton() is { } next)
            {
                input.Click(next.ScreenRect.Center);
                pressCooldown = PressInterval;
                return;
            }
        }

        resultTold = true;
        LevelEnded?.Invoke(view.Passed);
    }

    private void Report()
    {
        if (reported)
        {
            return;
        }

        reported = true;
        var level = (ConstantData.CurrentLevel + (view.Passed ? 0 : 1)).ToString(CultureInfo.InvariantCulture);
        Debug.Log(view.Passed
            ? $"Screen pilot: level {level} complete in {view.Hud!.timee.ToString("0.0", CultureInfo.InvariantCulture)} s"
            : $"Screen pilot: level {level} failed with \"{view.Banner}\" showing");
    }

    private void Drive(float dt)
    {
        var truck = view.Cars!.DefaultPlayer!;
        input.Hold(Key.Space, false);
        driver.Watch(truck.Position, truck.Forward, dt);
        var banner = view.Banner;
        if (view.Beacon is null || banner.StartsWith("Get out", StringComparison.Ordinal))
        {
            SetPhase(AutopilotPhase.GettingOut, dt);
            var still = driver.Stop();
            Keys(driver.Forward, false, driver.Back, false);
            if (still && PhaseTime > 0.5f && view.GetOutShown)
            {
                Press(Key.E);
            }

            return;
        }

        SetPhase(AutopilotPhase.Driving, dt);
        var n = Route(truck.Position);
        driver.Drive(truck.Position, truck.Forward, route.AsSpan(0, n), AnnouncedTurn(view.TurnBanner), banner.StartsWith("Pull up", StringComparison.Ordinal), dt);
        Keys(driver.Forward, driver.Left, driver.Back, driver.Right);
    }

    /// <summary>The truck, then the line's points past its start, then the beacon.</summary>
    private int Route(Vector3 from)
    {
        var count = view.RoutePoints(line);
        var n = 0;
        route[n++] = from;
        for (var i = 1; i < count; i++)
        {
            route[n++] = line[i];
        }

        route[n++] = view.Beacon!.Value;
        return n;
    }

    /// <summary>The metres to the turn the banner announces ("In 80 m turn ..."); 0 for "Turn ..." now; -1 for none.</summary>
    public static float AnnouncedTurn(string banner)
    {
        if (banner.StartsWith("Turn ", StringComparison.Ordinal))
        {
            return 0f;
        }

        if (!banner.StartsWith("In ", StringComparison.Ordinal))
        {
            return -1f;
        }

        var end = banner.IndexOf(" m ", 3, StringComparison.Ordinal);
        return end > 3 && float.TryParse(banner.AsSpan(3, end - 3), NumberStyles.Float, CultureInfo.InvariantCulture, out var metres) ? metres : -1f;
    }

    private void OnFoot(float dt)
    {
        var position = view.Firefighter!.Position;
        if (!HasDriven)
        {
            SetPhase(AutopilotPhase.WalkingToTruck, dt);
            if (view.GetInShown)
            {
                Press(Key.E);
                return;
            }

            WalkTo(position, view.Truck!.Position, 0.5f, dt);
            return;
        }

        if (!view.SprayShown)
        {
            SetPhase(AutopilotPhase.WalkingToHook, dt);
            input.Hold(Key.Space, false);
            if (view.AttachShown || view.DetachShown)
            {
                Press(Key.F);
                return;
            }

            if (view.Beacon is { } hook)
            {
                WalkTo(position, hook, 0.3f, dt);
            }

            return;
        }

        if (view.Beacon is not { } fire || !view.Guide!.UsePath)
        {
            SetPhase(AutopilotPhase.Finishing, dt);
            input.Hold(Key.Space, false);
            return;
        }

        Fight(position, fire, dt);
    }

    private void Fight(Vector3 position, Vector3 fire, float dt)
    {
        var to = Flat(fire - position);
        if (to.Length() > SprayDistance + (input.IsHeld(Key.Space) ? 1.5f : 0f))
        {
            SetPhase(AutopilotPhase.WalkingToFire, dt);
            input.Hold(Key.Space, false);
            WalkTo(position, fire, SprayDistance, dt);
            return;
        }

        // The view turns with the mouse, right button held; the jet follows where it looks.
        var camera = view.View;
        var error = camera is null ? 0f : CareerAutopilot.SignedDegrees(Facing(camera), to);
        input.TurnView(Math.Clamp(error * TurnPixelsPerDegree, -MaxTurnPixels, MaxTurnPixels));
        if (MathF.Abs(error) > AimDegrees * (input.IsHeld(Key.Space) ? 1.6f : 1f))
        {
            SetPhase(AutopilotPhase.WalkingToFire, dt);
            input.Hold(Key.Space, false);
            return;
        }

        // An empty tank fills up again when the jet is let go.
        var dry = view.RefillShown;
        SetPhase(dry ? AutopilotPhase.Refilling : AutopilotPhase.Spraying, dt);
        input.Hold(Key.Space, !dry);
    }

    private void WalkTo(Vector3 position, Vector3 target, float arriveRadius, float dt) =>
        Walk(walker.Direction(position, target, arriveRadius, dt));

    /// <summary>A world direction as walking keys, seen from the camera: W is where it looks, D its right; pulsed for part speeds.</summary>
    private void Walk(Vector3 direction)
    {
        var camera = view.View;
        if (camera is null || direction.LengthSquared() < 1e-8f)
        {
            return;
        }

        var f = Flat(camera.Forward);
        f = f.LengthSquared() > 1e-10f ? Vector3.Normalize(f) : Vector3.Zero;
        var (h, v) = CareerAutopilot.CameraAxes(direction, f, Flat(camera.Right));
        forwardDebt += v;
        sideDebt += h;
        var w = forwardDebt >= 0.5f;
        var s = forwardDebt <= -0.5f;
        var d = sideDebt >= 0.5f;
        var a = sideDebt <= -0.5f;
        forwardDebt -= w ? 1f : s ? -1f : 0f;
        sideDebt -= d ? 1f : a ? -1f : 0f;
        Keys(w, a, s, d);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // A view pushed up over the firefighter against a wall looks straight down; then the way it
    // faces is the way the screen turns as the mouse moves, the camera's own heading.
    private static Vector3 Facing(Transform camera)
    {
        var forward = Flat(camera.Forward);
        if (forward.LengthSquared() > 0.01f || camera.GameObject.GetComponent<VehicleCamera>() is not { } chase)
        {
            return forward;
        }

        var yaw = chase.Yaw * MathF.PI / 180f;
        return new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw));
    }
}
