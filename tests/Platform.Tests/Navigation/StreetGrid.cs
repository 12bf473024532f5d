using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.Platform.Tests.Navigation;

/// <summary>
/// A made-up town on a square of ground: blocks between streets of uneven widths, some split by
/// alleys, some L-shaped, some courtyards walled all round (ground no street reaches), squares
/// left open, kiosks in the wider streets and barriers that turn streets into dead ends.
/// Every box edge lies on a whole metre, and two boxes either overlap or keep at least a metre
/// apart, so the free ground is exactly what one-metre cells see and no gap is narrower than a
/// cell; a box reaching the edge of the ground reaches past it, leaving no seam along the edge.
/// </summary>
internal sealed class StreetGrid
{
    private readonly List<NavBox> boxes = new();
    private readonly List<Vector3> yards = new();
    private readonly Random random;

    private StreetGrid(int size, int seed)
    {
        Size = size;
        random = new Random(seed);
        var xs = Lines(size);
        var zs = Lines(size);
        for (var i = 0; i + 1 < xs.Count; i += 2)
        {
            for (var j = 0; j + 1 < zs.Count; j += 2)
            {
                AddBlock(xs[i], zs[j], xs[i + 1], zs[j + 1]);
            }
        }

        for (var i = 1; i + 1 < xs.Count; i += 2)
        {
            for (var j = 1; j + 1 < zs.Count; j += 2)
            {
                AddStreetClutter(xs, zs, i, j);
            }
        }

        Blocks = boxes.ToArray();
    }

    public int Size { get; }

    public NavBox[] Blocks { get; }

    /// <summary>The middle of each yard walled all round.</summary>
    public IReadOnlyList<Vector3> Yards => yards;

    public Vector3 Center => new(Size / 2f, 0f, Size / 2f);

    public static StreetGrid Generate(int size, int seed) => new(size, seed);

    public NavMeshData BuildMesh() => NavMeshBuilder.BuildGround(Center, new Vector2(Size, Size), 1f, Blocks);

    /// <summary>A random point of open ground, kept a little off the walls.</summary>
    public Vector3 FreePoint(Random pick)
    {
        while (true)
        {
            var x = 0.05f + ((float)pick.NextDouble() * (Size - 0.1f));
            var z = 0.05f + ((float)pick.NextDouble() * (Size - 0.1f));
            if (IsFree(x, z, 0.05f))
            {
                return new Vector3(x, 0f, z);
            }
        }
    }

