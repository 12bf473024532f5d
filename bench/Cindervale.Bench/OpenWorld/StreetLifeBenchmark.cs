using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Headless frames of street life around a moving player: 200 pedestrians on 20 routes (the
/// route check thinning them out by distance), and three police cars from the wanted manager
/// chasing the player over a 400 m navigation mesh, seeing it or not, the score wearing off
/// while they do not. Frames with nothing shown or hidden allocate nothing; a route coming into
/// or going out of view (its ten walkers woken or put away, their bodies joining or leaving the
/// physics) does, which is what the crowd's average per frame here is made of.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 12, invocationCount: 1)]
public class StreetLifeBenchmark
{
    public const int Frames = 600;

    public const int Routes = 20;

    public const int PerRoute = 10;

    private const double Frame = 1.0 / 60.0;

    private HeadlessHost host = null!;

    /// <summary>The pedestrians alone, the police alone, or both.</summary>
    [Params("Crowd", "Police", "Both")]
    public string Life { get; set; } = "Both";

    [GlobalSetup]
    public void Setup()
    {
        SceneTypes.RegisterGameAssembly(typeof(WantedManager).Assembly);
        host = new HeadlessHost();
        Ground();
        var player = new GameObject("Player");
        player.AddComponent<Circling>();
        var controls = new GameObject("Controls");
        controls.SetActive(false);
        controls.AddComponent<CarController>().Player = player;
        controls.SetActive(true);
        if (Life != "Police")
        {
            Crowd();
        }

        var police = Police();
        host.Step(60, Frame);
        if (Life != "Crowd")
        {
            police.RaiseWantedScore(300f);
        }

        host.Step(600, Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void StepFrame() => host.Step(Frames, Frame);

    private static void Ground()
    {
        var go = new GameObject("Streets");
        go.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        go.Transform.Position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent(new NavMeshSurface
        {
            Vertices = new[] { new Vector3(-200f, 0.5f, -200f), new Vector3(200f, 0.5f, -200f), new Vector3(200f, 0.5f, 200f), new Vector3(-200f, 0.5f, 200f) },
            Polygons = new[] { new NavPolygon(0, 1, 2, 3) },
        });
    }

    private static void Crowd()
    {
        var root = new GameObject("Civilians");
        root.SetActive(false);
        var check = root.AddComponent<CiviliansCheck>();
        for (var r = 0; r < Routes; r++)
        {
            var centre = new Vector3(((r % 5) * 80f) - 160f, 0f, ((r / 5) * 80f) - 120f);
            var route = new GameObject("Route" + r);
            route.Transform.SetParent(root.Transform, worldPositionStays: false);
            route.Transform.Position = centre;
            var waypoints = new[] { new Vector3(-10f, 0f, -10f), new Vector3(10f, 0f, -10f), new Vector3(10f, 0f, 10f), new Vector3(-10f, 0f, 10f) }
                .Select(p => Point(centre + p, route.Transform)).ToArray();
            for (var i = 0; i < PerRoute; i++)
            {
                Walker(route.Transform, centre + new Vector3(i - 5f, 0f, -10f), waypoints);
            }

            check.CivilianRoutes.Add(route);
            check.MiddleRoot.Add(route.Transform);
        }

        root.SetActive(true);
    }

    private static void Walker(Transform route, Vector3 at, Transform?[] waypoints)
    {
        var go = new GameObject("Walker");
        go.SetActive(false);
        go.Transform.SetParent(route, worldPositionStays: false);
        go.Transform.Position = at;
        go.AddComponent<CompositeModel>().Kind = CompositeKind.Civilian;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        go.AddComponent<CapsuleCollider>();
        go.AddComponent<SimpleBehaviour>().CivilianFollowRoot = waypoints;
        go.SetActive(true);
    }

    private static WantedManager Police()
    {
        var go = new GameObject("Police");
        go.SetActive(false);
        var manager = go.AddComponent<WantedManager>();
        manager.MaintainWantedLevel = Enumerable.Range(0, 5).Select(band => new WantedManager.WantedLevelMaintainer
        {
            StarBasedWanted = Enumerable.Range(0, 2).Select(_ => (Transform?)Car(go.Transform)).ToList(),
        }).ToArray();
        manager.PointsToSpawn = new List<Transform?> { Point(new Vector3(-150f, 0f, 150f), null), Point(new Vector3(150f, 0f, -150f), null) };
        go.SetActive(true);
        return manager;
    }

    private static Transform Car(Transform parent)
    {
        var car = new GameObject("PoliceCar");
        car.SetActive(false);
        car.Transform.SetParent(parent, worldPositionStays: false);
        var body = car.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        car.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 1.5f, 4.4f);
        car.AddComponent<CompositeModel>().Kind = CompositeKind.PoliceCar;
        car.AddComponent<NavMeshAgent>();
        car.AddComponent<PoliceChase>();
        return car.Transform;
    }

    private static Transform Point(Vector3 at, Transform? parent)
    {
        var point = new GameObject("Point");
        point.Transform.SetParent(parent, worldPositionStays: false);
        point.Transform.Position = at;
        return point.Transform;
    }

    /// <summary>The player driving a wide circle through the town, so routes come and go and the police follow.</summary>
    private sealed class Circling : Behaviour
    {
        private float angle;

        protected internal override void Update()
        {
            angle += Time.DeltaTime * 0.1f;
            Transform.Position = new Vector3(MathF.Cos(angle) * 120f, 0f, MathF.Sin(angle) * 120f);
        }
    }
}
