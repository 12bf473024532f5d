using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Makes a navigation mesh from flat ground with boxes standing on it (a city of streets and
/// blocks): the ground is cut into square cells, cells whose centre a box covers are dropped,
/// and the rest are merged greedily into rectangles. Box edges land exactly on cell edges when the ground
/// size and the box edges are multiples of the cell size.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>More cells than this along a side means the cell size was a mistake.</summary>
    public const int MaxCellsPerSide = 4096;

    /// <param name="center">Middle of the ground; its height is the ground's height.</param>
    /// <param name="size">Ground extent along X and along Z.</param>
    /// <param name="cellSize">Side of one cell; smaller follows turned boxes more closely.</param>
    /// <param name="obstacles">Boxes that block walking.</param>
    /// <param name="agentRadius">How far walkers keep from the boxes.</param>
    /// <param name="agentHeight">Boxes starting higher than this above the ground are walked under.</param>
    public static NavMeshData BuildGround(Vector3 center, Vector2 size, float cellSize, IReadOnlyList<NavBox> obstacles, float agentRadius = 0f, float agentHeight = 2f)
    {
        BuildGroundGeometry(center, size, cellSize, obstacles, agentRadius, agentHeight, out var vertices, out var polygons);
        return NavMeshData.Build(vertices, polygons);
    }

    /// <summary>The same as <see cref="BuildGround"/>, as vertices and polygons to store in a scene.</summary>
    public static void BuildGroundGeometry(
        Vector3 center,
        Vector2 size,
        float cellSize,
        IReadOnlyList<NavBox> obstacles,
        float agentRadius,
        float agentHeight,
        out Vector3[] vertices,
        out NavPolygon[] polygons)
    {
        ArgumentNullException.ThrowIfNull(obstacles);
        var (columns, rows) = CountCells(size, cellSize);
        var origin = new Vector3(center.X - (size.X * 0.5f), center.Y, center.Z - (size.Y * 0.5f));
        var walkable = MarkWalkable(origin, columns, rows, cellSize, obstacles, MathF.Max(agentRadius, 0f), agentHeight);
        var vertexList = new List<Vector3>();
        var polygonList = new List<NavPolygon>();
        var pointIndex = new int[(columns + 1) * (rows + 1)];
        Array.Fill(pointIndex, -1);
        for (var z = 0; z < rows; z++)
        {
            for (var x = 0; x < columns; x++)
            {
                if (walkable[x + (z * columns)])
                {
                    var (w, h) = GrowRectangle(walkable, columns, rows, x, z);
                    polygonList.Add(new NavPolygon(
                        Point(x, z), Point(x + w, z), Point(x + w, z + h), Point(x, z + h)));
                }
            }
        }

        if (polygonList.Count == 0)
        {
            throw new NavMeshBuildException("The obstacles cover the whole ground; nothing is left to walk on.");
        }

        vertices = vertexList.ToArray();
        polygons = polygonList.ToArray();

        int Point(int gx, int gz)
        {
            ref var index = ref pointIndex[gx + (gz * (columns + 1))];
            if (index < 0)
            {
                index = vertexList.Count;
                vertexList.Add(new Vector3(origin.X + (gx * cellSize), origin.Y, origin.Z + (gz * cellSize)));
            }

            return index;
        }
    }

    private static (int Columns, int Rows) CountCells(Vector2 size, float cellSize)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new NavMeshBuildException($"Navigation cell size must be a positive number, was {cellSize}.");
        }

        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y))
        {
            throw new NavMeshBuildException($"Navigation ground of {size.X} x {size.Y} has no area.");
        }

        var columns = (int)MathF.Round(size.X / cellSize);
        var rows = (int)MathF.Round(size.Y / cellSize);
        if (columns < 1 || rows < 1 || columns > MaxCellsPerSide || rows > MaxCellsPerSide)
        {
            throw new NavMeshBuildException(
                $"Navigation ground of {size.X} x {size.Y} in cells of {cellSize} gives {columns} x {rows} cells; use 1 to {MaxCellsPerSide} a side.");
        }

        return (columns, rows);
    }

    /// <summary>
    /// Starts with every cell free and lets each box block the cells whose centres it covers,
    /// visiting only the cells under the box's own footprint, so the work grows with the ground
    /// and the boxes' area rather than with cells times boxes.
    /// </summary>
    private static bool[] MarkWalkable(Vector3 origin, int columns, int rows, float cellSize, IReadOnlyList<NavBox> obstacles, float radius, float height)
    {
        var walkable = new bool[columns * rows];
        Array.Fill(walkable, true);
        for (var i = 0; i < obstacles.Count; i++)
        {
            var box = obstacles[i];
            if (!box.ReachesBand(origin.Y, height))
            {
                continue;
            }

            box.FootprintBounds(radius, out var minX, out var minZ, out var maxX, out var maxZ);
            if (!float.IsFinite(minX) || !float.IsFinite(minZ) || !float.IsFinite(maxX) || !float.IsFinite(maxZ))
            {
                continue;
            }

            var x0 = FirstCentreAtOrAfter(minX - origin.X, cellSize, columns);
            var x1 = LastCentreAtOrBefore(maxX - origin.X, cellSize, columns);
            var z0 = FirstCentreAtOrAfter(minZ - origin.Z, cellSize, rows);
            var z1 = LastCentreAtOrBefore(maxZ - origin.Z, cellSize, rows);
            for (var z = z0; z <= z1; z++)
            {
                var cz = origin.Z + ((z + 0.5f) * cellSize);
                for (var x = x0; x <= x1; x++)
                {
                    var cx = origin.X + ((x + 0.5f) * cellSize);
                    if (box.Blocks(cx, cz, origin.Y, height, radius))
                    {
                        walkable[x + (z * columns)] = false;
                    }
                }
            }
        }

        return walkable;
    }

    // One cell of slack each way: the footprint test on the centres decides, these only bound the loop.
    private static int FirstCentreAtOrAfter(float offset, float cellSize, int count) =>
        (int)Math.Clamp(MathF.Floor((offset / cellSize) - 0.5f), 0f, count);

    private static int LastCentreAtOrBefore(float offset, float cellSize, int count) =>
        (int)Math.Clamp(MathF.Ceiling((offset / cellSize) - 0.5f), -1f, count - 1);

    /// <summary>Widest run of free cells from (x, z), then as many rows down as stay free; takes them.</summary>
    private static (int Width, int Height) GrowRectangle(bool[] free, int columns, int rows, int x, int z)
    {
        var width = 1;
        while (x + width < columns && free[x + width + (z * columns)])
        {
            width++;
        }

        var height = 1;
        while (z + height < rows && RowFree(free, columns, x, z + height, width))
        {
            height++;
        }

        for (var dz = 0; dz < height; dz++)
        {
            Array.Fill(free, false, x + ((z + dz) * columns), width);
        }

        return (width, height);
    }

    private static bool RowFree(bool[] free, int columns, int x, int z, int width)
    {
        for (var i = 0; i < width; i++)
        {
            if (!free[x + i + (z * columns)])
            {
                return false;
            }
        }

        return true;
    }
}
