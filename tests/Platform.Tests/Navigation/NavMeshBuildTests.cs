using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Platform.Tests.Navigation.NavTestMeshes;

namespace Cindervale.Platform.Tests.Navigation;

public sealed class NavMeshBuildTests
{
    private static readonly Vector3[] Square = { P(0, 0), P(10, 0), P(10, 10), P(0, 10) };

    /// <summary>Vertices, polygons and a fragment the error message must carry.</summary>
    public static TheoryData<string, Vector3[], int[][], string> BadMeshes => new()
    {
        { "no polygons", Square, Array.Empty<int[]>(), "no polygons" },
        { "two vertices", Square, new[] { new[] { 0, 1 } }, "polygon 0 needs at least 3" },
        { "index out of range", Square, new[] { new[] { 0, 1, 2, 3 }, new[] { 1, 2, 7 } }, "polygon 1 uses vertex 7" },
        { "negative index", Square, new[] { new[] { 0, -1, 2 } }, "uses vertex -1" },
        { "repeated vertex", Square, new[] { new[] { 0, 1, 2, 1 } }, "polygon 0 visits the point" },
        { "same point twice under two indices", new[] { P(0, 0), P(10, 0), P(10, 10), P(10, 0) }, new[] { new[] { 0, 1, 2, 3 } }, "visits the point <10, 0, 0> twice (vertex 3)" },
        { "all on one line", new[] { P(0, 0), P(5, 0), P(10, 0) }, new[] { new[] { 0, 1, 2 } }, "no area" },
        { "dented", new[] { P(0, 0), P(10, 0), P(5, 3), P(10, 10), P(0, 10) }, new[] { new[] { 0, 1, 2, 3, 4 } }, "polygon 0 is not convex at vertex 2" },
        { "dented, wound clockwise", new[] { P(0, 0), P(10, 0), P(5, 3), P(10, 10), P(0, 10) }, new[] { new[] { 4, 3, 2, 1, 0 } }, "not convex at vertex 2" },
        { "spike folding back", new[] { P(0, 0), P(10, 0), P(10, 10), P(10, 15), P(0, 10) }, new[] { new[] { 0, 1, 3, 2, 4 } }, "folds back" },
        { "star", Star(), new[] { new[] { 0, 2, 4, 1, 3 } }, "winds around itself" },
        { "not a number", new[] { P(0, 0), new Vector3(float.NaN, 0, 0), P(0, 10) }, new[] { new[] { 0, 1, 2 } }, "vertex 1 is not a finite point" },
        {
            "overlapping along an edge",
            new[] { P(0, 0), P(10, 0), P(10, 10), P(0, 10), P(0, 5), P(10, 5) },
            new[] { new[] { 0, 1, 2, 3 }, new[] { 0, 1, 5, 4 } },
            "polygons 0 and 1 overlap along the edge"
        },
    };

    /// <summary>Catches bad polygons slipping into a mesh, or an error that does not say which polygon and why.</summary>
    [Theory]
    [MemberData(nameof(BadMeshes))]
    public void BadPolygonsAreRejectedWithAClearMessage(string why, Vector3[] vertices, int[][] polygons, string fragment)
    {
        var ex = Assert.Throws<NavMeshBuildException>(() => NavMeshData.Build(vertices, polygons.Select(p => new NavPolygon(p)).ToArray()));

        Assert.True(ex.Message.Contains(fragment, StringComparison.Ordinal), $"{why}: {ex.Message}");
    }

    /// <summary>Catches collinear corners (a long edge split where short neighbours meet it) being refused as dents.</summary>
    [Fact]
    public void CollinearCornersAndEitherWindingAreAccepted()
    {
        // A 20-long rectangle with a vertex in the middle of its top edge, wound clockwise,
        // with two 10-wide rectangles above it meeting at that vertex.
        var vertices = new[] { P(0, 0), P(0, 10), P(10, 10), P(20, 10), P(20, 0), P(0, 20), P(10, 20), P(20, 20) };
        var mesh = NavMeshData.Build(vertices, new[] { new NavPolygon(0, 1, 2, 3, 4), new NavPolygon(1, 2, 6, 5), new NavPolygon(2, 3, 7, 6) });

        Assert.Equal(3, mesh.PolygonCount);

        // The lower rectangle meets each upper one, and they meet each other: three edges, both ways.
        Assert.Equal(6, mesh.LinkCount);
    }

    /// <summary>Catches a bridge joined to the road it crosses because their edges line up from above.</summary>
    [Fact]
    public void EdgesAtDifferentHeightsAreNotJoined()
    {
        var vertices = new[] { P(0, 0), P(10, 0), P(10, 10), P(0, 10), new Vector3(10, 3, 0), new Vector3(20, 3, 0), new Vector3(20, 3, 10), new Vector3(10, 3, 10) };
        var mesh = NavMeshData.Build(vertices, new[] { new NavPolygon(0, 1, 2, 3), new NavPolygon(4, 5, 6, 7) });

        Assert.Equal(0, mesh.LinkCount);
        Assert.False(mesh.CalculatePath(P(5, 5), new Vector3(15, 3, 5), new NavMeshPath()));
    }

    private static Vector3[] Star()
    {
        var points = new Vector3[5];
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.Tau / 5f;
            points[i] = P(10f * MathF.Cos(a), 10f * MathF.Sin(a));
        }

        return points;
    }
}
