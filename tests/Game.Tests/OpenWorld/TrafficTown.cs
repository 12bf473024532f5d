using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.OpenWorld;

/// <summary>
/// A small town for the traffic: three blocks by three (unless asked for more) with the ring road round them, built by
/// the town builder, and the traffic manager of the open world on its own object with the
/// shipped car template. A truck from the garage can be put on its streets.
/// </summary>
internal sealed class TrafficTown
{
    public const double Step = 0.02;

    public TrafficTown(int cars, int seed = 7, int blocks = 3)
    {
        SceneTypes.RegisterGameAssembly(typeof(CarController).Assembly);
        Host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        Host.Engine.GetSystem<PhysicsWorld>();
        var go = Inactive("Town");
        Town = go.AddComponent<TownBuilder>();
        Town.Columns = blocks;
        Town.Rows = blocks;
        Town.Sea = false;
        Town.GreenBelt = false;
        go.SetActive(true);

        var traffic = Inactive("Traffic");
        Traffic = traffic.AddComponent<TrafficManager>();
        Traffic.Count = cars;
        Traffic.Seed = seed;
        Traffic.CarTemplate = Resources.Load<GameObject>("OpenWorld/TrafficCar");
        traffic.SetActive(true);
        Host.Step(1, Step);
    }

    public HeadlessHost Host { get; }

    public TownBuilder Town { get; }

    public TownLayout Layout => Town.Layout;

    public TrafficManager Traffic { get; }

    public TrafficNetwork Network => Traffic.Network!;

    public IReadOnlyList<TrafficCar> Cars => Traffic.Cars;

    public VehicleController? Truck { get; private set; }

    /// <summary>The wanted manager and its police cars (none unless the truck came with a police car template).</summary>
    public PoliceStation? Police { get; private set; }

    public void Steps(int n) => Host.Step(n, Step);

    public void Seconds(double s, Action? each = null)
    {
        for (var i = 0; i < (int)Math.Round(s / Step); i++)
        {
            Host.Step(1, Step);
            each?.Invoke();
        }
    }

    /// <summary>A truck of the garage on the street at <paramref name="at"/>, facing <paramref name="heading"/>, engine running, and the player driving it.</summary>
    public VehicleController AddTruck(Vector3 at, Vector3 heading, GameObject? policeCar = null, params float[] spawnX)
    {
        var template = Resources.Load<GameObject>("Vehicles/RescuePumper")!;
        var copy = Host.Engine.Instantiate(template);
        copy.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        Truck = copy.GetComponent<VehicleController>()!;
        Truck.Body!.IsKinematic = false;
        Truck.CanControl = true;
        Truck.StartEngine();
        Police = new PoliceStation(Host, Truck.Transform, policeCar, policeCar is null ? 0 : 1, spawnX);
        Steps(25);
        return Truck;
    }

    /// <summary>Holds the truck at a speed with the pedals, as a driver would, straight on.</summary>
    public void Cruise(float kmh, double seconds, Action? each = null)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Step); i++)
        {
            var error = (kmh - Truck!.SpeedKmh) / 3f;
            Truck.SetInput(Math.Clamp(error, 0f, 1f), 0f, brake: kmh <= 0f ? 1f : Math.Clamp(-error, 0f, 1f));
            Host.Step(1, Step);
            each?.Invoke();
        }
    }

    public Vector3 PositionOf(TrafficCar car) => Traffic.PositionOf(car, out _);

    public Vector3 HeadingOf(TrafficCar car)
    {
        Traffic.PositionOf(car, out var heading);
        return heading;
    }

    /// <summary>A point <paramref name="along"/> metres down a lane, on its line, and which way the lane runs.</summary>
    public Vector3 OnLane(int lane, float along, out Vector3 heading) => Network.PointAt(Network.Pieces[lane], along, out heading);

    /// <summary>True where two cars' bodies (their boxes seen from above) overlap.</summary>
    public static bool Touch(Transform a, Transform b, Vector2 half)
    {
        var pa = new Vector2(a.Position.X, a.Position.Z);
        var pb = new Vector2(b.Position.X, b.Position.Z);
        if (Vector2.DistanceSquared(pa, pb) > 4f * half.LengthSquared())
        {
            return false;
        }

        Span<Vector2> axes = [Axis(a, true), Axis(a, false), Axis(b, true), Axis(b, false)];
        foreach (var axis in axes)
        {
            var ra = Extent(a, axis, half);
            var rb = Extent(b, axis, half);
            if (MathF.Abs(Vector2.Dot(pb - pa, axis)) > ra + rb)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector2 Axis(Transform t, bool forward)
    {
        var v = forward ? t.Forward : t.Right;
        return Vector2.Normalize(new Vector2(v.X, v.Z));
    }

    private static float Extent(Transform t, Vector2 axis, Vector2 half) =>
        (MathF.Abs(Vector2.Dot(Axis(t, false), axis)) * half.X) + (MathF.Abs(Vector2.Dot(Axis(t, true), axis)) * half.Y);
}