    public bool IsFree(float x, float z, float margin)
    {
        foreach (var b in Blocks)
        {
            if (MathF.Abs(x - b.Center.X) < (b.Size.X / 2) + margin && MathF.Abs(z - b.Center.Z) < (b.Size.Z / 2) + margin)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Where blocks and streets change along one side: block, street, block, ... as whole metres.</summary>
    private List<int> Lines(int size)
    {
        var lines = new List<int>();
        var at = random.Next(2) == 0 ? 0 : random.Next(2, 7);
        while (at < size)
        {
            lines.Add(at);
            at += random.Next(8, 31);
            lines.Add(Math.Min(at, size + 2));
            at += random.Next(2, 8);
        }

        return lines;
    }

    private void AddBlock(int x0, int z0, int x1, int z1)
    {
        var roll = random.NextDouble();
        if (roll < 0.08)
        {
            return;
        }

        // Uneven frontages: each side may step back from the street line.
        x0 += random.Next(2);
        z0 += random.Next(2);
        x1 -= random.Next(2);
        z1 -= random.Next(2);
        if (roll < 0.16 && x1 - x0 >= 10 && z1 - z0 >= 10)
        {
            AddCourtyard(x0, z0, x1, z1);
        }
        else if (roll < 0.4)
        {
            AddSplit(x0, z0, x1, z1);
        }
        else if (roll < 0.55 && x1 - x0 >= 6 && z1 - z0 >= 6)
        {
            var xm = random.Next(x0 + 2, x1 - 2);
            var zm = random.Next(z0 + 2, z1 - 2);
            TryAdd(x0, z0, x1, zm);
            TryAdd(x0, z0, xm, z1);
        }
        else
        {
            TryAdd(x0, z0, x1, z1);
        }
    }

    /// <summary>Four walls overlapping at the corners round a yard nobody can walk into.</summary>
    private void AddCourtyard(int x0, int z0, int x1, int z1)
    {
        var t = random.Next(2, 4);
        var walled = TryAdd(x0, z0, x1, z0 + t);
        walled &= TryAdd(x0, z1 - t, x1, z1);
        walled &= TryAdd(x0, z0, x0 + t, z1);
        walled &= TryAdd(x1 - t, z0, x1, z1);
        if (walled)
        {
            yards.Add(new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f));
        }
    }

    /// <summary>Two buildings with an alley of one or two metres between them.</summary>
    private void AddSplit(int x0, int z0, int x1, int z1)
    {
        var alley = random.Next(1, 3);
        if (x1 - x0 > z1 - z0 && x1 - x0 >= alley + 4)
        {
            var cut = random.Next(x0 + 2, x1 - alley - 1);
            TryAdd(x0, z0, cut, z1);
            TryAdd(cut + alley, z0, x1, z1);
        }
        else if (z1 - z0 >= alley + 4)
        {
            var cut = random.Next(z0 + 2, z1 - alley - 1);
            TryAdd(x0, z0, x1, cut);
            TryAdd(x0, cut + alley, x1, z1);
        }
        else
        {
            TryAdd(x0, z0, x1, z1);
        }
    }

    /// <summary>At the crossing of street i (along Z) and street j (along X): maybe a kiosk, maybe a barrier.</summary>
    private void AddStreetClutter(List<int> xs, List<int> zs, int i, int j)
    {
        var roll = random.NextDouble();
        var sx0 = xs[i];
        var sx1 = xs[i + 1];
        var sz0 = zs[j];
        var sz1 = zs[j + 1];
        if (roll < 0.25 && sx1 - sx0 >= 5 && j + 2 < zs.Count)
        {
            // A kiosk in the middle of the street, clear of both sides.
            var along = random.Next(sz1 + 1, zs[j + 2] - 2);
            var mid = (sx0 + sx1) / 2;
            TryAdd(mid - 1, along, mid + 1, along + random.Next(1, 3));
        }
        else if (roll < 0.35 && j + 2 < zs.Count)
        {
            // A barrier across the street, sunk a metre into the blocks on either side.
            var along = random.Next(sz1 + 1, zs[j + 2] - 1);
            TryAdd(sx0 - 1, along, sx1 + 1, along + 1);
        }
    }

    /// <summary>Adds the box unless it would touch another without overlapping it or leave a gap narrower than a metre.</summary>
    private bool TryAdd(int x0, int z0, int x1, int z1)
    {
        if (x1 <= x0 || z1 <= z0)
        {
            return false;
        }

        x0 = x0 <= 0 ? Math.Min(x0, -1) : x0;
        z0 = z0 <= 0 ? Math.Min(z0, -1) : z0;
        x1 = x1 >= Size ? Math.Max(x1, Size + 1) : x1;
        z1 = z1 >= Size ? Math.Max(z1, Size + 1) : z1;

        foreach (var b in boxes)
        {
            var bx0 = (int)MathF.Round(b.Center.X - (b.Size.X / 2));
            var bz0 = (int)MathF.Round(b.Center.Z - (b.Size.Z / 2));
            var bx1 = (int)MathF.Round(b.Center.X + (b.Size.X / 2));
            var bz1 = (int)MathF.Round(b.Center.Z + (b.Size.Z / 2));
            var gapX = Math.Max(bx0 - x1, x0 - bx1);
            var gapZ = Math.Max(bz0 - z1, z0 - bz1);
            var overlaps = gapX < 0 && gapZ < 0;
            var apart = gapX >= 1 || gapZ >= 1;
            if (!overlaps && !apart)
            {
                return false;
            }
        }

        boxes.Add(new NavBox(new Vector3((x0 + x1) / 2f, 5f, (z0 + z1) / 2f), new Vector3(x1 - x0, 10f, z1 - z0)));
        return true;
    }
}
