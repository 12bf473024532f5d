/*
 * Turns a polygon mesh into links between neighbouring polygons. Link collects every polygon edge,
 * sorts the edges by lowest X and passes each pair whose X ranges meet to TryJoin, which rejects
 * pairs that are apart, off line or at different heights. Each accepted pair adds two links, one
 * per direction, and Group then packs them into one array ordered by polygon. Polygons must all
 * wind counter-clockwise, because edge direction tells neighbours from overlaps.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Finds where polygons meet: two edges on the same line, running opposite ways and overlapping,
/// join their polygons through the overlap (so a long street edge may touch several short
/// ones). Edges overlapping the same way mean the polygons overlap, which is an error.
/// </summary>
internal static class NavEdgeLinker
{
    private const float LineTolerance = 1e-3f;
    private const float MinOverlap = 1e-3f;

    private struct Edge
    {
        public int Polygon;
        public Vector3 A;
        public Vector3 B;
        public float MinX;
        public float MaxX;
        public float MinZ;
        public float MaxZ;
    }

    public static void Link(Vector3[] vertices, int[] indices, int[] polyStart, float heightTolerance, out int[] linkStart, out NavLink[] links)
    {
        var edges = CollectEdges(vertices, indices, polyStart);
        Array.Sort(edges, static (a, b) => a.MinX.CompareTo(b.MinX));
        var found = new List<(int Polygon, NavLink Link)>();
        for (var i = 0; i < edges.Length; i++)
        {
            // Edges are sorted by MinX, so once one starts past this edge's MaxX all later ones do
            // too and the scan can stop.
            for (var j = i + 1; j < edges.Length && edges[j].MinX <= edges[i].MaxX + LineTolerance; j++)
            {
                TryJoin(edges[i], edges[j], heightTolerance, found);
            }
        }

        Group(found, polyStart.Length - 1, out linkStart, out links);
    }

    private static Edge[] CollectEdges(Vector3[] vertices, int[] indices, int[] polyStart)
    {
        // A polygon has as many edges as corners, so the index count is also the edge count.
        // polyStart holds one entry more than there are polygons, the last marking the end.
        var edges = new Edge[indices.Length];
        var n = 0;
        for (var p = 0; p + 1 < polyStart.Length; p++)
        {
            var start = polyStart[p];
            var count = polyStart[p + 1] - start;
            for (var i = 0; i < count; i++)
            {
                var a = vertices[indices[start + i]];
                // The modulo closes the loop: with 4 corners, edge 3 runs from corner 3 back to
                // corner 0.
                var b = vertices[indices[start + ((i + 1) % count)]];
                edges[n++] = new Edge
                {
                    Polygon = p,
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

    private static void TryJoin(in Edge e, in Edge f, float heightTolerance, List<(int, NavLink)> found)
    {
        if (e.Polygon == f.Polygon || f.MinZ > e.MaxZ + LineTolerance || e.MinZ > f.MaxZ + LineTolerance)
        {
            return;
        }

        var dirX = e.B.X - e.A.X;
        var dirZ = e.B.Z - e.A.Z;
        var length = MathF.Sqrt((dirX * dirX) + (dirZ * dirZ));
        // Cross gives twice a triangle's area, so dividing by the length of e leaves the distance
        // of f's end from e's line. Both ends must be close, or the edges merely cross or touch.
        if (MathF.Abs(NavGeometry.Cross(e.A, e.B, f.A)) / length > LineTolerance ||
            MathF.Abs(NavGeometry.Cross(e.A, e.B, f.B)) / length > LineTolerance)
        {
            return;
        }

        // Measures f's ends as distances along e, then cuts them to e's extent. If e is 10 long
        // and f runs from 7 to 3, the overlap is 3 to 7; edges sharing only a corner overlap by 0
        // and are dropped.
        var tA = (((f.A.X - e.A.X) * dirX) + ((f.A.Z - e.A.Z) * dirZ)) / length;
        var tB = (((f.B.X - e.A.X) * dirX) + ((f.B.Z - e.A.Z) * dirZ)) / length;
        var lo = MathF.Max(0f, MathF.Min(tA, tB));
        var hi = MathF.Min(length, MathF.Max(tA, tB));
        if (hi - lo <= MinOverlap)
        {
            return;
        }

        var eLo = Vector3.Lerp(e.A, e.B, lo / length);
        var eHi = Vector3.Lerp(e.A, e.B, hi / length);

        // Edges one above the other (a bridge over a street) do not meet.
        if (MathF.Abs(eLo.Y - HeightOn(f, eLo)) > heightTolerance || MathF.Abs(eHi.Y - HeightOn(f, eHi)) > heightTolerance)
        {
            return;
        }

        // Neighbours with the same winding run along a shared edge in opposite directions, so tA
        // is greater than tB. The same direction puts both interiors on one side. This follows the
        // height test so that stacked polygons do not throw.
        if (tA < tB)
        {
            throw new NavMeshBuildException(
                $"Navigation polygons {e.Polygon} and {f.Polygon} overlap along the edge from {eLo} to {eHi}.");
        }

        // Both polygons wind counter-clockwise, so walking out of e's polygon its edge runs
        // right to left; f's edge runs the other way.
        found.Add((e.Polygon, new NavLink { Source = e.Polygon, Target = f.Polygon, Right = eLo, Left = eHi, Mid = (eLo + eHi) * 0.5f }));
        // Seen from f's side the crossing is mirrored, so left and right swap.
        found.Add((f.Polygon, new NavLink { Source = f.Polygon, Target = e.Polygon, Right = eHi, Left = eLo, Mid = (eLo + eHi) * 0.5f }));
    }

    private static float HeightOn(in Edge f, Vector3 point) => NavGeometry.ClosestOnSegmentXZ(point, f.A, f.B).Y;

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
