using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Plays the open world's quest line the way a player would, through keys, sticks and clicks
/// only: Enter through every dialogue, clicks on the pump challenge, waits out the cutscenes,
/// drives to markers (getting in with E first), walks to the ones meant for feet (getting out
/// first), runs back to the truck against a countdown, pushes debris aside with the truck and
/// puts fires out and looters to flight with the hose. Every frame it looks at the running
/// quest's current step afresh. The desktop's --autoplay adds it to the open world.
/// </summary>
public sealed class QuestAutopilot : Behaviour
{
    public const float PressInterval = 0.35f;

    /// <summary>Seconds between two clicks on the pump challenge.</summary>
    public const float TapInterval = 0.12f;

    /// <summary>Told once, when the whole line is done.</summary>
    [NonSerialized]
    public Action<bool>? LineEnded;

    [NonSerialized]
    private readonly PilotInput input = new();

    [NonSerialized]
    private readonly DrivingPilot driver = new();

    [NonSerialized]
    private HosePilot? hose;

    [NonSerialized]
    private Action<Key>? press;

    [NonSerialized]
    private float pressCooldown;

    [NonSerialized]
    private Vector3 heading = new(float.NaN);

    [NonSerialized]
    private bool told;

    [NonSerialized]
    private CityStart? city;

    [NonSerialized]
    private string said = string.Empty;

    // Looked up once: the scene shows and hides these rather than making them.
    [NonSerialized]
    private cutskip[]? skips;

    [NonSerialized]
    private TrafficCar[]? traffic;

    [NonSerialized]
    private WireHookScript[]? hooks;

    [NonSerialized]
    private QuestMissions? watchesOf;

    [NonSerialized]
    private QuestWatch[] watches = Array.Empty<QuestWatch>();

    [NonSerialized]
    private Vector3 lastTarget;

    [NonSerialized]
    private float closest = float.MaxValue;

    [NonSerialized]
    private float stuckFor;

    [NonSerialized]
    private Vector3 passPoint;

    [NonSerialized]
    private float passUntil = float.NegativeInfinity;

    /// <summary>What it is doing now, for reports.</summary>
    public string Doing { get; private set; } = "waiting";

    /// <summary>Quests finished while it played.</summary>
    public int QuestsDone { get; private set; }

    protected override void Start()
    {
        input.Attach(Engine);
        hose = new HosePilot(input);
        press = Press;
    }

    protected override void Update()
    {
        pressCooldown -= Time.UnscaledDeltaTime;
        var dt = Time.DeltaTime;
        if (AdOnScreen.InTheWay(Engine))
        {
            Doing = "watching an ad";
            Hands();
            if (AdOnScreen.Showing(Engine) is { CanClose: true, CloseButton: { } close })
            {
                Click(close);
            }

            return;
        }

        var holder = QuestDataHolder.instance;
        if (!holder.Alive())
        {
            return;
        }

        if (QuestProgress.Finished(holder!.QuestsData.Length))
        {
            Doing = "quest line done";
            Hands();
            Tell(true);
            return;
        }

        var quest = holder.CurrentQuestMission;
        if (quest is null || holder.CurrentIndex < 0 || !quest.GameObject.ActiveSelf || quest.Completing || quest.Current is not { } step)
        {
            Doing = "between quests";
            Park();
            return;
        }

        if (Panels())
        {
            return;
        }

        Work(quest, step, dt);
    }

    protected override void LateUpdate()
    {
        if (!ReferenceEquals(Doing, said))
        {
            said = Doing;
            Debug.Log("quest autopilot: " + Doing);
        }

        input.Schedule();
    }

    protected override void OnDisable() => input.Release();

    protected override void OnDestroy() => input.Release();

    private void Tell(bool done)
    {
        if (told)
        {
            return;
        }

        told = true;
        LineEnded?.Invoke(done);
    }

    /// <summary>The dialogue, the pump challenge and cutscenes come first; true while one is up.</summary>
    private bool Panels()
    {
        var dialogue = DialogueManager.instance;
        if (dialogue.Alive() && dialogue!.IsOpen)
        {
            Doing = "reading the dialogue";
            Hands();
            Press(Key.Enter);
            return true;
        }

        var pump = treadmillwalker.instance;
        if (pump.Alive() && pump!.GameObject.ActiveInHierarchy)
        {
            Doing = "priming the pump";
            Hands();
            if (pressCooldown <= 0f && !input.Clicking && pump.GetComponent<RectTransform>() is { } area)
            {
                input.Click(area.ScreenRect.Center);
                pressCooldown = TapInterval;
            }

            return true;
        }

        skips ??= FindObjectsOfType<cutskip>(includeInactive: true);
        foreach (var skip in skips)
        {
            if (skip.GameObject.ActiveInHierarchy)
            {
                Doing = "watching the cutscene";
                Hands();
                return true;
            }
        }

        return false;
    }

