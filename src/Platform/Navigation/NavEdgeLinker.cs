using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Finds where polygons meet: two edges on the same line, running opposite ways and overlapping,
/// join their polygons through the overlap (so a long street edge may touch several short
/// ones). Edges overlapping the same way mean the polygons overlap, which is an error. What is
/// left of an edge outside every overlap is wall, and the vertices at its ends are the corners
/// a shortest path may bend round.
/// </summary>
internal static class NavEdgeLinker
{
    private const float LineTolerance = 1e-3f;
    private const float MinOverlap = 1e-3f;

    private struct Edge
    {
        public int Polygon;
        public int VertexA;
        public int VertexB;
        public Vector3 A;
        public Vector3 B;
        public float MinX;
        public float MaxX;
        public float MinZ;
        public float MaxZ;
    }

    /// <summary>
    /// Edges bucketed over a uniform grid by their outlines (grown by the line tolerance), so
    /// each edge is only tried against edges near it; a long street edge meets the few edges
    /// in each cell it crosses instead of every edge whose span overlaps its own.
    /// </summary>
    private sealed class EdgeBuckets
    {
        private const int MaxCellsPerSide = 512;

        private readonly float minX;
        private readonly float minZ;
        private readonly float cellSize;
        private readonly int columns;
        private readonly int rows;
        private readonly int[] start;
        private readonly int[] items;

        public EdgeBuckets(Edge[] edges)
        {
            minX = minZ = float.PositiveInfinity;
            var maxX = float.NegativeInfinity;
            var maxZ = float.NegativeInfinity;
            var lengths = 0f;
            foreach (var e in edges)
            {
                minX = MathF.Min(minX, e.MinX);
                minZ = MathF.Min(minZ, e.MinZ);
                maxX = MathF.Max(maxX, e.MaxX);
                maxZ = MathF.Max(maxZ, e.MaxZ);
                lengths += Length(e);
            }

            var span = MathF.Max(maxX - minX, maxZ - minZ);
            cellSize = MathF.Max(MathF.Max(lengths / edges.Length, span / MaxCellsPerSide), 4f * LineTolerance);
            columns = Math.Clamp((int)((maxX - minX) / cellSize) + 1, 1, MaxCellsPerSide + 1);
            rows = Math.Clamp((int)((maxZ - minZ) / cellSize) + 1, 1, MaxCellsPerSide + 1);
            start = new int[(columns * rows) + 1];
            foreach (var e in edges)
            {
                ForCells(e, cell => start[cell + 1]++);
            }

            for (var c = 0; c < columns * rows; c++)
            {
                start[c + 1] += start[c];
            }

            items = new int[start[^1]];
            var fill = new int[columns * rows];
            for (var i = 0; i < edges.Length; i++)
            {
                ForCells(edges[i], cell => items[start[cell] + fill[cell]++] = i);
            }
        }

        public ReadOnlySpan<int> In(int x, int z)
        {
            var cell = x + (z * columns);
            return items.AsSpan(start[cell], start[cell + 1] - start[cell]);
        }

        public void CellRange(in Edge e, out int x0, out int x1, out int z0, out int z1)
        {
            x0 = Cell(e.MinX - LineTolerance, minX, columns);
            x1 = Cell(e.MaxX + LineTolerance, minX, columns);
            z0 = Cell(e.MinZ - LineTolerance, minZ, rows);
            z1 = Cell(e.MaxZ + LineTolerance, minZ, rows);
        }

        private void ForCells(in Edge e, Action<int> visit)
        {
            CellRange(e, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    visit(x + (z * columns));
                }
            }
        }

