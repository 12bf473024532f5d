using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Career;

/// <summary>
/// Building scene_day from its file: parsing it, making its objects, and waking them in the
/// first frame (the town built from its values, the level placed, the HUD laid out), which
/// replaces the scene built the time before. The loader's own wait is not in it.
/// </summary>
[MemoryDiagnoser]
public class SceneBuildBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = CareerScene.NewHost();
        CareerScene.Load(host, 0);
    }

    [Benchmark]
    public void BuildAndWake() => CareerScene.Load(host, 0);
}
