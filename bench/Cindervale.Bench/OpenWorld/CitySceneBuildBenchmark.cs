using BenchmarkDotNet.Attributes;
using Cindervale.Bench.Career;
using Cindervale.Platform;

namespace Cindervale.Bench.OpenWorld;

/// <summary>
/// Building the open-world city from its file: parsing it, making its objects and waking them in
/// the first frame (the city of 14 × 14 blocks built from its values, its navigation mesh of
/// roads and pavements, the HUD laid out), replacing the city built the time before. The
/// loader's own wait is not in it. The navigation mesh alone is measured too, from the
/// polygons the city gave it.
/// </summary>
[MemoryDiagnoser]
public class CitySceneBuildBenchmark
{
    public const string Path = "scenes/openworld.scene";

    private HeadlessHost host = null!;
    private NavMeshSurface surface = null!;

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
        surface = SceneManager.GetActiveScene().GetRootGameObjects().First(g => g.Name == "Town").GetComponentInChildren<NavMeshSurface>()!;
    }

    [Benchmark]
    public void BuildAndWake() => Load(host);

    [Benchmark]
    public void NavigationMesh() => surface.Rebuild();
}
