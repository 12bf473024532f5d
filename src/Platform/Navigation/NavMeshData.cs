using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A navigation mesh: convex walkable polygons in world space, joined where they share an edge.
/// Built once from a vertex list and polygons; answers path and nearest-point queries without
/// allocating. Queries use buffers owned by the mesh, so they belong on the main thread.
/// </summary>
public sealed class NavMeshData
{
    /// <summary>Edges meeting at heights further apart than this are not joined (a bridge over a road).</summary>
    public const float LinkHeightTolerance = 0.5f;

    private readonly NavPolygonGrid grid;
    private readonly NavPathQuery query;

    private NavMeshData(Vector3[] vertices, int[] indices, int[] polyStart, int[] linkStart, NavLink[] links, bool[] wallCorners)
    {
        Vertices = vertices;
        Indices = indices;
        PolyStart = polyStart;
        LinkStart = linkStart;
        Links = links;
        WallCorners = wallCorners;
        Islands = NavIslands.Label(PolygonCount, links);
        grid = new NavPolygonGrid(vertices, indices, polyStart);
        query = new NavPathQuery(this);
    }

    public int PolygonCount => PolyStart.Length - 1;

    public int VertexCount => Vertices.Length;

    /// <summary>Crossings between polygons, each shared edge counted once per direction.</summary>
    public int LinkCount => Links.Length;

    internal Vector3[] Vertices { get; }

    /// <summary>Vertex indices of every polygon in turn, counter-clockwise seen from above.</summary>
    internal int[] Indices { get; }

    internal int[] PolyStart { get; }

    internal int[] LinkStart { get; }

    internal NavLink[] Links { get; }

    /// <summary>Per vertex: true where a wall starts or ends, the only places a shortest path bends.</summary>
    internal bool[] WallCorners { get; }

    /// <summary>Per polygon: which connected piece of ground it belongs to.</summary>
    internal int[] Islands { get; }

    /// <summary>Builds a mesh; bad polygons raise a <see cref="NavMeshBuildException"/> naming the polygon.</summary>
    public static NavMeshData Build(IReadOnlyList<Vector3> vertices, IReadOnlyList<NavPolygon?> polygons)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(polygons);
        NavPolygonCompiler.Compile(vertices, polygons, out var welded, out var indices, out var polyStart);
        NavEdgeLinker.Link(welded, indices, polyStart, LinkHeightTolerance, out var linkStart, out var links, out var wallCorners);
        return new NavMeshData(welded, indices, polyStart, linkStart, links, wallCorners);
    }

    /// <summary>
    /// Fills <paramref name="path"/> with the corners of the shortest way from
    /// <paramref name="start"/> to <paramref name="end"/>, both moved onto the mesh first. False
    /// when the end cannot be reached; with <paramref name="allowPartial"/> the path then goes
    /// as close as it can and is marked partial.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, NavMeshPath path, bool allowPartial = false)
    {
        ArgumentNullException.ThrowIfNull(path);
        return query.Run(start, end, path, allowPartial);
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> of <paramref name="source"/>.</summary>
    public bool SamplePosition(Vector3 source, out NavMeshHit hit, float maxDistance)
    {
        var polygon = FindNearestPolygon(source, maxDistance, out var nearest);
        hit = new NavMeshHit { Polygon = polygon, Hit = polygon >= 0, Position = polygon >= 0 ? nearest : source };
        hit.Distance = polygon >= 0 ? Vector3.Distance(source, nearest) : float.PositiveInfinity;
        return hit.Hit;
    }

    /// <summary>Index of the polygon nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, or -1.</summary>
    public int FindNearestPolygon(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        if (float.IsNaN(maxDistance) || maxDistance < 0f || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z))
        {
            nearest = point;
            return -1;
        }

        return grid.FindNearest(point, maxDistance, this, -1, out nearest, out _);
    }

    /// <summary>The polygon of one island nearest to <paramref name="point"/>: where a walker on that island gets closest.</summary>
    internal int FindNearestPolygonOnIsland(int island, Vector3 point, out Vector3 nearest) =>
        grid.FindNearest(point, float.PositiveInfinity, this, island, out nearest, out _);

    public int GetPolygonVertexCount(int polygon) => PolyStart[polygon + 1] - PolyStart[polygon];

    /// <summary>Copies a polygon's corners (counter-clockwise seen from above) for drawing; returns how many.</summary>
    public int GetPolygonVertices(int polygon, Span<Vector3> destination)
    {
        var start = PolyStart[polygon];
        var count = Math.Min(PolyStart[polygon + 1] - start, destination.Length);
        for (var i = 0; i < count; i++)
        {
            destination[i] = Vertices[Indices[start + i]];
        }

        return count;
    }

    /// <summary>The point of a polygon nearest to <paramref name="point"/>; returns the squared distance.</summary>
    internal float ClosestPointOnPolygon(int polygon, Vector3 point, out Vector3 closest)
    {
        var start = PolyStart[polygon];
        var count = PolyStart[polygon + 1] - start;
        var inside = true;
        var bestSquared = float.PositiveInfinity;
        closest = point;
        for (var i = 0; i < count; i++)
        {
            var a = Vertices[Indices[start + i]];
            var b = Vertices[Indices[start + ((i + 1) % count)]];
            if (NavGeometry.Cross(a, b, point) >= 0f)
            {
                continue;
            }

            inside = false;
            var onEdge = NavGeometry.ClosestOnSegmentXZ(point, a, b);
            var d = Vector3.DistanceSquared(point, onEdge);
            if (d < bestSquared)
            {
                bestSquared = d;
                closest = onEdge;
            }
        }

        if (inside)
        {
            closest = new Vector3(point.X, HeightAt(polygon, point.X, point.Z), point.Z);
            var dy = point.Y - closest.Y;
            return dy * dy;
        }

        return bestSquared;
    }

    /// <summary>Height of a polygon's surface above a point inside it, from the triangle fan of its corners.</summary>
    internal float HeightAt(int polygon, float x, float z)
    {
        var start = PolyStart[polygon];
        var count = PolyStart[polygon + 1] - start;
        var origin = Vertices[Indices[start]];
        var point = new Vector3(x, 0f, z);
        var bestHeight = origin.Y;
        var bestWeight = float.NegativeInfinity;
        for (var i = 1; i + 1 < count; i++)
        {
            var b = Vertices[Indices[start + i]];
            var c = Vertices[Indices[start + i + 1]];
            var area = NavGeometry.Cross(origin, b, c);
            if (area <= 0f)
            {
                // Three corners on one straight run cover nothing.
                continue;
            }

            var wa = NavGeometry.Cross(b, c, point) / area;
            var wb = NavGeometry.Cross(c, origin, point) / area;
            var wc = 1f - wa - wb;

            // The triangle holding the point has no negative weight; near an edge take the least negative.
            var weakest = MathF.Min(wa, MathF.Min(wb, wc));
            if (weakest > bestWeight)
            {
                bestWeight = weakest;
                bestHeight = (wa * origin.Y) + (wb * b.Y) + (wc * c.Y);
            }
        }

        return bestHeight;
    }
}
