using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The town's moving traffic. Before its first frame it finds the scene's town, works out the
/// lanes of its streets and ring road, makes <see cref="Count"/> cars from
/// <see cref="CarTemplate"/> in a few colours and spreads them over the lanes. Every physics
/// step each car drives on the right of its street, keeps its distance to the car ahead, stops at
/// the stop line of every crossing and crosses when its turn comes (no car enters while a car is
/// on a way through the box that would meet its own, nor while the lane beyond has no room for
/// it), picks a way on at random, and stops short of a pedestrian, the player or a police car in
/// front. For a siren coming up behind within <see cref="SirenReach"/> metres it pulls over to the
/// kerb and waits until the vehicle has gone by. Cars left far behind the player come back on a
/// lane nearer, out of sight. Nothing is made after the first frame, so the traffic costs the
/// collector nothing while it runs.
/// </summary>
public partial class TrafficManager : Behaviour
{
    public const float HalfLength = 2.2f;
    public const float HalfWidth = 0.95f;

    /// <summary>Bumper to bumper when standing in a queue, metres.</summary>
    public const float StandingGap = 2f;

    /// <summary>The car's nose stops this far before the crossing's box, metres.</summary>
    public const float StopMargin = 0.3f;

    public int Count = 30;

    public GameObject? CarTemplate;

    /// <summary>Cruising speed on the streets, m/s (about 32 km/h).</summary>
    public float Speed = 9f;

    /// <summary>Cruising speed on the ring road, m/s.</summary>
    public float RingSpeed = 12f;

    /// <summary>Speed through a turn, m/s.</summary>
    public float TurnSpeed = 5f;

    /// <summary>How far ahead of a vehicle with its siren on cars pull over, metres.</summary>
    public float SirenReach = 40f;

    public int Seed = 7;

    public Color[] Colors =
    [
        new(0.85f, 0.18f, 0.16f), new(0.16f, 0.38f, 0.78f), new(0.95f, 0.95f, 0.92f), new(0.2f, 0.2f, 0.22f),
        new(0.95f, 0.75f, 0.15f), new(0.25f, 0.6f, 0.35f), new(0.6f, 0.62f, 0.66f), new(0.55f, 0.25f, 0.55f),
    ];

    [NonSerialized]
    private TrafficCar[] cars = [];

    [NonSerialized]
    private Random random = new(7);

    [NonSerialized]
    private float clock;

    /// <summary>The lanes, once the traffic has started; null where the scene has no town.</summary>
    public TrafficNetwork? Network { get; private set; }

    /// <summary>The cars out on the lanes.</summary>
    public IReadOnlyList<TrafficCar> Cars => cars;

    protected override void Start()
    {
        random = new Random(Seed);
        var town = FindObjectOfType<TownBuilder>();
        if (town is null)
        {
            Debug.LogWarning("Traffic: the scene has no town, so no cars drive");
            return;
        }

        RoadUsers.Of(Engine).UseTown(town);
        Network = TrafficNetwork.Build(town.Layout, town.Transform, Speed, RingSpeed);
        FindParkedCars();
        cars = MakeCars(Math.Max(0, Count));
        obstacles = new Obstacle[ObstacleRoom];
        sirens = new Siren[SirenRoom];
        ready = new bool[cars.Length];
    }

    protected override void FixedUpdate()
    {
        if (Network is null || cars.Length == 0)
        {
            return;
        }

        var dt = Time.DeltaTime;
        clock += dt;
        GatherObstacles();
        for (var i = 0; i < cars.Length; i++)
        {
            Drive(i, dt);
        }

        TakeTurns();
        Recycle(dt);
        for (var i = 0; i < cars.Length; i++)
        {
            Place(cars[i], teleport: false);
        }
    }

