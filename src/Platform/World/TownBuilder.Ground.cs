/*
 * Lays the base of the town under a loose root, which Build parents only after all its stages have
 * run. BuildGround sizes the land from the layout's outer road edge and walls it, closing the
 * south with BuildCoast or a plain wall, depending on Sea. PlantGreenBelt comes last and alone
 * here draws from kit.Random. Build runs this stage first, so changing the number of draws shifts
 * the random values left for later stages that share the kit.
 */
using System.Numerics;

namespace Cindervale.Platform;

// The land under the town, its edges, the beach and the sea, and the trees of the green belt.
public sealed partial class TownBuilder
{
    private static readonly Color Sand = new(0.93f, 0.85f, 0.62f);
    private static readonly Color Stone = new(0.62f, 0.6f, 0.56f);
    private static readonly Color Deep = new(0.1f, 0.34f, 0.62f);

    private Transform BuildGround(TownKit kit, TownLayout layout)
    {
        var root = TownKit.Group(null, "Ground", Vector3.Zero);
        var halfX = layout.HalfX + (layout.OuterRoadWidth * 0.5f) + TownLayout.Margin;
        var north = layout.HalfZ + (layout.OuterRoadWidth * 0.5f) + TownLayout.Margin;
        // A positive distance, although the shore lies at negative Z. With the default values
        // ShoreZ is -263 and north is 311, so the slab is 574 deep, centred at Z 24.
        var south = Sea ? -layout.ShoreZ : north;

        // One slab for all the land; its top is the ground everything stands and drives on.
        var land = kit.Box(root, "Land", new Vector3(0f, -0.5f, (north - south) * 0.5f), new Vector3(halfX * 2f, 1f, north + south), Palette.Grass);
        // The land needs a collider to drive on, but building: false keeps it out of kit.Solids,
        // the list IsInsideBuilding tests.
        kit.MakeSolid(land, new Vector3(halfX * 2f, 1f, north + south), Vector3.Zero, building: false);

        Wall(kit, root, "WallNorth", new Vector3(0f, 0f, north), new Vector3(halfX * 2f, 1.2f, 1f));
        Wall(kit, root, "WallWest", new Vector3(-halfX, 0f, (north - south) * 0.5f), new Vector3(1f, 1.2f, north + south));
        Wall(kit, root, "WallEast", new Vector3(halfX, 0f, (north - south) * 0.5f), new Vector3(1f, 1.2f, north + south));
        if (Sea)
        {
            BuildCoast(kit, root, layout, halfX);
        }
        else
        {
            Wall(kit, root, "WallSouth", new Vector3(0f, 0f, -south), new Vector3(halfX * 2f, 1.2f, 1f));
        }

        if (GreenBelt && RingRoad)
        {
            PlantGreenBelt(kit, root, layout);
        }

        return root;
    }

    /// <summary>
    /// Going through kit.Building gives the edge walls colliders and also records them in Solids,
    /// so IsInsideBuilding is true on them.
    /// </summary>
    private static void Wall(TownKit kit, Transform root, string name, Vector3 foot, Vector3 size) =>
        kit.Building(root, name, foot, size, Stone);

