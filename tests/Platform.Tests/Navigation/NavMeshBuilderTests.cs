using System.Numerics;
using Cindervale.Platform;
using static Cindervale.Platform.Tests.Navigation.NavTestMeshes;

namespace Cindervale.Platform.Tests.Navigation;

public sealed class NavMeshBuilderTests
{
    /// <summary>
    /// Blocks and streets repeat every 30 units, so ten blocks and eleven streets cover 310.
    /// Changing either value also means changing the literal ground size, centre and street range
    /// used below.
    /// </summary>
    private const float Block = 20f;
    private const float Street = 10f;

    /// <summary>Catches a built mesh that walks through buildings of a 10 x 10 block city.</summary>
    [Fact]
    public void CityPathsStayOnTheStreets()
    {
        var blocks = CityBlocks(10);
        // The ground spans 0 to 310 on both axes. Block edges lie at multiples of 10, so cells of
        // 5 meet them exactly and no cell is half covered.
        var mesh = NavMeshBuilder.BuildGround(new Vector3(155, 0, 155), new Vector2(310, 310), 5f, blocks);
        var random = new Random(7);
        var path = new NavMeshPath();

        foreach (var b in blocks)
        {
            // The nearest street is 10 from a block's centre, so a search radius of 9 must find
            // nothing.
            Assert.False(mesh.SamplePosition(b.Center with { Y = 0 }, out _, 9f), $"block at {b.Center} is walkable");
        }

        for (var i = 0; i < 200; i++)
        {
            var start = StreetPoint(random);
            var end = StreetPoint(random);

            Assert.True(mesh.CalculatePath(start, end, path), $"{start} -> {end}");
            Assert.Equal(NavMeshPathStatus.Complete, path.Status);
            Assert.True(NavGeometry.Same(start, path.Corners[0]) && NavGeometry.Same(end, path.Corners[path.CornerCount - 1]), $"{start} -> {end}");
            // The inset lets a path run along a wall or touch a corner, which shortest paths do,
            // without counting as a crossing.
            AssertClearOf(blocks, path, inset: 1e-3f);
        }
    }

    /// <summary>
    /// Catches a search that settles for a longer way round than the streets allow (say, by
    /// letting a long street polygon be entered only once, or by costing edges at their middles).
    /// </summary>
    [Fact]
    public void CityPathsAreWithinAFewPercentOfTheShortest()
    {
        var blocks = CityBlocks(10);
        var mesh = NavMeshBuilder.BuildGround(new Vector3(155, 0, 155), new Vector2(310, 310), 5f, blocks);
        var reference = new ShortestWays(blocks);
        var random = new Random(11);
        var path = new NavMeshPath();
        for (var i = 0; i < 200; i++)
        {
            var start = StreetPoint(random);
            var end = StreetPoint(random);
            Assert.True(mesh.CalculatePath(start, end, path));
            var shortest = reference.Length(start, end);
            var length = path.GetLength();
            // A path shorter than the reference would have to cut through a block, so both sides
            // are bounded: for a shortest way of 200, anything from 199.99 to 210 passes.
            if (length < shortest - 1e-2f || length > shortest * 1.05f)
            {
                Assert.Fail($"{start} -> {end}: {length} against the shortest {shortest} by {string.Join(" ", path.CornerSpan.ToArray())}");
            }
        }
    }

    /// <summary>Catches box edges not landing on the mesh's edges, or the walkers' radius being ignored.</summary>
    [Theory]
    [InlineData(0f, 20f, 10f, 20f)]
    [InlineData(1f, 21f, 9f, 21f)]
    public void PathRoundABoxTurnsAtItsCorners(float radius, float cornerX, float lowZ, float highZ)
    {
        // Covers 10 to 20 on X and Z. From X 18 the side at X 20 is nearer, so the path turns
        // there; a radius of 1 moves the corners out to 21 and to 9 and 21.
        var box = new NavBox(new Vector3(15, 1, 15), new Vector3(10, 2, 10));
        var mesh = NavMeshBuilder.BuildGround(new Vector3(15, 0, 15), new Vector2(30, 30), 1f, new[] { box }, radius);
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(P(18, 5), P(18, 25), path));

