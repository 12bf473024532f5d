using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.Navigation;

/// <summary>Path and nearest-point queries on a city of 10 x 10 blocks built from its ground.</summary>
[MemoryDiagnoser]
public class NavMeshBenchmarks
{
    private const int Queries = 1000;
    private const float Block = 20f;
    private const float Street = 10f;
    private const float Size = (10 * (Block + Street)) + Street;

    private readonly Vector3[] starts = new Vector3[Queries];
    private readonly Vector3[] ends = new Vector3[Queries];
    private readonly NavMeshPath path = new();
    private NavBox[] blocks = Array.Empty<NavBox>();
    private NavMeshData city = null!;

    [GlobalSetup]
    public void Setup()
    {
        blocks = CityBlocks();
        city = BuildCity();
        var random = new Random(3);
        for (var i = 0; i < Queries; i++)
        {
            starts[i] = StreetPoint(random);
            ends[i] = StreetPoint(random);
        }

        // Let the corner buffer reach its working size before measuring.
        PathQueries();
    }

    /// <summary>A thousand routes between random street points, as the route line asks every physics step.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public int PathQueries()
    {
        var corners = 0;
        for (var i = 0; i < Queries; i++)
        {
            city.CalculatePath(starts[i], ends[i], path);
            corners += path.CornerCount;
        }

        return corners;
    }

    /// <summary>A thousand nearest-point lookups from inside buildings and from the streets.</summary>
    [Benchmark(OperationsPerInvoke = Queries)]
    public float SamplePositions()
    {
        var sum = 0f;
        for (var i = 0; i < Queries; i++)
        {
            var from = (i & 1) == 0 ? starts[i] : blocks[i % blocks.Length].Center;
            if (city.SamplePosition(from, out var hit, 20f))
            {
                sum += hit.Distance;
            }
        }

        return sum;
    }

    /// <summary>Building the city's mesh from its ground and blocks, as a scene load does.</summary>
    [Benchmark]
    public NavMeshData BuildCity() =>
        NavMeshBuilder.BuildGround(new Vector3(Size / 2, 0, Size / 2), new Vector2(Size, Size), 5f, blocks);

    private static NavBox[] CityBlocks()
    {
        var list = new List<NavBox>();
        for (var i = 0; i < 10; i++)
        {
            for (var j = 0; j < 10; j++)
            {
                var x = Street + (i * (Block + Street)) + (Block / 2);
                var z = Street + (j * (Block + Street)) + (Block / 2);
                list.Add(new NavBox(new Vector3(x, 5, z), new Vector3(Block, 10, Block)));
            }
        }

        return list.ToArray();
    }

    private static Vector3 StreetPoint(Random random)
    {
        var street = (random.Next(11) * (Block + Street)) + (float)(random.NextDouble() * Street);
        var along = (float)(random.NextDouble() * Size);
        return random.Next(2) == 0 ? new Vector3(street, 0, along) : new Vector3(along, 0, street);
    }
}
