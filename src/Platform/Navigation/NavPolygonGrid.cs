/*
 * Finds the polygon nearest to a point by sorting polygons, by bounding box, into square cells of
 * the ground plane. The constructor measures the boxes, derives the cell size from them and fills
 * the buckets, which stay fixed afterwards. FindNearest walks square rings of cells outward from
 * the point and stops once a ring cannot hold anything closer, leaving each cell's polygons to
 * VisitCell. Exact distances come from the mesh passed in, which must number its polygons as the
 * constructor's arrays do. Queries share the visit stamps, so one must end before the next begins.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Buckets of polygons over a uniform XZ grid, so finding the polygon under or nearest to a
/// point looks at a few polygons instead of the whole city.
/// </summary>
internal sealed class NavPolygonGrid
{
    private const int MaxCellsPerSide = 256;

    private readonly float minX;
    private readonly float minZ;
    private readonly float cellSize;
    private readonly int columns;
    private readonly int rows;
    /// <summary>
    /// Bucket c runs from cellStart[c] up to, but not including, cellStart[c + 1] in cellPolygons,
    /// hence one entry more than there are cells.
    /// </summary>
    private readonly int[] cellStart;
    private readonly int[] cellPolygons;
    private readonly float[] polyMinX;
    private readonly float[] polyMaxX;
    private readonly float[] polyMinZ;
    private readonly float[] polyMaxZ;
    private readonly int[] visitedStamp;
    private int stamp;

    public NavPolygonGrid(Vector3[] vertices, int[] indices, int[] polyStart)
    {
        // polyStart carries a closing entry, so its length is one more than the number of
        // polygons.
        var count = polyStart.Length - 1;
        polyMinX = new float[count];
        polyMaxX = new float[count];
        polyMinZ = new float[count];
        polyMaxZ = new float[count];
        visitedStamp = new int[count];
        var sizeSum = 0f;
        for (var p = 0; p < count; p++)
        {
            MeasurePolygon(p, vertices, indices, polyStart);
            sizeSum += MathF.Max(polyMaxX[p] - polyMinX[p], polyMaxZ[p] - polyMinZ[p]);
        }

        minX = Min(polyMinX);
        minZ = Min(polyMinZ);
        var width = Max(polyMaxX) - minX;
        var depth = Max(polyMaxZ) - minZ;
        // Cells match the average polygon's longer side, unless that would split the mesh into
        // more than 256 steps: an extent of 512 with polygons averaging 1 gives a size of 2.
        cellSize = MathF.Max(sizeSum / count, MathF.Max(width, depth) / MaxCellsPerSide);
        cellSize = MathF.Max(cellSize, 1e-3f);
        // The extra column takes points on the far edge: 512 / 2 is index 256, which needs 257
        // columns.
        columns = Math.Clamp((int)(width / cellSize) + 1, 1, MaxCellsPerSide + 1);
        rows = Math.Clamp((int)(depth / cellSize) + 1, 1, MaxCellsPerSide + 1);
        cellStart = new int[(columns * rows) + 1];
        // Fill reads the boxes, cell size and grid dimensions and writes cellStart, so it has to
        // come last.
        cellPolygons = Fill(count);
    }

    /// <summary>
    /// The polygon nearest to <paramref name="point"/> within <paramref name="maxDistance"/>, or -1;
    /// <paramref name="distanceSquared"/> is the squared distance to <paramref name="nearest"/>.
    /// With <paramref name="island"/> 0 or more only polygons of that island count.
    /// </summary>
    public int FindNearest(Vector3 point, float maxDistance, NavMeshData mesh, int island, out Vector3 nearest, out float distanceSquared)
    {
        NextStamp();
        var best = -1;
        // Starts as the search limit and shrinks with each hit; when nothing is found,
        // distanceSquared returns this limit and nearest the query point.
        var bestSquared = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        nearest = point;
        // A point outside the grid starts from the closest border cell.
        var cx = Math.Clamp((int)MathF.Floor((point.X - minX) / cellSize), 0, columns - 1);
        var cz = Math.Clamp((int)MathF.Floor((point.Z - minZ) / cellSize), 0, rows - 1);
        var maxRing = Math.Max(columns, rows);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least this far away on the ground plane.
            var lowerBound = Math.Max(0, ring - 1) * cellSize;
            // With cells of 4, ring 3 is at least 8 away, so a hit with a squared distance below
            // 64 ends the search.
            if (lowerBound * lowerBound > bestSquared)
            {
                break;
            }

            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= rows)
                {
                    continue;
                }

                var onEdgeRow = z == cz - ring || z == cz + ring;
                // Rows between the ring's top and bottom only have their two end cells on it: for
                // ring 2 the step of 4 goes from cx - 2 straight to cx + 2.
                var step = onEdgeRow ? 1 : Math.Max(1, 2 * ring);
                for (var x = cx - ring; x <= cx + ring; x += step)
                {
                    if (x >= 0 && x < columns)
                    {
                        VisitCell(x, z, point, mesh, island, ref best, ref bestSquared, ref nearest);
                    }
                }
            }
        }

        distanceSquared = bestSquared;
        return best;
    }

    private void VisitCell(int x, int z, Vector3 point, NavMeshData mesh, int island, ref int best, ref float bestSquared, ref Vector3 nearest)
    {
        var cell = x + (z * columns);
        for (var k = cellStart[cell]; k < cellStart[cell + 1]; k++)
        {
            var p = cellPolygons[k];
            if (visitedStamp[p] == stamp)
            {
                continue;
            }

            // A polygon can lie in several cells. Stamping it before the tests is enough, since
            // the island is fixed for the query and bestSquared only shrinks, so a rejected
            // polygon would be rejected again.
            visitedStamp[p] = stamp;
            if (island >= 0 && mesh.Islands[p] != island)
            {
                continue;
            }

            // Distance to the bounding box, zero inside it, is never more than the distance to the
            // polygon, so it rules polygons out before the exact test.
            var dx = MathF.Max(0f, MathF.Max(polyMinX[p] - point.X, point.X - polyMaxX[p]));
            var dz = MathF.Max(0f, MathF.Max(polyMinZ[p] - point.Z, point.Z - polyMaxZ[p]));
            if ((dx * dx) + (dz * dz) > bestSquared)
            {
                continue;
            }

            var d = mesh.ClosestPointOnPolygon(p, point, out var closest);
            // Strictly less, so of equally near polygons the one visited first stays.
            if (d < bestSquared)
            {
                bestSquared = d;
                best = p;
                nearest = closest;
            }
        }
    }

    private void NextStamp()
    {
        // A new stamp marks all polygons unvisited without clearing the array. Stamps begin at 1
        // because a cleared entry holds 0.
        if (++stamp == int.MaxValue)
        {
            Array.Clear(visitedStamp);
            stamp = 1;
        }
    }

    private void MeasurePolygon(int p, Vector3[] vertices, int[] indices, int[] polyStart)
    {
        // The inverted box makes the first vertex set all four sides.
        polyMinX[p] = polyMinZ[p] = float.PositiveInfinity;
        polyMaxX[p] = polyMaxZ[p] = float.NegativeInfinity;
        for (var k = polyStart[p]; k < polyStart[p + 1]; k++)
        {
            var v = vertices[indices[k]];
            polyMinX[p] = MathF.Min(polyMinX[p], v.X);
            polyMaxX[p] = MathF.Max(polyMaxX[p], v.X);
            polyMinZ[p] = MathF.Min(polyMinZ[p], v.Z);
            polyMaxZ[p] = MathF.Max(polyMaxZ[p], v.Z);
        }
    }

    private int[] Fill(int count)
    {
        // Count per cell, then place, so the buckets are one flat array.
        for (var p = 0; p < count; p++)
        {
            CellRange(p, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    // Counts sit one slot late so the running sum turns them into bucket starts:
                    // counts 2, 0, 3 become 0, 2, 2, 5.
                    cellStart[x + (z * columns) + 1]++;
                }
            }
        }

        for (var c = 0; c < columns * rows; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        var result = new int[cellStart[^1]];
        var fill = new int[columns * rows];
        for (var p = 0; p < count; p++)
        {
            CellRange(p, out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var cell = x + (z * columns);
                    // fill holds how many polygons each bucket has received so far.
                    result[cellStart[cell] + fill[cell]++] = p;
                }
            }
        }

        return result;
    }

    /// <summary>
    /// Both ends are inclusive: with minX 0 and cells of 4, a box from 3 to 9 covers columns 0 to
    /// 2.
    /// </summary>
    private void CellRange(int p, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = CellX(polyMinX[p]);
        x1 = CellX(polyMaxX[p]);
        z0 = CellZ(polyMinZ[p]);
        z1 = CellZ(polyMaxZ[p]);
    }

    private int CellX(float x) => Math.Clamp((int)MathF.Floor((x - minX) / cellSize), 0, columns - 1);

    private int CellZ(float z) => Math.Clamp((int)MathF.Floor((z - minZ) / cellSize), 0, rows - 1);

    private static float Min(float[] values)
    {
        var m = float.PositiveInfinity;
        foreach (var v in values)
        {
            m = MathF.Min(m, v);
        }

        return m;
    }

    private static float Max(float[] values)
    {
        var m = float.NegativeInfinity;
        foreach (var v in values)
        {
            m = MathF.Max(m, v);
        }

        return m;
    }
}