    private void Work(QuestMissions quest, QuestMissions.QuestSteps step, float dt)
    {
        var cars = CarController.instance;
        if (!cars.Alive() || cars!.Player?.GetComponent<ThirdPersonUserControl>() is not { } firefighter)
        {
            return;
        }

        var driving = cars.DefaultPlayer != firefighter.Transform;
        hose!.Truck = Truck();
        if (watchesOf != quest)
        {
            watchesOf = quest;
            watches = quest.GetComponentsInChildren<QuestWatch>(includeInactive: true);
        }

        if (Shown(watches, static w => w.Condition == QuestCondition.InVehicle) is not null)
        {
            Board(cars, firefighter, driving, "racing back to the truck", dt);
            return;
        }

        if (step.HasNavigation && step.NavigationPoint?.GetComponent<QuestMarker>() is { } marker && marker.GameObject.ActiveInHierarchy)
        {
            GoTo(cars, firefighter, driving, marker, dt);
            return;
        }

        if (Nearest<QuestMarker>(step.EnemiesToSpawn, cars.DefaultPlayer!.Position, m => m.InVehicleOnly) is { } debris)
        {
            if (!driving)
            {
                Board(cars, firefighter, false, "walking to the truck", dt);
                return;
            }

            Doing = "pushing debris aside";
            DriveTo(debris.Transform.Position, stopThere: false, dt);
            return;
        }

        if (Nearest<FireScript>(step.EnemiesToSpawn, cars.DefaultPlayer!.Position, f => f.OffTime >= 0f) is { } fire)
        {
            if (driving)
            {
                GetOut(cars, "stopping for the fire");
                return;
            }

            hose!.Fight(firefighter, GrappleRopeController.Instance!, fire, HookNear(fire), press!, dt);
            Doing = hose.Doing;
            return;
        }

        Doing = "waiting for the quest";
        Hands();
    }

    private void GoTo(CarController cars, ThirdPersonUserControl firefighter, bool driving, QuestMarker marker, float dt)
    {
        var at = marker.Transform.Position;
        if (marker.OnFootOnly)
        {
            if (driving)
            {
                GetOut(cars, "getting out");
                return;
            }

            Doing = "walking to the spot";
            hose!.Stop();
            input.Drive(0f, 0f);
            hose.WalkTo(firefighter, firefighter.Transform.Position, at, 0.3f, dt);
            return;
        }

        if (!driving)
        {
            Board(cars, firefighter, false, "walking to the truck", dt);
            return;
        }

        // A marker held by a runner (the van to corner, the ambulance to follow) is reached behind it.
        if (marker.Runner is { Arrived: false } runner && runner.Transform != marker.Transform.Parent)
        {
            at = runner.Transform.Position;
        }

        var d = cars.DefaultPlayer!.Position - at;
        if (new Vector2(d.X, d.Z).Length() < marker.Radius * 0.6f)
        {
            Doing = "waiting at the marker";
            Park();
            return;
        }

        Doing = marker.Runner is null ? "driving to the marker" : "chasing";
        DriveTo(at, stopThere: marker.Runner is null, dt);
    }

    private void Board(CarController cars, ThirdPersonUserControl firefighter, bool driving, string doing, float dt)
    {
        if (driving)
        {
            Park();
            return;
        }

        Doing = doing;
        hose!.Stop();
        input.Drive(0f, 0f);
        if (Shown(cars.GetInBTN))
        {
            input.Walk(0f, 0f);
            Press(Key.E);
            return;
        }

        var truck = Truck();
        if (truck is not null)
        {
            hose.WalkTo(firefighter, firefighter.Transform.Position, truck.Transform.Position, 0.5f, dt);
        }
    }

    private void GetOut(CarController cars, string doing)
    {
        Doing = doing;
        var truck = Truck();
        if (truck is null)
        {
            return;
        }

        input.Walk(0f, 0f);
        var still = driver.StopHere(truck);
        input.Drive(driver.Throttle, driver.Steer);
        if (still && Shown(cars.GetOutBTN))
        {
            Press(Key.E);
        }
    }

    private void DriveTo(Vector3 at, bool stopThere, float dt)
    {
        var truck = Truck();
        if (truck is null)
        {
            return;
        }

        var goal = Overtaking(truck, at, dt) ?? at;
        if (Vector3.DistanceSquared(goal, heading) > 4f)
        {
            heading = goal;
            driver.Reset();
        }

        input.Walk(0f, 0f);
        driver.DriveTo(truck, goal, stopThere && goal == at, dt);
        input.Drive(driver.Throttle, driver.Steer);
    }

