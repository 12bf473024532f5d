using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Platform.Tests.Navigation.NavTestMeshes;

namespace Cindervale.Platform.Tests.Navigation;

public sealed class NavMeshPathTests
{
    private static readonly float Diagonal = MathF.Sqrt(29f); // from (18, 5) to (20, 10)
    private static readonly float UArm = MathF.Sqrt(250f);    // from (5, 25) to (10, 10)

    /// <summary>
    /// Mesh, start, end, the corners expected and the shortest length worked out by hand.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3[], float> Paths => new()
    {
        // Same polygon: a straight line of two corners.
        { "yard", P(2, 2), P(25, 8), new[] { P(2, 2), P(25, 8) }, MathF.Sqrt((23f * 23f) + 36f) },

        // Into the next polygon through a T-junction edge, still straight.
        { "yard", P(5, 5), P(5, 15), new[] { P(5, 5), P(5, 15) }, 10f },

        // Round the block on its nearer side: corners at the block's two corners.
        { "yard", P(18, 5), P(18, 25), new[] { P(18, 5), P(20, 10), P(20, 20), P(18, 25) }, (2f * Diagonal) + 10f },

        // The same the other way, so left and right swap in the search.
        { "yard", P(18, 25), P(18, 5), new[] { P(18, 25), P(20, 20), P(20, 10), P(18, 5) }, (2f * Diagonal) + 10f },

        // Round one corner only.
        { "yard", P(15, 5), P(25, 25), new[] { P(15, 5), P(20, 10), P(25, 25) }, MathF.Sqrt(50f) + MathF.Sqrt(250f) },

        // A U-turn: down one arm, round both inner corners, up the other.
        { "u", P(5, 25), P(25, 25), new[] { P(5, 25), P(10, 10), P(20, 10), P(25, 25) }, (2f * UArm) + 10f },

        // A start inside the block is moved to the nearest walkable point first.
        { "yard", P(15, 12), P(15, 5), new[] { P(15, 10), P(15, 5) }, 5f },

        // An end beyond the yard's edge is moved onto it.
        { "yard", P(5, 5), P(5, -4), new[] { P(5, 5), P(5, 0) }, 5f },
    };