    private static void BuildCoast(TownKit kit, Transform root, TownLayout layout, float halfX)
    {
        var shore = layout.ShoreZ;
        var roadEdge = -(layout.HalfZ + (layout.OuterRoadWidth * 0.5f));
        // The sand's top is at 0.03: above the land at 0, so it shows, and below the road surface
        // at 0.04.
        kit.Box(root, "Beach", new Vector3(0f, 0.01f, (shore + roadEdge) * 0.5f), new Vector3(halfX * 2f, 0.04f, roadEdge - shore), Sand);

        // A promenade wall keeps trucks out of the water.
        kit.Building(root, "SeaWall", new Vector3(0f, 0f, shore + 0.6f), new Vector3(halfX * 2f, 0.9f, 1.2f), Stone);
        const float SeaReach = 700f;
        kit.Box(root, "Sea", new Vector3(0f, -0.35f, shore - (SeaReach * 0.5f)), new Vector3((halfX * 2f) + 800f, 0.2f, SeaReach), Palette.Sea);
        // Covers the far 300 m of the sea, from 400 to 700 m off shore. Its top is at -0.2, 0.05
        // above the Sea box, so the darker colour shows.
        kit.Box(root, "Deep", new Vector3(0f, -0.3f, shore - SeaReach + 150f), new Vector3((halfX * 2f) + 800f, 0.2f, 300f), Deep);

        // Piers off the harbour stretch, south of the two middle blocks.
        for (var i = -1; i <= 1; i += 2)
        {
            // Half a pitch either side of the centre, ±34 by default. That is a block's centre
            // only when Columns is even; with an odd count it is a street line.
            var x = i * layout.Pitch * 0.5f;
            kit.Building(root, "Pier", new Vector3(x, -0.2f, shore - 20f), new Vector3(8f, 0.8f, 40f), new Color(0.55f, 0.42f, 0.3f));
            kit.Box(root, "Boat", new Vector3(x + 8f, 0.2f, shore - 26f), new Vector3(3.5f, 1.6f, 10f), i < 0 ? Palette.White : Palette.FireRed);
        }
    }

    /// <summary>Trees in the strip between the outer streets and the ring road, clear of the connecting roads.</summary>
    private static void PlantGreenBelt(TownKit kit, Transform root, TownLayout layout)
    {
        var trees = TownKit.Group(root, "GreenBelt", Vector3.Zero);
        var inner = (layout.Columns * 0.5f * layout.Pitch) + (layout.RoadWidth * 0.5f) + 3f;
        var outerX = layout.HalfX - (layout.RingRoadWidth * 0.5f) - 3f;
        var innerZ = (layout.Rows * 0.5f * layout.Pitch) + (layout.RoadWidth * 0.5f) + 3f;
        var outerZ = layout.HalfZ - (layout.RingRoadWidth * 0.5f) - 3f;
        // The strip exists only if RingOffset exceeds half of both road widths plus the two 3 m
        // margins: over 19 for widths 12 and 14. Otherwise the group stays empty.
        if (outerX <= inner || outerZ <= innerZ)
        {
            return;
        }

        for (var side = 0; side < 4; side++)
        {
            var alongX = side < 2;
            var sign = side % 2 == 0 ? 1f : -1f;
            var span = alongX ? outerX : outerZ;
            // Walks along one side in random steps, with a random depth across the strip. Sides 0
            // and 1 are north and south, 2 and 3 east and west.
            for (var s = -span; s <= span; s += kit.Range(14f, 24f))
            {
                var depth = kit.Range(alongX ? innerZ : inner, alongX ? outerZ : outerX);
                var p = alongX ? new Vector3(s, 0f, sign * depth) : new Vector3(sign * depth, 0f, s);
                if (!NearRoad(layout, p, 4f))
                {
                    // These draws happen only for a tree that is planted, so moving a road also
                    // changes the random sequence after it.
                    kit.Tree(trees, p, pine: kit.Random.Next(3) == 0, kit.Range(0.85f, 1.25f));
                }
            }
        }
    }

    /// <summary>
    /// Samples the point and four others at the clearance along X and Z; diagonals are not tested.
    /// </summary>
    private static bool NearRoad(TownLayout layout, Vector3 p, float clearance) =>
        layout.IsOnRoad(p) || layout.IsOnRoad(p + new Vector3(clearance, 0f, 0f)) || layout.IsOnRoad(p - new Vector3(clearance, 0f, 0f))
        || layout.IsOnRoad(p + new Vector3(0f, 0f, clearance)) || layout.IsOnRoad(p - new Vector3(0f, 0f, clearance));
}
