using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Navigation;

/// <summary>Paths over made-up towns against the exact shortest way round their boxes.</summary>
public sealed class StreetGridPathTests
{
    private const int Pairs = 120;

    /// <summary>
    /// Catches a search that is not optimal over the mesh (a route settled by whichever way
    /// reached an edge first, so it depends on the direction asked), a goal on the same ground
    /// not found, a way invented into a walled yard, and a path cutting a corner of a building.
    /// </summary>
    [Theory]
    [InlineData(64, 1)]
    [InlineData(64, 3)]
    [InlineData(96, 4)]
    [InlineData(96, 5)]
    [InlineData(128, 1)]
    [InlineData(128, 7)]
    [InlineData(160, 3)]
    [InlineData(160, 8)]
    public void PathsAreTheShortestWayInBothDirections(int size, int seed)
    {
        var town = StreetGrid.Generate(size, seed);
        var mesh = town.BuildMesh();
        var reference = new ShortestWays(town.Blocks, size);
        var pick = new Random(seed);
        var forward = new NavMeshPath();
        var backward = new NavMeshPath();
        var unreachable = 0;
        for (var i = 0; i < Pairs; i++)
        {
            var a = town.FreePoint(pick);
            var b = i < town.Yards.Count ? town.Yards[i] : town.FreePoint(pick);
            var shortest = reference.Length(a, b);
            var found = mesh.CalculatePath(a, b, forward);
            if (float.IsPositiveInfinity(shortest))
            {
                unreachable++;
                Assert.False(found, $"{a} -> {b} has no way, yet a path of {forward.GetLength()} was found");
                continue;
            }

            Assert.True(found, $"{a} -> {b}: no path, the shortest is {shortest}");
            Assert.True(mesh.CalculatePath(b, a, backward), $"{b} -> {a}: no path back");
            Assert.Equal(NavMeshPathStatus.Complete, forward.Status);
            Assert.True(NavGeometry.Same(a, forward.Corners[0]) && NavGeometry.Same(b, forward.Corners[forward.CornerCount - 1]), $"{a} -> {b}: ends moved");
            NavMeshBuilderTests.AssertClearOf(town.Blocks, forward, inset: 1e-3f);
            AssertShortest(a, b, forward, shortest);
            AssertShortest(b, a, backward, shortest);
        }

        // The fixture must also have asked for walled yards.
        Assert.InRange(unreachable, 1, Pairs / 2);
        Assert.True(town.Yards.Count > 0);
    }

    /// <summary>Catches buffers made per query (route lines ask every physics step).</summary>
    [Fact]
    public void QueriesAllocateNothingOnceWarm()
    {
        var town = StreetGrid.Generate(128, 3);
        var mesh = town.BuildMesh();
        var pick = new Random(9);
        var points = new Vector3[200];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = town.FreePoint(pick);
        }

        var path = new NavMeshPath();
        RunAll(mesh, points, path);

        // A buffer made per query shows in every pass. The runtime's own one-off work on this
        // thread (code compiled again while the rest of the suite runs beside it) can land in
        // any single pass, so the quietest of a few passes is the figure.
        var passes = new long[4];
        for (var p = 0; p < passes.Length; p++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            RunAll(mesh, points, path);
            passes[p] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.True(passes.Min() == 0, $"bytes allocated by each pass of 199 queries: {string.Join(", ", passes)}");
    }

    private static void RunAll(NavMeshData mesh, Vector3[] points, NavMeshPath path)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            mesh.CalculatePath(points[i], points[i + 1], path, allowPartial: (i & 1) == 0);
            mesh.SamplePosition(points[i], out _, 5f);
        }
    }

    private static void AssertShortest(Vector3 a, Vector3 b, NavMeshPath path, float shortest)
    {
        var length = path.GetLength();
        if (length < shortest - 1e-3f || length > (shortest * 1.0001f) + 1e-3f)
        {
            Assert.Fail($"{a} -> {b}: {length} against the shortest {shortest} by {string.Join(" ", path.CornerSpan.ToArray())}");
        }
    }
}