    /// <summary>
    /// A car of the town's traffic pulls over for the siren and waits for the truck to go by, which
    /// can leave it nose to nose with the truck where the route hugs a kerb: once the truck has made
    /// no headway for a while with a car just ahead, it steers round the car on its free side.
    /// </summary>
    private Vector3? Overtaking(VehicleController truck, Vector3 target, float dt)
    {
        var t = truck.Transform;
        if (passUntil > Time.GameTime)
        {
            return passPoint;
        }

        // Headway is measured as getting nearer the target: the driver's own shunting moves the truck without it.
        var distance = Vector3.Distance(t.Position, target);
        if (distance < closest - 1f || Vector3.DistanceSquared(target, lastTarget) > 4f)
        {
            closest = distance;
            lastTarget = target;
            stuckFor = 0f;
            return null;
        }

        stuckFor += dt;
        if (stuckFor < 4f)
        {
            return null;
        }

        var forward = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var left = new Vector3(-forward.Z, 0f, forward.X);
        var cars = traffic ??= FindObjectsOfType<TrafficCar>(includeInactive: true);
        foreach (var car in cars)
        {
            var to = car.Transform.Position - t.Position;
            var ahead = Vector3.Dot(to, forward);
            if (ahead is > 0f and < 14f && MathF.Abs(Vector3.Dot(to, left)) < 4f)
            {
                // Round whichever side of the car has more room from the rest of the traffic.
                var onLeft = car.Transform.Position + (left * 4.5f) + (forward * 9f);
                var onRight = car.Transform.Position - (left * 4.5f) + (forward * 9f);
                stuckFor = 0f;
                closest = float.MaxValue;
                passPoint = Room(cars, car, t.Position, onLeft) >= Room(cars, car, t.Position, onRight) ? onLeft : onRight;
                passUntil = Time.GameTime + 5f;
                return passPoint;
            }
        }

        return null;
    }

    /// <summary>How far the way from the truck to a passing point keeps from the other cars, metres.</summary>
    private static float Room(TrafficCar[] cars, TrafficCar passed, Vector3 from, Vector3 to)
    {
        var room = float.MaxValue;
        foreach (var car in cars)
        {
            if (car == passed)
            {
                continue;
            }

            for (var i = 1; i <= 4; i++)
            {
                var p = Vector3.Lerp(from, to, i / 4f);
                room = MathF.Min(room, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(car.Transform.Position.X, car.Transform.Position.Z)));
            }
        }

        return room;
    }

    private void Park()
    {
        hose?.Stop();
        input.Walk(0f, 0f);
        var truck = Truck();
        var cars = CarController.instance;
        if (truck is null || !cars.Alive() || cars!.DefaultPlayer != truck.Transform)
        {
            input.Drive(0f, 0f);
            return;
        }

        driver.StopHere(truck);
        input.Drive(driver.Throttle, driver.Steer);
    }

    private void Hands()
    {
        hose?.Stop();
        input.Drive(0f, 0f);
        input.Walk(0f, 0f);
    }

    /// <summary>The truck the player drives: the one they sit in, else the one the city put at the depot.</summary>
    private VehicleController? Truck()
    {
        var cars = CarController.instance;
        if (cars.Alive() && cars!.TempCar?.GetComponent<VehicleController>() is { } sat)
        {
            return sat;
        }

        city ??= FindObjectOfType<CityStart>();
        return city.Alive() ? city!.ChosenVehicle?.GetComponent<VehicleController>() : null;
    }

    private WireHookScript? HookNear(FireScript fire)
    {
        WireHookScript? best = null;
        var bestDistance = float.MaxValue;
        hooks ??= FindObjectsOfType<WireHookScript>(includeInactive: true);
        foreach (var hook in hooks)
        {
            var d = Vector3.DistanceSquared(hook.Transform.Position, fire.Transform.Position);
            if (hook.GameObject.ActiveInHierarchy && d < bestDistance)
            {
                best = hook;
                bestDistance = d;
            }
        }

        return best;
    }

    private static T? Shown<T>(T[] items, Func<T, bool> wanted)
        where T : Component
    {
        foreach (var c in items)
        {
            if (c.GameObject.ActiveInHierarchy && wanted(c))
            {
                return c;
            }
        }

        return null;
    }

    private static T? Nearest<T>(GameObject?[] objects, Vector3 from, Func<T, bool> wanted)
        where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var go in objects)
        {
            if (!go.Alive() || !go!.ActiveInHierarchy || go.GetComponent<T>() is not { } c || !wanted(c))
            {
                continue;
            }

            var d = Vector3.DistanceSquared(go.Transform.Position, from);
            if (d < bestDistance)
            {
                best = c;
                bestDistance = d;
            }
        }

        return best;
    }

    private static bool Shown(GameObject? go) => go.Alive() && go!.ActiveInHierarchy;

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
        if (pressCooldown > 0f || input.Clicking || button.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }

        input.Click(rect.ScreenRect.Center);
        pressCooldown = PressInterval;
    }
}