        private int Cell(float value, float origin, int count) => Math.Clamp((int)MathF.Floor((value - origin) / cellSize), 0, count - 1);
    }

    /// <summary>Part of an edge shared with a neighbour, as distances along the edge from its start.</summary>
    private readonly record struct Overlap(int Edge, float From, float To, int FromVertex, int ToVertex);

    public static void Link(
        Vector3[] vertices,
        int[] indices,
        int[] polyStart,
        float heightTolerance,
        out int[] linkStart,
        out NavLink[] links,
        out bool[] wallCorners)
    {
        var edges = CollectEdges(vertices, indices, polyStart);
        var found = new List<(int Polygon, NavLink Link)>();
        var overlaps = new List<Overlap>();
        var buckets = new EdgeBuckets(edges);
        var lastChecked = new int[edges.Length];
        Array.Fill(lastChecked, -1);
        for (var i = 0; i < edges.Length; i++)
        {
            buckets.CellRange(edges[i], out var x0, out var x1, out var z0, out var z1);
            for (var cz = z0; cz <= z1; cz++)
            {
                for (var cx = x0; cx <= x1; cx++)
                {
                    foreach (var j in buckets.In(cx, cz))
                    {
                        // Edges sharing several cells are tried once.
                        if (j > i && lastChecked[j] != i)
                        {
                            lastChecked[j] = i;
                            TryJoin(vertices, edges, i, j, heightTolerance, found, overlaps);
                        }
                    }
                }
            }
        }

        Group(found, polyStart.Length - 1, out linkStart, out links);
        wallCorners = FindWallCorners(vertices.Length, edges, overlaps);
    }

    private static Edge[] CollectEdges(Vector3[] vertices, int[] indices, int[] polyStart)
    {
        var edges = new Edge[indices.Length];
        var n = 0;
        for (var p = 0; p + 1 < polyStart.Length; p++)
        {
            var start = polyStart[p];
            var count = polyStart[p + 1] - start;
            for (var i = 0; i < count; i++)
            {
                var va = indices[start + i];
                var vb = indices[start + ((i + 1) % count)];
                var a = vertices[va];
                var b = vertices[vb];
                edges[n++] = new Edge
                {
                    Polygon = p,
                    VertexA = va,
                    VertexB = vb,
                    A = a,
                    B = b,
                    MinX = MathF.Min(a.X, b.X),
                    MaxX = MathF.Max(a.X, b.X),
                    MinZ = MathF.Min(a.Z, b.Z),
                    MaxZ = MathF.Max(a.Z, b.Z),
                };
            }
        }

        return edges;
    }

    private static void TryJoin(
        Vector3[] vertices,
        Edge[] edges,
        int ei,
        int fi,
        float heightTolerance,
        List<(int, NavLink)> found,
        List<Overlap> overlaps)
    {
        ref readonly var e = ref edges[ei];
        ref readonly var f = ref edges[fi];
        if (e.Polygon == f.Polygon || f.MinZ > e.MaxZ + LineTolerance || e.MinZ > f.MaxZ + LineTolerance)
        {
            return;
        }

        var length = Length(e);
        if (MathF.Abs(NavGeometry.Cross(e.A, e.B, f.A)) / length > LineTolerance ||
            MathF.Abs(NavGeometry.Cross(e.A, e.B, f.B)) / length > LineTolerance)
        {
            return;
        }

        var tA = Along(e, f.A);
        var tB = Along(e, f.B);
        var lo = MathF.Max(0f, MathF.Min(tA, tB));
        var hi = MathF.Min(length, MathF.Max(tA, tB));
        if (hi - lo <= MinOverlap)
        {
            return;
        }

        if (tA < tB)
        {
            throw new NavMeshBuildException(
                $"Navigation polygons {e.Polygon} and {f.Polygon} overlap along the edge from {Vector3.Lerp(e.A, e.B, lo / length)} to {Vector3.Lerp(e.A, e.B, hi / length)}.");
        }

        // f runs the other way, so its end B is where the overlap starts along e unless e starts later.
        var loVertex = tB > 0f ? f.VertexB : e.VertexA;
        var hiVertex = tA < length ? f.VertexA : e.VertexB;
        var eLo = vertices[loVertex];
        var eHi = vertices[hiVertex];

        // Edges one above the other (a bridge over a street) do not meet.
        if (MathF.Abs(eLo.Y - HeightOn(f, eLo)) > heightTolerance || MathF.Abs(eHi.Y - HeightOn(f, eHi)) > heightTolerance)
        {
            return;
        }

        overlaps.Add(new Overlap(ei, lo, hi, loVertex, hiVertex));
        overlaps.Add(new Overlap(fi, Along(f, eHi), Along(f, eLo), hiVertex, loVertex));

        // Both polygons wind counter-clockwise, so walking out of e's polygon its edge runs
        // right to left; f's edge runs the other way.
        found.Add((e.Polygon, new NavLink { Source = e.Polygon, Target = f.Polygon, Right = eLo, Left = eHi, RightVertex = loVertex, LeftVertex = hiVertex }));
        found.Add((f.Polygon, new NavLink { Source = f.Polygon, Target = e.Polygon, Right = eHi, Left = eLo, RightVertex = hiVertex, LeftVertex = loVertex }));
    }

    private static float Length(in Edge e) => MathF.Sqrt(NavGeometry.DistanceSquaredXZ(e.A, e.B));

    /// <summary>Distance along edge e from its start to the foot of point p.</summary>
    private static float Along(in Edge e, Vector3 p) =>
        (((p.X - e.A.X) * (e.B.X - e.A.X)) + ((p.Z - e.A.Z) * (e.B.Z - e.A.Z))) / Length(e);

    private static float HeightOn(in Edge f, Vector3 point) => NavGeometry.ClosestOnSegmentXZ(point, f.A, f.B).Y;

    /// <summary>Marks the vertices at the ends of every stretch of edge that no neighbour shares.</summary>
    private static bool[] FindWallCorners(int vertexCount, Edge[] edges, List<Overlap> overlaps)
    {
        overlaps.Sort(static (a, b) => a.Edge != b.Edge ? a.Edge.CompareTo(b.Edge) : a.From.CompareTo(b.From));
        var corners = new bool[vertexCount];
        var k = 0;
        for (var i = 0; i < edges.Length; i++)
        {
            var reached = 0f;
            var reachedVertex = edges[i].VertexA;
            for (; k < overlaps.Count && overlaps[k].Edge == i; k++)
            {
                var o = overlaps[k];
                if (o.From > reached + MinOverlap)
                {
                    corners[reachedVertex] = corners[o.FromVertex] = true;
                }

                if (o.To > reached)
                {
                    reached = o.To;
                    reachedVertex = o.ToVertex;
                }
            }

            if (Length(edges[i]) > reached + MinOverlap)
            {
                corners[reachedVertex] = corners[edges[i].VertexB] = true;
            }
        }

        return corners;
    }

    private static void Group(List<(int Polygon, NavLink Link)> found, int polygonCount, out int[] linkStart, out NavLink[] links)
    {
        // Counts are stored one slot ahead so the running sum turns them into start offsets. Link
        // counts 2, 0, 1 become 0, 2, 2, 3, and polygon p owns the links from linkStart[p] up to,
        // but not including, linkStart[p + 1].
        linkStart = new int[polygonCount + 1];
        foreach (var (polygon, _) in found)
        {
            linkStart[polygon + 1]++;
        }

        for (var p = 0; p < polygonCount; p++)
        {
            linkStart[p + 1] += linkStart[p];
        }

        links = new NavLink[found.Count];
        var fill = new int[polygonCount];
        foreach (var (polygon, link) in found)
        {
            // fill counts the links already placed for each polygon, so they keep the order in
            // which they were found.
            links[linkStart[polygon] + fill[polygon]++] = link;
        }
    }
}
