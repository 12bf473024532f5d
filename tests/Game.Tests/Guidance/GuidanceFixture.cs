using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Guidance;

/// <summary>
/// A U of road 10 m wide (up the west side, across the north, down the east side) with a patch
/// of road far off that nothing joins, the player standing at the foot of the U, and the route
/// drawer with its line and both markers.
/// </summary>
internal sealed class GuidanceFixture
{
    public const double Step = 0.02;

    public static readonly Vector3 WestFoot = new(5, 0, 2);
    public static readonly Vector3 EastFoot = new(45, 0, 2);
    public static readonly Vector3 Island = new(105, 0, 5);

    public GuidanceFixture()
    {
        Host = new HeadlessHost();
        Road();
        Body = new GameObject("Firefighter").Transform;
        Body.Position = WestFoot;
        var cars = Inactive("Cars");
        Cars = cars.AddComponent<CarController>();
        Cars.Player = Body.GameObject;
        cars.SetActive(true);

        var guide = Inactive("Guidance");
        Paths = guide.AddComponent<PathSystem>();
        Line = Child("Route", guide.Transform).AddComponent<LineRenderer>();
        Indicator = Child("Indicator", guide.Transform).Transform;
        Spot = Child("NavigationSpot", guide.Transform).Transform;
        Paths.line = Line;
        Paths.Indicator = Indicator;
        Paths.NavigationSpot = Spot;
        guide.SetActive(true);
        Host.Step(1, Step);
    }

    public HeadlessHost Host { get; }

    public CarController Cars { get; }

    public Transform Body { get; }

    public PathSystem Paths { get; }

    public LineRenderer Line { get; }

    public Transform Indicator { get; }

    public Transform Spot { get; }

    /// <summary>A destination marker standing at a point.</summary>
    public static Transform Place(string name, Vector3 at)
    {
        var t = new GameObject(name).Transform;
        t.Position = at;
        return t;
    }

    private static void Road()
    {
        var vertices = new List<Vector3>();
        var polygons = new List<NavPolygon>();
        foreach (var (x0, z0, x1, z1) in new[] { (0f, 0f, 10f, 30f), (0f, 30f, 10f, 40f), (10f, 30f, 40f, 40f), (40f, 30f, 50f, 40f), (40f, 0f, 50f, 30f), (100f, 0f, 110f, 10f) })
        {
            var start = vertices.Count;
            vertices.Add(new Vector3(x0, 0, z0));
            vertices.Add(new Vector3(x1, 0, z0));
            vertices.Add(new Vector3(x1, 0, z1));
            vertices.Add(new Vector3(x0, 0, z1));
            polygons.Add(new NavPolygon(start, start + 1, start + 2, start + 3));
        }

        var road = Inactive("Road");
        var surface = road.AddComponent<NavMeshSurface>();
        surface.Vertices = vertices.ToArray();
        surface.Polygons = polygons.ToArray();
        road.SetActive(true);
    }
}
