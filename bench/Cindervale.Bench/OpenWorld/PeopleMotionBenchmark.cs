using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless frames of people moving with their gaits: twenty firefighters on character motors
/// going round in circles, their stick changing every few seconds between a walk and a run (so
/// the gait changes back and forth inside the measured frames), or the same twenty each carrying
/// a casualty in their arms; and a crowd of 100 pedestrians round a fire that lights and goes
/// out every ten seconds, so they run from it, stop to watch, and walk back to their routes. The
/// figure to watch is the allocation: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 10, invocationCount: 1)]
public class PeopleMotionBenchmark
{
    public const int Frames = 600;

    private const double Frame = 1.0 / 60.0;

    private HeadlessHost host = null!;

    /// <summary>Firefighters walking and running, firefighters carrying, or pedestrians fleeing a fire.</summary>
    [Params("WalkRun", "Carry", "Flee")]
    public string Motion { get; set; } = "WalkRun";

    [GlobalSetup]
    public void Setup()
    {
        SceneTypes.RegisterGameAssembly(typeof(SimpleBehaviour).Assembly);
        host = new HeadlessHost();
        host.Engine.GetSystem<PhysicsWorld>();
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        if (Motion == "Flee")
        {
            Crowd();
        }
        else
        {
            for (var i = 0; i < 20; i++)
            {
                Firefighter(i, Motion == "Carry");
            }
        }

        host.Step(600, Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame() => host.Step(Frames, Frame);

    private static void Firefighter(int i, bool carrying)
    {
        var go = new GameObject("Firefighter");
        go.SetActive(false);
        go.Transform.Position = new Vector3(((i % 5) * 30f) - 60f, 0.05f, ((i / 5) * 30f) - 45f);
        go.AddComponent<CharacterMotor>().MoveSpeed = 4.5f;
        ModelBuilder.Build(CompositeKind.Person, go.Transform);
        go.AddComponent<WalkAnimation>();
        go.AddComponent<Rounds>().Phase = i * 0.7f;
        go.SetActive(true);
        if (!carrying)
        {
            return;
        }

        var load = new GameObject("Casualty");
        load.SetActive(false);
        new GameObject("Body").Transform.SetParent(load.Transform, false);
        load.AddComponent<Carryable>();
        load.SetActive(true);
        load.GetComponent<Carryable>()!.PickUpBy(go.Transform);
    }

    private static void Crowd()
    {
        var fire = new GameObject("Fire");
        fire.SetActive(false);
        fire.AddComponent<FireLook>().Fire = fire.AddComponent<FireScript>();
        fire.SetActive(true);
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<Flicker>().Fire = fire;

        for (var r = 0; r < 10; r++)
        {
            var angle = r * MathF.Tau / 10f;
            var centre = new Vector3(MathF.Cos(angle) * 9f, 0f, MathF.Sin(angle) * 9f);
            var side = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * 12f;
            var route = new[] { Point(centre - side), Point(centre + side) };
            for (var i = 0; i < 10; i++)
            {
                var go = new GameObject("Walker");
                go.SetActive(false);
                go.Transform.Position = centre + (side * ((i - 5f) / 6f));
                go.AddComponent<CompositeModel>().Kind = CompositeKind.Civilian;
                var body = go.AddComponent<Rigidbody>();
                body.IsKinematic = true;
                body.UseGravity = false;
                go.AddComponent<CapsuleCollider>();
                go.AddComponent<SimpleBehaviour>().CivilianFollowRoot = route;
                go.SetActive(true);
            }
        }
    }

    private static Transform Point(Vector3 at)
    {
        var point = new GameObject("Point");
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>Drives a motor round a circle, at a walk and at a run by turns of four seconds.</summary>
    private sealed class Rounds : Behaviour
    {
        public float Phase;

        private CharacterMotor? motor;

        protected internal override void FixedUpdate()
        {
            motor ??= GetComponent<CharacterMotor>();
            Phase += Time.DeltaTime;
            var stick = (int)(Phase / 4f) % 2 == 0 ? 0.4f : 1f;
            var heading = Phase * 0.5f;
            motor!.Move(new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading)) * stick, false, false);
        }
    }

    /// <summary>Lights the fire and puts it out again by turns of ten seconds.</summary>
    private sealed class Flicker : Behaviour
    {
        public GameObject? Fire;

        private float time;

        protected internal override void Update()
        {
            if (Fire is null)
            {
                return;
            }

            time += Time.DeltaTime;
            var burning = (int)(time / 10f) % 2 == 0;
            if (Fire.ActiveSelf != burning)
            {
                Fire.SetActive(burning);
            }
        }
    }
}
