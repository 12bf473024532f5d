using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Cindervale.Platform;
using Cindervale.Platform.Tests.Navigation;

namespace Cindervale.Bench.Navigation;

/// <summary>
/// Building the navigation mesh of a made-up town of 256 m and of 1024 m a side in one-metre
/// cells, as a scene load does. One build per iteration: at the large size a build is long
/// enough on its own.
/// </summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 3)]
public class StreetMapBuildBenchmarks
{
    private StreetGrid town = null!;

    [Params(256, 1024)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup() => town = StreetGrid.Generate(Size, 1);

    [Benchmark]
    public NavMeshData Build() => town.BuildMesh();
}