    private TrafficCar[] MakeCars(int count)
    {
        if (CarTemplate is null)
        {
            Debug.LogWarning("Traffic: no car template, so no cars drive");
            return [];
        }

        var made = new List<TrafficCar>(count);
        for (var i = 0; i < count; i++)
        {
            if (!TryFindRoom(made, out var lane, out var along))
            {
                Debug.LogWarning($"Traffic: room for only {made.Count} of {count} cars on the lanes");
                break;
            }

            made.Add(MakeCar(made.Count, lane, along));
        }

        return made.ToArray();
    }

    private TrafficCar MakeCar(int index, int lane, float along)
    {
        var go = Instantiate(CarTemplate!, Transform);
        go.SetActive(false);
        go.Name = "Traffic Car " + index;
        if (go.GetComponent<CompositeModel>() is { } model && Colors.Length > 0)
        {
            model.PrimaryColor = Colors[index % Colors.Length];
        }

        var car = go.GetComponent<TrafficCar>() ?? go.AddComponent<TrafficCar>();
        car.Piece = lane;
        car.Along = along;
        car.Pace = 0.85f + ((float)random.NextDouble() * 0.25f);
        car.Next = ChooseExit(lane);
        car.Body = go.GetComponent<Rigidbody>();
        Place(car, teleport: true);
        go.SetActive(true);
        car.Animator = go.GetComponent<CompositeModel>()?.Animator ?? go.GetComponentInChildren<Animator>();
        return car;
    }

    /// <summary>A lane and a place on it at least a few car lengths from every car placed so far.</summary>
    private bool TryFindRoom(List<TrafficCar> placed, out int lane, out float along)
    {
        var network = Network!;
        for (var attempt = 0; attempt < 64; attempt++)
        {
            lane = random.Next(network.LaneCount);
            var piece = network.Pieces[lane];
            var span = piece.Length - (2f * (HalfLength + 1f)) - HalfLength;
            if (span <= 0f)
            {
                continue;
            }

            along = HalfLength + 1f + ((float)random.NextDouble() * span);
            if (Free(placed, lane, along))
            {
                return true;
            }
        }

        lane = 0;
        along = 0f;
        return false;
    }

    private static bool Free(List<TrafficCar> placed, int lane, float along)
    {
        foreach (var other in placed)
        {
            if (other.Piece == lane && MathF.Abs(other.Along - along) < (2f * HalfLength) + (3f * StandingGap))
            {
                return false;
            }
        }

        return true;
    }

    private int ChooseExit(int lane)
    {
        var exits = Network!.Pieces[lane].Exits;
        if (exits.Length == 0)
        {
            return -1;
        }

        // Straight on twice as often as each turn, where there is a straight on.
        var total = 0;
        foreach (var way in exits)
        {
            total += Network.Pieces[way].Turns ? 1 : 2;
        }

        var pick = random.Next(total);
        foreach (var way in exits)
        {
            pick -= Network.Pieces[way].Turns ? 1 : 2;
            if (pick < 0)
            {
                return way;
            }
        }

        return exits[^1];
    }

    /// <summary>Where the car stands and which way it faces, from its piece, distance and offset.</summary>
    public Vector3 PositionOf(TrafficCar car, out Vector3 heading)
    {
        var network = Network!;
        var point = network.PointAt(network.Pieces[car.Piece], car.Along, out heading);
        return point + (new Vector3(heading.Z, 0f, -heading.X) * car.Lateral);
    }

    private void Place(TrafficCar car, bool teleport)
    {
        var position = PositionOf(car, out var heading);

        // Pulling over or back, the nose points a little the way the car is moving across.
        var yaw = MathF.Atan2(heading.X, heading.Z) + MathF.Atan2(car.LateralSpeed, MathF.Max(car.Speed, 2f));
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        if (car.Body is null)
        {
            car.Transform.SetPositionAndRotation(position, rotation);
            return;
        }

        if (teleport)
        {
            // Put there at once, not glided there through whatever is in between.
            car.Body.Rotation = rotation;
            car.Body.Position = position;
            return;
        }

        car.Body.MovePosition(position);
        car.Body.MoveRotation(rotation);
    }
}
