using BenchmarkDotNet.Attributes;
using Cindervale.Bench.Career;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Building the open-world city from its file: parsing it, making its objects and waking them in
/// the first frame (the city of 14 × 14 blocks built from its values, its navigation mesh of
/// roads and pavements, the HUD laid out), replacing the city built the time before. The
/// loader's own wait is not in it. The navigation mesh alone is measured too, from the
/// polygons the city gave it, and a route line's query across it: from Fire Station 1 to the
/// Airfield at the far corner, the longest drive the city has.
/// </summary>
[MemoryDiagnoser]
public class CitySceneBuildBenchmark
{
    public const string Path = "scenes/openworld.scene";

    private HeadlessHost host = null!;
    private NavMeshSurface surface = null!;
    private readonly NavMeshPath path = new(64);
    private System.Numerics.Vector3 depot;
    private System.Numerics.Vector3 airfield;

    public static void Load(HeadlessHost host)
    {
        ConstantData.CurrentPoliceCar = 0;
        if (SceneManager.LoadSceneFromFile(Path) is null)
        {
            throw new InvalidOperationException("the city did not load: " + string.Join("; ", host.LogLines.Lines.Select(l => l.Message)));
        }

        host.Step(1, CareerScene.Frame);
    }

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        Load(host);
        var town = SceneManager.GetActiveScene().GetRootGameObjects().First(g => g.Name == "Town");
        surface = town.GetComponentInChildren<NavMeshSurface>()!;
        var builder = town.GetComponent<TownBuilder>()!;
        depot = Front(builder, "Fire Station 1");
        airfield = Front(builder, "Airfield");
    }

    [Benchmark]
    public void BuildAndWake() => Load(host);

    [Benchmark]
    public void NavigationMesh() => surface.Rebuild();

    [Benchmark]
    public bool RouteAcrossTheCity() => surface.Data!.CalculatePath(depot, airfield, path);

    private static System.Numerics.Vector3 Front(TownBuilder town, string name)
    {
        var d = town.FindDistrict(name)!;
        var layout = town.Layout;
        return layout.DistrictToTown(d.Column, d.Row, d.Facing, new System.Numerics.Vector3(0f, 0f, layout.Pitch * 0.5f / layout.DistrictScale));
    }
}
