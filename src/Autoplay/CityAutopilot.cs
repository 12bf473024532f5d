using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Tours the open world the way a player would, through keys and sticks only: the firefighter
/// walks to the chosen truck and gets in, then for each district in turn the route line is sent
/// to the street in front of it (as a quest sends it) and the truck is driven along the line the
/// player sees until it gets there. It tells <see cref="TourEnded"/> once every district has been
/// reached, or that it gave up when one took longer than <see cref="SecondsPerDistrict"/>. With
/// an empty tour it drives wherever the route line already leads (the nearest city fire, say)
/// and stops there.
/// </summary>
public sealed class CityAutopilot : Behaviour
{
    /// <summary>Where the tour goes when nobody says otherwise: five districts round the depot.</summary>
    public static readonly string[] DefaultTour = ["Market Square", "Hospital", "Police Station", "Old Town", "Harbour"];

    /// <summary>How near the truck has to come to the point in front of a district, metres.</summary>
    public const float ArriveRadius = 12f;

    public const float PressInterval = 0.35f;

    public string[] Tour = DefaultTour;

    public float SecondsPerDistrict = 150f;

    /// <summary>Told once: true after the last district, false when one could not be reached.</summary>
    public Action<bool>? TourEnded;

    [NonSerialized]
    private readonly PilotInput input = new();

    [NonSerialized]
    private readonly DrivingPilot driver = new();

    [NonSerialized]
    private readonly WalkingPilot walker = new();

    [NonSerialized]
    private readonly List<Transform> stops = new();

    [NonSerialized]
    private float pressCooldown;

    [NonSerialized]
    private float onThisStop;

    [NonSerialized]
    private bool ended;

    // What it is doing for each stop, made once: a report string per frame would be garbage.
    [NonSerialized]
    private string[] drivingTo = Array.Empty<string>();

    /// <summary>Districts reached so far, in order.</summary>
    public List<string> Reached { get; } = new();

    /// <summary>What it is doing now, for reports.</summary>
    public string Doing { get; private set; } = "starting";

    /// <summary>The marker in front of the district being driven to, or null once the tour is over.</summary>
    public Transform? Heading => Reached.Count < stops.Count ? stops[Reached.Count] : null;

    /// <summary>True once a tour without districts has got to where the route line led.</summary>
    public bool ArrivedAtRouteEnd { get; private set; }

    protected override void Start()
    {
        input.Attach(Engine);
        var town = FindObjectOfType<TownBuilder>();
        if (town is null)
        {
            End(false, "no town");
            return;
        }

        var layout = town.Layout;
        foreach (var name in Tour)
        {
            var d = town.FindDistrict(name);
            if (d is null)
            {
                End(false, "no district " + name);
                return;
            }

            // The middle of the front street, where a truck pulls up to the district.
            var at = town.Transform.TransformPoint(layout.DistrictToTown(d.Column, d.Row, d.Facing, new Vector3(0f, 0f, layout.Pitch * 0.5f / layout.DistrictScale)));
            var marker = new GameObject("Tour: " + name);
            marker.Transform.SetParent(Transform, worldPositionStays: false);
            marker.Transform.Position = at;
            stops.Add(marker.Transform);
        }

        drivingTo = Array.ConvertAll(Tour, name => "driving to " + name);
    }

    protected override void Update()
    {
        pressCooldown -= Time.UnscaledDeltaTime;
        var cars = CarController.instance.Alive() ? CarController.instance : null;
        var truck = FindObjectOfType<CityStart>()?.ChosenVehicle?.GetComponent<VehicleController>();
        var paths = PathSystem.instance.Alive() ? PathSystem.instance : null;
        var stop = Tour.Length == 0 ? paths?.target : Heading;
        if (ended || cars is null || truck is null || paths is null || stop is null)
        {
            Hands(0f, 0f);
            return;
        }

        if (Tour.Length == 0)
        {
            FollowTheLine(cars, truck, paths, stop);
            return;
        }

        if (paths.target != stop)
        {
            paths.AssignPath(stop);
            driver.Reset();
        }

        onThisStop += Time.DeltaTime;
        if (onThisStop > SecondsPerDistrict)
        {
            End(false, $"could not reach {Tour[Reached.Count]} in {SecondsPerDistrict} s");
            return;
        }

        if (cars.Player is { } player && cars.DefaultPlayer == player.Transform)
        {
            Doing = "walking to the truck";
            WalkToTruck(cars, player, truck.Transform);
            return;
        }

        var flat = truck.Transform.Position - stop.Position;
        if (new Vector2(flat.X, flat.Z).Length() < ArriveRadius)
        {
            Reached.Add(Tour[Reached.Count]);
            onThisStop = 0f;
            driver.Reset();
            if (Heading is null)
            {
                paths.clearPath();
                End(true, "toured every district");
            }

            return;
        }

        Doing = drivingTo[Reached.Count];
        if (paths.line is { } line)
        {
            driver.DriveAlong(truck, line, stop.Position, stopThere: Reached.Count == stops.Count - 1, Time.DeltaTime);
        }
        else
        {
            driver.DriveTo(truck, stop.Position, stopThere: false, Time.DeltaTime);
        }

        Hands(driver.Throttle, driver.Steer);
    }

    private void FollowTheLine(CarController cars, VehicleController truck, PathSystem paths, Transform stop)
    {
        if (cars.Player is { } player && cars.DefaultPlayer == player.Transform)
        {
            Doing = "walking to the truck";
            WalkToTruck(cars, player, truck.Transform);
            return;
        }

        var flat = truck.Transform.Position - stop.Position;
        if (ArrivedAtRouteEnd || new Vector2(flat.X, flat.Z).Length() < ArriveRadius + 6f)
        {
            ArrivedAtRouteEnd = true;
            Doing = "stopped where the route line led";
            driver.StopHere(truck);
            Hands(driver.Throttle, driver.Steer);
            return;
        }

        Doing = "driving where the route line leads";
        driver.DriveAlong(truck, paths.line!, stop.Position, stopThere: true, Time.DeltaTime);
        Hands(driver.Throttle, driver.Steer);
    }

    protected override void LateUpdate() => input.Schedule();

    protected override void OnDisable() => input.Release();

    protected override void OnDestroy() => input.Release();

    private void End(bool toured, string doing)
    {
        Doing = doing;
        ended = true;
        Hands(0f, 0f);
        var told = TourEnded;
        TourEnded = null;
        told?.Invoke(toured);
    }

    private void WalkToTruck(CarController cars, GameObject player, Transform truck)
    {
        input.Drive(0f, 0f);
        if (cars.GetInBTN.Alive() && cars.GetInBTN!.ActiveInHierarchy)
        {
            input.Walk(0f, 0f);
            if (pressCooldown <= 0f)
            {
                input.Tap(Key.E);
                pressCooldown = PressInterval;
            }

            return;
        }

        var direction = walker.Direction(player.Transform.Position, truck.Position, 0.5f, Time.DeltaTime);
        var camera = player.GetComponent<ThirdPersonUserControl>()?.m_Cam;
        if (camera is null)
        {
            input.Walk(0f, 0f);
            return;
        }

        var forward = new Vector3(camera.Forward.X, 0f, camera.Forward.Z);
        forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.Zero;
        var (h, v) = CareerAutopilot.CameraAxes(direction, forward, new Vector3(camera.Right.X, 0f, camera.Right.Z));
        input.Walk(h, v);
    }

    private void Hands(float throttle, float steer)
    {
        input.Drive(throttle, steer);
        input.Walk(0f, 0f);
    }
}