    /// <summary>Catches wrong corners or a longer-than-shortest route from the search.</summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public void PathHasKnownCornersAndLength(string mesh, Vector3 start, Vector3 end, Vector3[] expected, float length)
    {
        var path = new NavMeshPath();

        Assert.True(ByName(mesh).CalculatePath(start, end, path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        AssertCorners(expected, path);
        Assert.Equal(length, path.GetLength(), 3);
    }

    /// <summary>
    /// Catches a search that goes round and round a vertex several polygons share, or loses its
    /// way, when the start or the end lies exactly on a vertex, a portal or a wall of the mesh.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 25f, 25f)]
    [InlineData(0f, 10f, 30f, 20f)]
    [InlineData(5f, 10f, 25f, 20f)]
    [InlineData(15f, 10f, 15f, 20f)]
    [InlineData(20f, 0f, 10f, 30f)]
    [InlineData(10f, 20f, 20f, 10f)]
    public void EndsOnVerticesPortalsAndWallsStillGiveTheShortestWay(float x0, float z0, float x1, float z1)
    {
        var block = new NavBox(new Vector3(15, 1, 15), new Vector3(10, 2, 10));
        var shortest = new ShortestWays(new[] { block }, 30f).Length(P(x0, z0), P(x1, z1));
        var path = new NavMeshPath();

        Assert.True(Yard().CalculatePath(P(x0, z0), P(x1, z1), path));
        Assert.Equal(shortest, path.GetLength(), 3);
        Assert.True(Yard().CalculatePath(P(x1, z1), P(x0, z0), path));
        Assert.Equal(shortest, path.GetLength(), 3);
    }

    /// <summary>
    /// Catches the search walking for ever round a vertex four polygons share, from a start right
    /// on it, when the end lies behind a block so the way round the vertex looks as good as any.
    /// </summary>
    [Fact]
    public void StartOnAVertexSharedAllRoundIsWalkedFromOnce()
    {
        // Squares of 10 over 40 x 30, the one from (20, 10) to (30, 20) left out as a block.
        var squares = new List<(float, float, float, float)>();
        for (var x = 0; x < 40; x += 10)
        {
            for (var z = 0; z < 30; z += 10)
            {
                if (x != 20 || z != 10)
                {
                    squares.Add((x, z, x + 10, z + 10));
                }
            }
        }

        var block = new NavBox(new Vector3(25, 1, 15), new Vector3(10, 2, 10));
        var path = new NavMeshPath();

        Assert.True(Rectangles(squares.ToArray()).CalculatePath(P(10, 10), P(35, 17), path));

        Assert.Equal(new ShortestWays(new[] { block }, 40f).Length(P(10, 10), P(35, 17)), path.GetLength(), 3);
    }

    /// <summary>Catches a path invented between islands, or stale corners left from an earlier query.</summary>
    [Fact]
    public void UnreachableEndGivesNoCornersAndInvalidStatus()
    {
        var mesh = Islands();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(P(2, 2), P(8, 8), path));

        Assert.False(mesh.CalculatePath(P(5, 5), P(25, 5), path));

        Assert.Equal(0, path.CornerCount);
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
    }

    /// <summary>Catches a partial request that does not stop at the reachable point nearest to the end.</summary>
    [Fact]
    public void PartialPathStopsAtTheClosestReachablePoint()
    {
        var path = new NavMeshPath();

        Assert.True(Islands().CalculatePath(P(5, 2), P(25, 5), path, allowPartial: true));

        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        AssertCorners(new[] { P(5, 2), P(10, 5) }, path);
    }

    /// <summary>Catches a start equal to the end giving a line of two identical corners (drawn as a route).</summary>
    [Fact]
    public void StartEqualToEndGivesOneCorner()
    {
        var path = new NavMeshPath();

        Assert.True(Yard().CalculatePath(P(3, 4), P(3, 4), path));

        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        AssertCorners(new[] { P(3, 4) }, path);
    }

    /// <summary>Catches a corner buffer that does not grow for a long winding path.</summary>
    [Fact]
    public void ZigZagLongerThanTheBufferKeepsEveryCorner()
    {
        // Columns 10 wide joined alternately at the top and the bottom.
        var rects = new List<(float, float, float, float)>();
        for (var i = 0; i < 12; i++)
        {
            var x = i * 20f;
            rects.Add((x, 0, x + 10, 50));
            if (i < 11)
            {
                var z = i % 2 == 0 ? 40f : 0f;
                rects.Add((x + 10, z, x + 20, z + 10));
            }
        }

        var path = new NavMeshPath(capacity: 2);

        Assert.True(Rectangles(rects.ToArray()).CalculatePath(P(5, 5), P(225, 45), path));

        // Both inner corners of every join but the last, whose far corner the end can see past.
        var expected = new List<Vector3> { P(5, 5) };
        for (var i = 0; i < 11; i++)
        {
            var z = i % 2 == 0 ? 40f : 10f;
            expected.Add(P((i * 20) + 10, z));
            if (i < 10)
            {
                expected.Add(P((i * 20) + 20, z));
            }
        }

        expected.Add(P(225, 45));
        AssertCorners(expected.ToArray(), path);
    }

    /// <summary>Catches corners that ignore the height of sloped ground.</summary>
    [Fact]
    public void CornersAndClampedEndsFollowTheGroundHeight()
    {
        // A flat floor at y 0 and a ramp beside it rising to y 5 along +X.
        var vertices = new[] { P(0, 0), P(10, 0), P(10, 10), P(0, 10), new Vector3(20, 5, 0), new Vector3(20, 5, 10) };
        var mesh = NavMeshData.Build(vertices, new[] { new NavPolygon(0, 1, 2, 3), new NavPolygon(1, 4, 5, 2) });
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(new Vector3(5, 3, 5), new Vector3(15, 9, 5), path));

        AssertCorners(new[] { new Vector3(5, 0, 5), new Vector3(15, 2.5f, 5) }, path);
        Assert.True(mesh.SamplePosition(new Vector3(18, 10, 5), out var hit, 10f));
        Assert.Equal(4f, hit.Position.Y, 3);
    }

    /// <summary>Catches sampling that ignores its reach or reports the wrong nearest point.</summary>
    [Theory]
    [InlineData(15f, 0f, 12f, 3f, true, 15f, 10f)]
    [InlineData(15f, 0f, 12f, 1f, false, 15f, 12f)]
    [InlineData(-3f, 0f, -4f, 5.01f, true, 0f, 0f)]
    [InlineData(5f, 2f, 5f, 1.5f, false, 5f, 5f)]
    public void SamplePositionFindsTheNearestPointWithinReach(float x, float y, float z, float reach, bool found, float ex, float ez)
    {
        var hitSomething = Yard().SamplePosition(new Vector3(x, y, z), out var hit, reach);

        Assert.Equal(found, hitSomething);
        Assert.Equal(found, hit.Hit);
        Assert.Equal(ex, hit.Position.X, 3);
        Assert.Equal(ez, hit.Position.Z, 3);
        if (found)
        {
            Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.Position), hit.Distance, 3);
        }
    }

    internal static void AssertCorners(Vector3[] expected, NavMeshPath path)
    {
        var actual = path.CornerSpan.ToArray();
        Assert.True(expected.Length == actual.Length, $"expected {string.Join(" ", expected)} got {string.Join(" ", actual)}");
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 1e-3f, $"corner {i}: expected {expected[i]} got {actual[i]} in {string.Join(" ", actual)}");
        }
    }
}