        NavMeshPathTests.AssertCorners(new[] { P(18, 5), P(cornerX, lowZ), P(cornerX, highZ), P(18, 25) }, path);
    }

    /// <summary>Catches a turned box blocking its unturned footprint instead of its own.</summary>
    [Fact]
    public void TurnedBoxIsWalkedAround()
    {
        var diamond = new NavBox(new Vector3(15, 1, 15), new Vector3(10, 2, 10), 45f);
        var mesh = NavMeshBuilder.BuildGround(new Vector3(15, 0, 15), new Vector2(30, 30), 0.5f, new[] { diamond });
        var path = new NavMeshPath();
        var halfDiagonal = 5f * MathF.Sqrt(2f);

        // Along the box's unturned side the way is open.
        Assert.True(mesh.SamplePosition(P(15 + 4.9f, 15 + 4.9f), out _, 0.01f));
        Assert.True(mesh.CalculatePath(P(15, 2), P(15, 28), path));

        // Cells of half a unit may reach into the diamond by up to a cell's diagonal.
        foreach (var point in PointsAlong(path))
        {
            if (MathF.Abs(point.X - 15) + MathF.Abs(point.Z - 15) <= halfDiagonal - 0.75f)
            {
                Assert.Fail($"{point} is inside the turned box");
            }
        }

        // The straight line is 26 long and going round the diamond's tip about 29.6, so this
        // proves a detour while allowing for cells that reach into the box.
        Assert.True(path.GetLength() > 26.5f);
    }

    /// <summary>
    /// Catches a builder that drops the wrong cells: a box missed where it hangs off the ground,
    /// turned boxes cut by their unturned outline, the walkers' radius or the cell size ignored,
    /// an off-by-one at the footprint's edge. Every cell centre is checked against every box.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, false)]
    [InlineData(0.5f, 0f, true)]
    [InlineData(1f, 0.6f, true)]
    [InlineData(2f, 1.5f, false)]
    public void WalkableGroundIsEveryCellCentreNoBoxCovers(float cell, float radius, bool turned)
    {
        const float size = 60f;
        var center = new Vector3(7f, 0.5f, -3f);
        var origin = center - new Vector3(size / 2, 0, size / 2);
        var random = new Random(17);
        var boxes = new NavBox[40];
        for (var i = 0; i < boxes.Length; i++)
        {
            var x = origin.X - 5 + (float)(random.NextDouble() * (size + 10));
            var z = origin.Z - 5 + (float)(random.NextDouble() * (size + 10));
            var y = center.Y + (i % 8 == 0 ? 3.5f : 0.5f);
            var extent = new Vector3(1 + (float)(random.NextDouble() * 7), 2, 1 + (float)(random.NextDouble() * 7));
            boxes[i] = new NavBox(new Vector3(x, y, z), extent, turned ? random.Next(360) : 0f);
        }

        var mesh = NavMeshBuilder.BuildGround(center, new Vector2(size, size), cell, boxes, radius);

        var cells = (int)(size / cell);
        for (var gz = 0; gz < cells; gz++)
        {
            for (var gx = 0; gx < cells; gx++)
            {
                var point = new Vector3(origin.X + ((gx + 0.5f) * cell), center.Y, origin.Z + ((gz + 0.5f) * cell));
                var blocked = boxes.Any(b => b.Blocks(point.X, point.Z, center.Y, 2f, radius));

                Assert.True(blocked != mesh.SamplePosition(point, out _, 1e-3f), $"cell {gx},{gz} at {point}: blocked {blocked}");
            }
        }
    }

    /// <summary>Catches boxes overhead or under the ground blocking the way.</summary>
    [Theory]
    [InlineData(3.5f, false)]
    [InlineData(-1.5f, false)]
    [InlineData(1f, true)]
    public void OnlyBoxesAtWalkingHeightBlock(float boxY, bool blocks)
    {
        // The box is 2 high: centred at 3.5 it spans 2.5 to 4.5, at -1.5 it spans -2.5 to -0.5,
        // and at 1 it stands on the ground from 0 to 2.
        var box = new NavBox(new Vector3(15, boxY, 15), new Vector3(10, 2, 10));
        var mesh = NavMeshBuilder.BuildGround(new Vector3(15, 0, 15), new Vector2(30, 30), 1f, new[] { box });
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(P(15, 5), P(15, 25), path));

        // Going round adds two corners to the start and end. Only the count is checked, because X
        // 15 is the middle of the box and both ways round are equally long.
        Assert.Equal(blocks ? 4 : 2, path.CornerCount);
    }

    /// <summary>Catches nonsense ground settings building an empty or enormous mesh instead of a clear error.</summary>
    [Theory]
    [InlineData(30f, 30f, 0f, "cell size must be a positive number")]
    [InlineData(30f, 30f, float.NaN, "cell size must be a positive number")]
    [InlineData(0f, 30f, 1f, "has no area")]
    [InlineData(30000f, 30f, 1f, "use 1 to 4096")]
    [InlineData(8f, 8f, 1f, "nothing is left to walk on")]
    public void BadGroundIsReported(float width, float depth, float cell, string fragment)
    {
        // Covers 10 to 20, so the 8 by 8 ground, which spans 11 to 19, lies wholly beneath it and
        // loses all its cells.
        var cover = new NavBox(new Vector3(15, 1, 15), new Vector3(10, 2, 10));

        var ex = Assert.Throws<NavMeshBuildException>(() =>
            NavMeshBuilder.BuildGround(new Vector3(15, 0, 15), new Vector2(width, depth), cell, new[] { cover }));

        Assert.Contains(fragment, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Starts with a street, so the first block spans 10 to 30 and the tenth 280 to 300, leaving
    /// the last street up to 310.
    /// </summary>
    internal static NavBox[] CityBlocks(int perSide)
    {
        var blocks = new List<NavBox>();
        for (var i = 0; i < perSide; i++)
        {
            for (var j = 0; j < perSide; j++)
            {
                var x = Street + (i * (Block + Street)) + (Block / 2);
                var z = Street + (j * (Block + Street)) + (Block / 2);
                blocks.Add(new NavBox(new Vector3(x, 5, z), new Vector3(Block, 10, Block)));
            }
        }

        return blocks.ToArray();
    }

    /// <summary>A random point on a street: along one of the eleven north-south or east-west streets.</summary>
    private static Vector3 StreetPoint(Random random)
    {
        // Picks street 0 to 10 and a spot across its width: street 3 gives 90 to 100. The number
        // and order of draws decide which cases a seed produces.
        var street = (random.Next(11) * (Block + Street)) + (float)(random.NextDouble() * Street);
        var along = (float)(random.NextDouble() * 310);
        return random.Next(2) == 0 ? P(street, along) : P(along, street);
    }

    internal static void AssertClearOf(NavBox[] blocks, NavMeshPath path, float inset)
    {
        for (var i = 1; i < path.CornerCount; i++)
        {
            foreach (var b in blocks)
            {
                if (Crosses(path.Corners[i - 1], path.Corners[i], b, inset))
                {
                    Assert.Fail($"{path.Corners[i - 1]} -> {path.Corners[i]} cuts through the block at {b.Center}");
                }
            }
        }
    }

    /// <summary>
    /// True when no block's inside lies between the points; a line grazing a wall or corner still
    /// counts as clear.
    /// </summary>
    internal static bool Visible(NavBox[] blocks, Vector3 a, Vector3 b)
    {
        foreach (var box in blocks)
        {
            if (Crosses(a, b, box, 1e-3f))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether segment a–b passes through the inside of an unturned box shrunk by <paramref name="inset"/> (clipping on XZ).</summary>
    private static bool Crosses(Vector3 a, Vector3 b, NavBox box, float inset)
    {
        // Both axes narrow the same stretch of the segment, 0 being a and 1 being b. What survives
        // both lies inside the box, and a sliver of 1e-6 or less counts as a mere touch.
        var t0 = 0f;
        var t1 = 1f;
        return Clip(a.X, b.X, box.Center.X, (box.Size.X / 2) - inset, ref t0, ref t1)
            && Clip(a.Z, b.Z, box.Center.Z, (box.Size.Z / 2) - inset, ref t0, ref t1)
            && t1 - t0 > 1e-6f;
    }

    /// <summary>
    /// Narrows t0 to t1 to the part within half of center on one axis, and returns false when
    /// nothing is left. Going from 0 to 40 past a box at 20 with half 10 gives 0.25 to 0.75.
    /// </summary>
    private static bool Clip(float from, float to, float center, float half, ref float t0, ref float t1)
    {
        var d = to - from;
        // A segment that does not move on this axis is inside for its whole length or not at all;
        // handling it here avoids dividing by almost zero.
        if (MathF.Abs(d) < 1e-9f)
        {
            return MathF.Abs(from - center) < half;
        }

        var enter = (center - half - from) / d;
        var leave = (center + half - from) / d;
        // Travelling in the negative direction meets the far side first: from 40 to 0 the values
        // come out as 0.75 and 0.25 and must be swapped.
        if (enter > leave)
        {
            (enter, leave) = (leave, enter);
        }

        t0 = MathF.Max(t0, enter);
        t1 = MathF.Min(t1, leave);
        return t0 < t1;
    }

    private static IEnumerable<Vector3> PointsAlong(NavMeshPath path)
    {
        for (var i = 1; i < path.CornerCount; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // Rounds down, so spacing can slightly exceed 0.25: a length of 1.1 gives 4 steps of
            // 0.275. At least one step is kept so that coinciding corners do not divide by zero.
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.25f));
            // Includes both ends, so an inner corner is returned twice, which does no harm to a
            // check made point by point.
            for (var s = 0; s <= steps; s++)
            {
                yield return Vector3.Lerp(a, b, s / (float)steps);
            }
        }
    }
}
