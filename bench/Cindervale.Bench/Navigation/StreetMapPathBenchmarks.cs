using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;
using Cindervale.Platform.Tests.Navigation;

namespace Cindervale.Bench.Navigation;

/// <summary>Routes between random points of open ground in a made-up town of 256 m and of 1024 m a side.</summary>
[MemoryDiagnoser]
[MinColumn]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 3)]
public class StreetMapPathBenchmarks
{
    private const int Queries = 200;

    private readonly Vector3[] starts = new Vector3[Queries];
    private readonly Vector3[] ends = new Vector3[Queries];
    private readonly NavMeshPath path = new();
    private NavMeshData mesh = null!;

    [Params(256, 1024)]
    public int Size { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var town = StreetGrid.Generate(Size, 1);
        mesh = town.BuildMesh();
        var pick = new Random(5);
        for (var i = 0; i < Queries; i++)
        {
            starts[i] = town.FreePoint(pick);
            ends[i] = town.FreePoint(pick);
        }

        // Let the buffers reach their working size before measuring.
        PathQueries();
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathQueries()
    {
        var corners = 0;
        for (var i = 0; i < Queries; i++)
        {
            mesh.CalculatePath(starts[i], ends[i], path);
            corners += path.CornerCount;
        }

        return corners;
    }
}
