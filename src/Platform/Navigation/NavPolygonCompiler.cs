/*
 * Converts scene polygons into flat index arrays, throwing NavMeshBuildException at the first bad
 * input. Compile welds the vertices before anything else, because the later duplicate, area and
 * convexity checks work on welded numbers and positions. AddPolygon then appends each polygon to
 * one shared list, measures its signed area and reverses it when that is negative. Only after that
 * can CheckConvex run, since it takes a positive turn at each corner as the correct one.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Turns scene polygons into the mesh's flat arrays: welds vertices that sit in the same place,
/// checks each polygon is convex and not degenerate, and winds them all counter-clockwise.
/// </summary>
internal static class NavPolygonCompiler
{
    /// <summary>
    /// Measured in the XZ plane, so two corners stacked at different heights form an edge of no
    /// length although welding keeps them apart.
    /// </summary>
    private const float MinEdgeLength = 1e-5f;
    /// <summary>
    /// Compared with twice the area, as SignedAreaTwice returns it, so the smallest accepted
    /// polygon covers 5e-7 square units.
    /// </summary>
    private const float MinArea = 1e-6f;

    // Sine of the sharpest inward bend still read as a straight run (collinear vertices are fine).
    private const float ReflexSine = 1e-4f;

    public static void Compile(
        IReadOnlyList<Vector3> vertices,
        IReadOnlyList<NavPolygon?> polygons,
        out Vector3[] welded,
        out int[] indices,
        out int[] polyStart)
    {
        if (polygons.Count == 0)
        {
            throw new NavMeshBuildException("Navigation mesh has no polygons.");
        }

        var remap = Weld(vertices, out welded);
        var flat = new List<int>(polygons.Count * 4);
        // Polygon p owns the indices from polyStart[p] up to but not including polyStart[p + 1];
        // the extra closing entry lets the last one be read the same way. A triangle followed by a
        // quad gives 0, 3, 7.
        polyStart = new int[polygons.Count + 1];
        for (var p = 0; p < polygons.Count; p++)
        {
            polyStart[p] = flat.Count;
            AddPolygon(p, polygons[p], vertices.Count, remap, welded, flat);
        }

        polyStart[polygons.Count] = flat.Count;
        indices = flat.ToArray();
    }

    /// <summary>
    /// Returns the welded number of each scene vertex: points A, B, A give welded A, B and a remap
    /// of 0, 1, 0. Only exactly equal coordinates merge, and vertices that no polygon uses are
    /// checked and kept too.
    /// </summary>
    private static int[] Weld(IReadOnlyList<Vector3> vertices, out Vector3[] welded)
    {
        var remap = new int[vertices.Count];
        var byPosition = new Dictionary<Vector3, int>(vertices.Count);
        var unique = new List<Vector3>(vertices.Count);
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || !float.IsFinite(v.Z))
            {
                throw new NavMeshBuildException($"Navigation mesh vertex {i} is not a finite point ({v}).");
            }

            // Adding zero folds -0 into 0 so both hash alike.
            v += Vector3.Zero;
            if (!byPosition.TryGetValue(v, out var index))
            {
                index = unique.Count;
                unique.Add(v);
                byPosition.Add(v, index);
            }

            remap[i] = index;
        }

        welded = unique.ToArray();
        return remap;
    }

    private static void AddPolygon(int p, NavPolygon? polygon, int vertexCount, int[] remap, Vector3[] welded, List<int> flat)
    {
        var source = polygon?.Indices;
        if (source is null || source.Length < 3)
        {
            throw new NavMeshBuildException($"Navigation polygon {p} needs at least 3 vertices, has {source?.Length ?? 0}.");
        }

        var first = flat.Count;
        foreach (var index in source)
        {
            if (index < 0 || index >= vertexCount)
            {
                throw new NavMeshBuildException($"Navigation polygon {p} uses vertex {index}, but there are only {vertexCount} vertices.");
            }

            var w = remap[index];
            // Searches only the corners this polygon has added so far. Comparing welded numbers
            // also catches two different scene indices that share a position.
            for (var k = first; k < flat.Count; k++)
            {
                if (flat[k] == w)
                {
                    throw new NavMeshBuildException($"Navigation polygon {p} visits the point {welded[w]} twice (vertex {index}).");
                }
            }

            flat.Add(w);
        }

        var area = SignedAreaTwice(welded, flat, first);
        if (MathF.Abs(area) < MinArea)
        {
            throw new NavMeshBuildException($"Navigation polygon {p} has no area on the ground plane.");
        }

        if (area < 0f)
        {
            flat.Reverse(first, flat.Count - first);
        }

        CheckConvex(p, source, area < 0f, welded, flat, first);
    }

    /// <summary>
    /// Shoelace sum over X and Z, ignoring height; positive when the corners turn from +X towards
    /// +Z. The square (0,0), (1,0), (1,1), (0,1) sums to 0 + 1 + 1 + 0 = 2.
    /// </summary>
    private static float SignedAreaTwice(Vector3[] v, List<int> flat, int first)
    {
        var sum = 0f;
        var count = flat.Count - first;
        for (var i = 0; i < count; i++)
        {
            var a = v[flat[first + i]];
            var b = v[flat[first + ((i + 1) % count)]];
            sum += (a.X * b.Z) - (b.X * a.Z);
        }

        return sum;
    }

    private static void CheckConvex(int p, int[] source, bool reversed, Vector3[] v, List<int> flat, int first)
    {
        var count = flat.Count - first;
        var turning = 0.0;
        for (var i = 0; i < count; i++)
        {
            var prev = v[flat[first + ((i + count - 1) % count)]];
            var here = v[flat[first + i]];
            var next = v[flat[first + ((i + 1) % count)]];
            var inX = here.X - prev.X;
            var inZ = here.Z - prev.Z;
            var outX = next.X - here.X;
            var outZ = next.Z - here.Z;
            var inLength = MathF.Sqrt((inX * inX) + (inZ * inZ));
            var outLength = MathF.Sqrt((outX * outX) + (outZ * outZ));
            // Undoes the reversal so that messages name the scene's own vertex. This works because
            // AddPolygon adds exactly one entry per source index.
            var original = reversed ? source[count - 1 - i] : source[i];
            if (inLength < MinEdgeLength || outLength < MinEdgeLength)
            {
                throw new NavMeshBuildException($"Navigation polygon {p} has an edge of no length at vertex {original}.");
            }

            var cross = (inX * outZ) - (inZ * outX);
            var dot = (inX * outX) + (inZ * outZ);
            // Dividing by both lengths makes ReflexSine mean the same bend on small and large
            // polygons.
            var sine = cross / (inLength * outLength);
            if (sine < -ReflexSine)
            {
                throw new NavMeshBuildException($"Navigation polygon {p} is not convex at vertex {original}.");
            }

            // A sine near zero fits both a straight run and an about-turn; only the about-turn has
            // a negative dot product.
            if (sine <= ReflexSine && dot < 0f)
            {
                throw new NavMeshBuildException($"Navigation polygon {p} folds back on itself at vertex {original}.");
            }

            // Signed turn at this corner. A convex outline totals 360 degrees, while a
            // five-pointed star turns 144 degrees five times, 720 in all.
            turning += Math.Atan2(cross, dot);
        }

        // A star drawn in one stroke turns left everywhere yet goes round twice.
        if (turning > (2.0 * Math.PI) + 0.01)
        {
            throw new NavMeshBuildException($"Navigation polygon {p} winds around itself more than once.");
        }
    }
}
