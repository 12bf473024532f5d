using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Physics;

/// <summary>
/// A whole headless frame (one physics step) with a truck driving circles under the chase
/// camera, a firefighter walking laps with his water sensor on, and a town block of static
/// boxes and checkpoint zones around them. Measures the vehicle, motor and camera code on top
/// of the step; nothing should be allocated once running.
/// </summary>
[MemoryDiagnoser]
public class DrivingFrameBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), false);
        for (var i = 0; i < 100; i++)
        {
            Box($"House{i}", new Vector3(((i % 10) * 30f) - 150f, 3f, ((i / 10) * 30f) - 150f + 80f), new Vector3(8, 6, 8), false);
        }

        for (var i = 0; i < 20; i++)
        {
            Box($"Checkpoint{i}", new Vector3(MathF.Cos(i * 0.314f) * 25f, 1.5f, MathF.Sin(i * 0.314f) * 25f), new Vector3(3, 3, 3), true);
        }

        var truck = new GameObject("Truck");
        var body = truck.AddComponent<BoxCollider>();
        body.Size = new Vector3(2.3f, 1.8f, 6f);
        body.Center = new Vector3(0, 1.7f, 0);
        truck.AddComponent<Rigidbody>();
        var vehicle = truck.AddComponent<VehicleController>();
        vehicle.CanControl = true;
        vehicle.FuelPerMetre = 0f;
        vehicle.StartEngine();
        vehicle.SetInput(0.6f, 0.5f);
        new GameObject("Camera").AddComponent<VehicleCamera>().SetTarget(truck.Transform);

        var person = new GameObject("Firefighter");
        person.Transform.Position = new Vector3(-40, 0, -40);
        person.AddComponent<CharacterMotor>();
        person.AddComponent<LapWalker>();
        var sensor = new GameObject("WaterSensor");
        sensor.Transform.SetParent(person.Transform, worldPositionStays: false);
        sensor.Transform.LocalPosition = new Vector3(0, 1, 2);
        var water = sensor.AddComponent<SphereCollider>();
        water.IsTrigger = true;

        host.Step(300, 0.02);
    }

    [Benchmark]
    public void Frame() => host.Step(1, 0.02);

    private static void Box(string name, Vector3 position, Vector3 size, bool trigger)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (trigger)
        {
            go.AddComponent<ContactCounter>();
        }
    }
}

/// <summary>Walks the firefighter round a square, the way a player on foot keeps moving.</summary>
public sealed class LapWalker : Behaviour
{
    private CharacterMotor? motor;
    private int leg;

    protected internal override void Start() => motor = GetComponent<CharacterMotor>();

    protected internal override void FixedUpdate()
    {
        var corner = (leg % 4) switch
        {
            0 => new Vector3(-40, 0, -60),
            1 => new Vector3(-60, 0, -60),
            2 => new Vector3(-60, 0, -40),
            _ => new Vector3(-40, 0, -40),
        };
        var towards = corner - Transform.Position;
        towards.Y = 0f;
        if (towards.Length() < 0.5f)
        {
            leg++;
        }

        motor?.Move(towards.LengthSquared() > 1e-4f ? Vector3.Normalize(towards) : Vector3.Zero, false, false);
    }
}
