using System.Numerics;
using Cindervale.Game.Tests.Audio;
using Cindervale.Platform;

namespace Cindervale.Game.Tests.Handling;

/// <summary>
/// A flat yard with one of the garage's trucks, loaded from its own template, engine running and
/// driven from code on the fixed physics step.
/// </summary>
internal sealed class TruckYard
{
    public const double Step = 0.02;

    /// <summary>The garage's trucks by template name.</summary>
    public static readonly string[] Names = ["RescuePumper", "CityEngine", "RapidResponse", "HeavyTanker", "AerialLadder", "CrashTender"];

    public static TheoryData<string> Trucks => new(Names);

    public TruckYard(string truck, Vector3 at = default, float yaw = 0f, bool town = false)
    {
        SceneTypes.RegisterGameAssembly(typeof(CarController).Assembly);
        Host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { AssetRoot = GameAssets.Root } });
        Assets.ClearCache();
        Host.Engine.GetSystem<PhysicsWorld>();
        if (town)
        {
            Plaza();
        }
        else
        {
            Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(12000f, 1f, 12000f));
        }

        var template = Resources.Load<GameObject>("Vehicles/" + truck) ?? throw new InvalidOperationException("no truck " + truck);
        var copy = Host.Engine.Instantiate(template);
        copy.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        copy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        Vehicle = copy.GetComponent<VehicleController>()!;
        Body.IsKinematic = false;
        Vehicle.CanControl = true;
        Vehicle.StartEngine();
        Steps(25);
    }

    public HeadlessHost Host { get; }

    public VehicleController Vehicle { get; }

    public Rigidbody Body => Vehicle.Body!;

    public Vector3 Position => Vehicle.Transform.Position;

    /// <summary>Heading in degrees, 0 along +Z, clockwise seen from above.</summary>
    public float Heading => MathF.Atan2(Vehicle.Transform.Forward.X, Vehicle.Transform.Forward.Z) * EulerMath.Rad2Deg;

    /// <summary>Nose up (positive) or down, degrees.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Vehicle.Transform.Forward.Y, -1f, 1f)) * EulerMath.Rad2Deg;

    public float Tilt => MathF.Acos(Math.Clamp(Vector3.Dot(Vehicle.Transform.Up, Vector3.UnitY), -1f, 1f)) * EulerMath.Rad2Deg;

    /// <summary>
    /// A one-block town from the town builder: an open plaza whose front kerb runs along z = -28,
    /// with the street south of it; a truck placed at (0, 0, -36) faces the kerb.
    /// </summary>
    public static TownBuilder Plaza()
    {
        var go = new GameObject("Town");
        go.SetActive(false);
        var town = go.AddComponent<TownBuilder>();
        go.AddComponent<CindervaleDistricts>();
        town.Columns = 1;
        town.Rows = 1;
        town.RingRoad = false;
        town.Sea = false;
        town.GreenBelt = false;
        town.BuildNavigation = false;
        town.Districts = [new TownDistrict { Name = "Square", Kind = "Plaza", Facing = TownSide.South }];
        go.SetActive(true);
        return town;
    }

    public static GameObject Solid(string name, Vector3 center, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A chase camera behind the truck, set up as the scene's driving camera is.</summary>
    public VehicleCamera ChaseCamera()
    {
        var go = new GameObject("CarCamera");
        go.SetActive(false);
        go.AddComponent<Camera>();
        var chase = go.AddComponent<VehicleCamera>();
        chase.Distance = 11f;
        chase.Height = 4.2f;
        chase.LookHeight = 1.8f;
        go.SetActive(true);
        chase.SetTarget(Vehicle.Transform);
        Steps(1);
        return chase;
    }

    public void Steps(int n) => Host.Step(n, Step);

    public void Seconds(double s) => Host.StepSeconds(s, Step);

    /// <summary>Holds a speed with the pedals (as a driver would) and the given steering, for a while; <paramref name="each"/> runs after every step.</summary>
    public void Cruise(float kmh, float steer, double seconds, Action? each = null)
    {
        for (var i = 0; i < (int)Math.Round(seconds / Step); i++)
        {
            var error = (kmh - Vehicle.SpeedKmh) / 3f;
            Vehicle.SetInput(Math.Clamp(error, 0f, 1f), steer, brake: Math.Clamp(-error, 0f, 1f));
            Steps(1);
            each?.Invoke();
        }
    }

    /// <summary>
    /// Turning circle at full lock at a held speed, measured as speed over yaw rate once the turn
    /// has settled, in metres at the centre of mass.
    /// </summary>
    public float TurningRadius(float kmh)
    {
        Cruise(kmh, 0f, 6);
        Cruise(kmh, 1f, 3);
        float speed = 0f, yaw = 0f;
        var samples = 0;
        Cruise(kmh, 1f, 2, () =>
        {
            speed += new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();
            yaw += MathF.Abs(Body.AngularVelocity.Y);
            samples++;
        });
        return speed / MathF.Max(yaw, 1e-4f);
    }
}
