using System.Numerics;

namespace Cindervale.Platform;

// Every block's pavement and lawn, and the terraced houses of blocks that no district claims.
public sealed partial class TownBuilder
{
    private const float PavementTop = 0.15f;
    private const float LawnTop = 0.17f;
    private const float HouseDepth = 9f;
    private const float FrontGarden = 1.5f;

    private static readonly Color Pavement = new(0.7f, 0.69f, 0.66f);

    private static readonly Color[] Pastels =
    {
        Palette.WallPink, Palette.WallMint, Palette.WallButter, Palette.WallSky,
        new(0.93f, 0.82f, 0.95f), new(0.98f, 0.86f, 0.72f), new(0.86f, 0.9f, 0.74f),
    };

    private static readonly Color ChimneyBrick = new(0.56f, 0.3f, 0.25f);

    private static readonly Color[] Roofs =
    {
        Palette.RoofBrown, Palette.RoofSlate, new(0.62f, 0.3f, 0.22f), new(0.36f, 0.28f, 0.26f),
    };

    private Transform BuildBlocks(TownKit kit, TownLayout layout)
    {
        var root = TownKit.Group(null, "Blocks", Vector3.Zero);
        for (var r = 0; r < layout.Rows; r++)
        {
            for (var c = 0; c < layout.Columns; c++)
            {
                var block = TownKit.Group(root, $"Block {c},{r}", layout.BlockCenter(c, r));
                var size = layout.BlockSize;
                kit.Box(block, "Pavement", new Vector3(0f, PavementTop * 0.5f, 0f), new Vector3(size, PavementTop, size), Pavement);
                var inner = size - (TownLayout.Sidewalk * 2f);
                kit.Box(block, "Lawn", new Vector3(0f, (PavementTop + LawnTop) * 0.5f, 0f), new Vector3(inner, LawnTop - PavementTop, inner), Palette.Grass);
                var homes = DistrictAt(c, r) is null;
                if (homes)
                {
                    BuildHomes(kit, block, inner * 0.5f);
                }

                BuildFurniture(kit, block, size * 0.5f, homes);
            }
        }

        return root;
    }

    private TownDistrict? DistrictAt(int column, int row)
    {
        foreach (var d in Districts)
        {
            if (d is not null && d.Column == column && d.Row == row)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>Four terraces facing the four streets round the block, gardens and trees behind.</summary>
    private static void BuildHomes(TownKit kit, Transform block, float half)
    {
        var rowFront = half - FrontGarden;
        var longRow = (half - 1f) * 2f;
        var shortRow = (rowFront - HouseDepth - 2f) * 2f;
        for (var side = 0; side < 4; side++)
        {
            var facing = (TownSide)side;
            var along = facing is TownSide.North or TownSide.South ? longRow : shortRow;
            var houses = Math.Max(1, (int)MathF.Round(along / (facing is TownSide.North or TownSide.South ? 12f : 13f)));
            var centre = Vector3.Transform(new Vector3(0f, 0f, rowFront - (HouseDepth * 0.5f)), Quaternion.CreateFromAxisAngle(Vector3.UnitY, TownLayout.Yaw(facing) * EulerMath.Deg2Rad));
            Terrace(kit, block, centre, TownLayout.Yaw(facing), along, houses);
        }

        var garden = rowFront - HouseDepth - 3f;
        var trees = kit.Random.Next(2, 5);
        for (var i = 0; i < trees; i++)
        {
            var p = new Vector3(kit.Range(-garden, garden), LawnTop, kit.Range(-garden, garden));
            kit.Tree(block, p, pine: kit.Random.Next(4) == 0, kit.Range(0.7f, 1.1f));
        }
    }

    /// <summary>
    /// A row of houses sharing walls and one roof, front along local +Z. The row is one building
    /// for physics; each house keeps its own colour and door. The parts hang straight from the
    /// block, turned with the row, so each is one step nearer the top of the tree.
    /// </summary>
    private static void Terrace(TownKit kit, Transform parent, Vector3 centre, float yaw, float length, int houses)
    {
        var row = TownKit.Group(parent, "Terrace", centre, yaw);
        var height = kit.Range(5.2f, 6.6f);
        kit.MakeSolid(row.GameObject, new Vector3(length, height, HouseDepth), new Vector3(0f, height * 0.5f, 0f));
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * EulerMath.Deg2Rad);
        var euler = new Vector3(0f, yaw, 0f);
        Vector3 At(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), turn);

        // Random widths that add up to the row.
        var widths = new float[houses];
        var total = 0f;
        for (var i = 0; i < houses; i++)
        {
            widths[i] = kit.Range(0.8f, 1.2f);
            total += widths[i];
        }

        var front = (HouseDepth * 0.5f) + 0.03f;
        var x = -length * 0.5f;
        for (var i = 0; i < houses; i++)
        {
            var w = widths[i] * length / total;
            var mid = x + (w * 0.5f);
            kit.Shape(parent, "House", PrimitiveKind.Box, At(mid, height * 0.5f, 0f), new Vector3(w, height, HouseDepth), kit.Pick(Pastels), euler);
            var doorSide = kit.Random.Next(2) == 0 ? -1f : 1f;
            kit.Shape(parent, "Door", PrimitiveKind.Box, At(mid + (doorSide * w * 0.25f), 1.05f, front), new Vector3(1f, 2.1f, 0.08f), Palette.Door, euler);

            // A chimney on every third roof or so.
            if (kit.Details.Next(3) == 0)
            {
                kit.Shape(parent, "Chimney", PrimitiveKind.Box, At(mid + (doorSide * w * 0.3f), height + 2f, -1.8f), new Vector3(0.7f, 2.2f, 0.7f), ChimneyBrick, euler);
            }

            x += w;
        }

        // One band of windows a floor along the whole terrace keeps the part count down; the
        // ground floor's is a little thinner, so the doors stand out in front of it.
        kit.Shape(parent, "Windows", PrimitiveKind.Box, At(0f, height * 0.68f, front), new Vector3(length - 2f, 1.1f, 0.08f), Palette.WindowLit, euler, TownKit.WindowGlow);
        kit.Shape(parent, "Windows", PrimitiveKind.Box, At(0f, 1.45f, front - 0.01f), new Vector3(length - 2f, 1.1f, 0.06f), Palette.WindowLit, euler, TownKit.WindowGlow);
        kit.Roof(parent, "Roof", At(0f, height, 0f), length, HouseDepth, kit.Pick(Roofs), yaw: yaw);
    }
}
