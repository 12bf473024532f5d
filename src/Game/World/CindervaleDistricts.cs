/*
 * Turns a district's kind into a block of scenery, placed piece by piece through the TownKit it is
 * handed. Build is the way in: it matches the kind, runs one static builder on the given frame and
 * reports whether there was one. The builders don't call one another and keep nothing between
 * calls; they share the colours and, for the hillside, the Mounds table, which HillHeight also
 * reads so that the hut and trees stand on the drawn slopes. Each builder calls Landmark exactly
 * once, even where it picks the piece inside a loop, so keep that when adding or changing one.
 * Doors, bands and signs are placed by hand against the wall behind them, so moving or resizing a
 * building means moving those numbers too.
 */
using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The districts of Cindervale, as the town builder next to this component asks for them by
/// kind: the fire station, the shops, the square, the old town, the school, the park, the
/// harbour, the rail and lumber yards, the garage and the fuel station on Route 9, the mall, the
/// apartments, the industrial park, the hillside, the refinery, and the big city's promenade,
/// old mill, stadium, hospital, police station and airfield. Each is built in its own frame: the
/// block's centre at the origin, its front street along +Z, the lawn inside the pavement reaching
/// 25 m each way, buildings in the back half (z below -2) and an open yard in front.
/// </summary>
public class CindervaleDistricts : Behaviour, ITownDistricts
{
    /// <summary>
    /// The match is exact, letter case included: "Depot" builds, while "depot" or a null kind falls
    /// to the last arm and returns false with nothing placed. A new district needs both a builder
    /// and an arm here.
    /// </summary>
    public bool Build(TownKit kit, Transform frame, TownDistrict district, float half)
    {
        // A switch expression needs a value from each arm and the builders return nothing, so this
        // runs one with the caller's arguments and supplies the true. An exception inside a
        // builder is not caught, and pieces placed before it stay placed.
        bool Use(Action<TownKit, Transform, float> style)
        {
            style(kit, frame, half);
            return true;
        }

        return district.Kind switch
        {
            "Depot" => Use(Depot),
            "Shops" => Use(Shops),
            "Plaza" => Use(Plaza),
            "OldTown" => Use(OldTown),
            "Campus" => Use(Campus),
            "Park" => Use(Park),
            "Harbour" => Use(Harbour),
            "RailYard" => Use(RailYard),
            "LumberYard" => Use(LumberYard),
            "Garage" => Use(Garage),
            "GasStation" => Use(GasStation),
            "Mall" => Use(Mall),
            "Apartments" => Use(Apartments),
            "Industrial" => Use(Industrial),
            "Hillside" => Use(Hillside),
            "Refinery" => Use(Refinery),
            "Promenade" => Use(Promenade),
            "Mill" => Use(Mill),
            "Stadium" => Use(Stadium),
            "Hospital" => Use(Hospital),
            "PoliceStation" => Use(PoliceStation),
            "Airfield" => Use(Airfield),
            _ => false,
        };
    }

    /// <summary>
    /// These colours are each used by several districts, so changing one repaints all of them:
    /// Concrete, for instance, is the depot's yard, the plaza's tower and the mill's silo.
    /// </summary>
    private static readonly Color Concrete = new(0.6f, 0.59f, 0.56f);
    private static readonly Color Asphalt = new(0.36f, 0.36f, 0.38f);
    private static readonly Color Cobble = new(0.58f, 0.52f, 0.47f);
    private static readonly Color Brick = new(0.66f, 0.24f, 0.2f);
    private static readonly Color Timber = new(0.6f, 0.45f, 0.3f);
    private static readonly Color DarkTimber = new(0.32f, 0.22f, 0.15f);
    private static readonly Color Shutter = new(0.86f, 0.86f, 0.83f);
    private static readonly Color Steel = new(0.45f, 0.55f, 0.62f);

    /// <summary>
    /// The main hall is 21 deep and centred on z -13.5, so its front wall is at -13.5 + 10.5 = -3,
    /// the plane its doors and signs are set against. Several other builders repeat this depth and
    /// centre, and with them the wall at -3.
    /// </summary>
    private static void Depot(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Concrete);
        kit.Landmark(f, new Vector3(-3f, 0f, -13.5f), new Vector3(38f, 9f, 21f), Brick);
        // Gives doors centred on x -15, -3 and 9. At 9 wide they leave 3 between them and stay
        // within the hall, which runs from -22 to 16.
        for (var i = -1; i <= 1; i++)
        {
            // A box is placed by its centre, so a 6.6 high door at y 3.3 reaches down to 0. In
            // depth it runs from -3.01 to -2.91: the back is just inside the wall and the face
            // stands clear of it, so the two surfaces never share a plane and flicker.
            kit.Box(f, "BayDoor", new Vector3(-3f + (i * 12f), 3.3f, -2.96f), new Vector3(9f, 6.6f, 0.1f), Shutter);
        }

        // The board's face is at -2.94 + 0.06 = -2.88 and the lettering hangs at -2.85, just in
        // front. A thicker board would swallow the text unless the sign moves forward as well.
        kit.Box(f, "SignBoard", new Vector3(-3f, 7.8f, -2.94f), new Vector3(20f, 1.4f, 0.12f), Palette.White);
        TownKit.Sign(f, "FIRE STATION 1", new Vector3(-3f, 7.8f, -2.85f), 1.1f, Palette.FireRed);
        kit.Building(f, "HoseTower", new Vector3(21f, 0f, -19f), new Vector3(6f, 17f, 6f), Brick);
        // Rests on the 17 high tower, from 17 to 17.6, and overhangs it by 0.4 on each side.
        kit.Box(f, "TowerCap", new Vector3(21f, 17.3f, -19f), new Vector3(6.8f, 0.6f, 6.8f), Palette.RoofSlate);
        kit.Shape(f, "Flagpole", PrimitiveKind.Cylinder, new Vector3(22f, 4f, 20f), new Vector3(0.15f, 8f, 0.15f), Palette.Chrome);
        // The flag is 1.8 wide and centred 0.9 beyond the pole, so its inner edge lies on the
        // pole's axis at x 22. The two must move together.
        kit.Box(f, "Flag", new Vector3(22.9f, 7.3f, 20f), new Vector3(1.8f, 1.1f, 0.05f), Palette.FireRed);
    }

    private static void Shops(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        Color[] fronts = { Palette.WallSky, Palette.WallButter, Palette.WallMint };
        Color[] awnings = { new(0.2f, 0.5f, 0.8f), new(0.9f, 0.45f, 0.15f), new(0.25f, 0.6f, 0.35f) };
        // The loop value places the shop and, with 1 added, picks its colours, so both colour
        // arrays need three entries. Shops 15 wide at a spacing of 15.5 leave gaps of 0.5, and the
        // row ends at x -23 and 23.
        for (var i = -1; i <= 1; i++)
        {
            var x = i * 15.5f;
            var size = new Vector3(15f, 7f, 15f);
            var foot = new Vector3(x, 0f, -10.5f);
            // Only the middle shop becomes the landmark; the outer two are ordinary buildings. The
            // discard is there because a conditional expression cannot stand alone as a statement.
            _ = i == 0 ? kit.Landmark(f, foot, size, fronts[i + 1]) : kit.Building(f, "Shop", foot, size, fronts[i + 1]);
            kit.Box(f, "Awning", new Vector3(x, 3.3f, -1.3f), new Vector3(12f, 0.3f, 2.6f), awnings[i + 1]);
            kit.Windows(f, x, -2.5f, 10f, 1.6f, 2f);
            kit.Windows(f, x, -2.5f, 11f, 5.2f, 1.2f);
        }

        TownKit.Sign(f, "BAKERY", new Vector3(0f, 4.2f, -2.4f), 0.9f, Palette.RoofBrown);
    }

    private static void Plaza(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Cobble, whole: true);
        kit.Landmark(f, new Vector3(0f, 0f, -20f), new Vector3(6f, 14f, 6f), Concrete);
        // A cone 4 high centred at 16 starts at 14, the top of the tower.
        kit.Shape(f, "Spire", PrimitiveKind.Cone, new Vector3(0f, 16f, -20f), new Vector3(7f, 4f, 7f), Palette.RoofSlate);
        // The quarter turn about X tips the flat cylinder so its round face looks out to the
        // front. The tower's front is at -20 + 3 = -17, and the 0.1 thick clock fills -17 to
        // -16.9.
        kit.Shape(f, "Clock", PrimitiveKind.Cylinder, new Vector3(0f, 11.5f, -16.95f), new Vector3(3f, 0.1f, 3f), Palette.White, new Vector3(90f, 0f, 0f));
        var basin = kit.Shape(f, "Fountain", PrimitiveKind.Cylinder, new Vector3(0f, 0.5f, -6f), new Vector3(8f, 0.8f, 8f), Concrete);
        // The basin is made solid with the same size as its drawn shape and no offset; a change to
        // one size has to be made in both calls.
        kit.MakeSolid(basin, new Vector3(8f, 0.8f, 8f), Vector3.Zero);
        // The basin's top is at 0.9 and the water spans 0.89 to 0.95, so it shows above the basin
        // and its underside is hidden within it. The column below starts at 0.6, also inside the
        // basin.
        kit.Shape(f, "Water", PrimitiveKind.Cylinder, new Vector3(0f, 0.92f, -6f), new Vector3(7f, 0.06f, 7f), Palette.Sea);
        kit.Shape(f, "Column", PrimitiveKind.Cylinder, new Vector3(0f, 1.8f, -6f), new Vector3(0.9f, 2.4f, 0.9f), Concrete);
        Color[] canopies = { Palette.FireRed, Palette.Amber, new(0.2f, 0.5f, 0.8f), new(0.3f, 0.65f, 0.3f) };
        for (var i = 0; i < 4; i++)
        {
            // Gives x -18, -10.5, 18 and 10.5 for i from 0 to 3: two stalls on either side, clear
            // of the tower, which reaches only 3 from the middle.
            var x = (i < 2 ? -1f : 1f) * (i % 2 == 0 ? 18f : 10.5f);
            kit.Building(f, "Stall", new Vector3(x, 0f, -19f), new Vector3(5f, 1.1f, 2.6f), Timber);
            kit.Box(f, "Canopy", new Vector3(x, 2.6f, -18.6f), new Vector3(5.6f, 0.2f, 3.6f), canopies[i]);
            kit.Box(f, "Back", new Vector3(x, 1.4f, -20.4f), new Vector3(5f, 2.6f, 0.2f), Timber);
        }

        for (var i = 0; i < 4; i++)
        {
            // Parity picks the side and the first two go to z -4, the others to z 21, which puts
            // one tree at each corner of a rectangle.
            kit.Tree(f, new Vector3(i % 2 == 0 ? -21f : 21f, TownKit.YardTop, i < 2 ? -4f : 21f), pine: false, 1f);
        }
    }

    private static void OldTown(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Cobble);
        Color[] walls = { new(0.95f, 0.9f, 0.78f), new(0.9f, 0.72f, 0.45f), new(0.78f, 0.86f, 0.74f) };
        float[] widths = { 14f, 15f, 14f };
        // The widths add up to 43, so starting at half of that to the left centres the row on the
        // block. Change a width and this start has to change as well.
        var x = -21.5f;
        for (var i = 0; i < 3; i++)
        {
            // x is the left edge of the current plot. With the widths above the middles come out
            // at -14.5, 0 and 14.5; each house is drawn 0.5 narrower than its plot, which leaves
            // the gaps between them.
            var mid = x + (widths[i] * 0.5f);
            var height = i == 1 ? 9.5f : 8.5f;
            var size = new Vector3(widths[i] - 0.5f, height, 13f);
            var foot = new Vector3(mid, 0f, -9.5f);
            _ = i == 1 ? kit.Landmark(f, foot, size, walls[i]) : kit.Building(f, "OldHouse", foot, size, walls[i]);
            kit.Box(f, "Beam", new Vector3(mid, height * 0.5f, -2.96f), new Vector3(widths[i] - 0.5f, 0.35f, 0.1f), DarkTimber);
            kit.Windows(f, mid, -3f, widths[i] * 0.6f, height * 0.72f, 1.2f);
            kit.Box(f, "Door", new Vector3(mid, 1.1f, -2.95f), new Vector3(1.4f, 2.2f, 0.1f), DarkTimber);
            kit.Roof(f, "Roof", new Vector3(mid, height, -9.5f), widths[i] - 0.5f, 13f, Palette.RoofBrown, 0.9f);
            // Moves on by the full plot width, not the narrower house, and only after everything
            // on this plot has used x.
            x += widths[i];
        }

        kit.Tree(f, new Vector3(-21f, TownKit.YardTop, 18f), pine: false, 1.1f);
        kit.Shape(f, "Lamp", PrimitiveKind.Cylinder, new Vector3(10f, 1.6f, 6f), new Vector3(0.15f, 3.2f, 0.15f), DarkTimber);
        kit.Shape(f, "LampHead", PrimitiveKind.Sphere, new Vector3(10f, 3.3f, 6f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Headlight, glow: Palette.Amber);
    }

    private static void Campus(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        var orange = new Color(0.86f, 0.56f, 0.36f);
        kit.Landmark(f, new Vector3(-5f, 0f, -13.5f), new Vector3(32f, 8f, 21f), orange);
        // The wing begins at x 14, 3 beyond the main hall's end at 11, and comes forward to z 0
        // while the hall stops at -3.
        kit.Building(f, "Wing", new Vector3(19f, 0f, -12f), new Vector3(10f, 6f, 24f), orange);
        kit.Windows(f, -5f, -3f, 28f, 2.2f);
        kit.Windows(f, -5f, -3f, 28f, 5.8f);
        kit.Box(f, "Canopy", new Vector3(-5f, 3.2f, -1.8f), new Vector3(7f, 0.3f, 2.6f), Palette.White);
        // Flat markings are centred 0.005 above the yard's level and are 0.02 thick, so their top
        // is 0.015 above it. A marking exactly level with the yard would flicker against it.
        kit.Box(f, "Court", new Vector3(12f, TownKit.YardTop + 0.005f, 13f), new Vector3(14f, 0.02f, 18f), new Color(0.3f, 0.55f, 0.45f));
        TownKit.Sign(f, "CINDERVALE SCHOOL", new Vector3(-5f, 7f, -2.9f), 0.9f, Palette.White);
        kit.Shape(f, "Flagpole", PrimitiveKind.Cylinder, new Vector3(-22f, 4f, 20f), new Vector3(0.15f, 8f, 0.15f), Palette.Chrome);
        kit.Box(f, "Flag", new Vector3(-21.1f, 7.3f, 20f), new Vector3(1.8f, 1.1f, 0.05f), new Color(0.2f, 0.4f, 0.8f));
    }

    private static void Park(TownKit kit, Transform f, float half)
    {
        // There is no Yard call here. The water's centre is lowered by half its thickness, so its
        // surface is level with YardTop, and it runs the whole width of the block between z -25
        // and -19.
        kit.Box(f, "River", new Vector3(0f, TownKit.YardTop - 0.02f, -22f), new Vector3(half * 2f, 0.04f, 6f), Palette.Sea);
        // At 7.5 long it crosses the 6 wide river with 0.75 to spare on either bank. The path
        // further down uses the same x and width, so the two line up.
        kit.Box(f, "Bridge", new Vector3(-14f, 0.5f, -22f), new Vector3(3f, 0.3f, 7.5f), Timber);
        var barnRed = new Color(0.7f, 0.15f, 0.12f);
        kit.Landmark(f, new Vector3(8f, 0f, -10.5f), new Vector3(16f, 7f, 12f), barnRed);
        kit.Roof(f, "Roof", new Vector3(8f, 7f, -10.5f), 16f, 12f, DarkTimber, 0.8f);
        kit.Box(f, "BarnDoor", new Vector3(8f, 2.6f, -4.45f), new Vector3(5f, 5.2f, 0.1f), Palette.White);
        kit.Box(f, "Path", new Vector3(-14f, TownKit.YardTop, 2f), new Vector3(3f, 0.02f, 40f), Cobble);
        for (var i = 0; i < 9; i++)
        {
            // Keeps the nine trees in a strip on the left: with half at 25, x stays between -23
            // and -17, off the path whose edge is at -15.5, and z stays in front of the river. The
            // bounds only keep their order while half is above 19.
            var p = new Vector3(kit.Range(-half + 2f, -17f), TownKit.YardTop, kit.Range(-16f, half - 2f));
            // About one tree in three is a pine. Arguments are evaluated from left to right, so
            // reordering these random calls changes which draw feeds which property.
            kit.Tree(f, p, pine: kit.Random.Next(3) == 0, kit.Range(0.9f, 1.3f));
        }

        for (var i = 0; i < 3; i++)
        {
            // Fits the narrow bank behind the barn, whose back wall is at -16.5, and before the
            // river's edge at -19.
            kit.Tree(f, new Vector3(kit.Range(-8f, 22f), TownKit.YardTop, kit.Range(-18f, -17f)), pine: false, kit.Range(0.8f, 1.1f));
        }
    }

    private static void Harbour(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(42f, 10f, 21f), Steel);
        kit.Roof(f, "Roof", new Vector3(0f, 10f, -13.5f), 42f, 21f, Palette.RoofSlate, 0.3f);
        // The step of 2 skips the middle, so there are two doors, at x -10 and 10.
        for (var i = -1; i <= 1; i += 2)
        {
            kit.Box(f, "Door", new Vector3(i * 10f, 3.5f, -2.96f), new Vector3(8f, 7f, 0.1f), Shutter);
        }

        TownKit.Sign(f, "WAREHOUSE 3", new Vector3(0f, 8.3f, -2.9f), 1.2f, Palette.White);
        Color[] boxes = { Palette.FireRed, new(0.2f, 0.4f, 0.75f), new(0.25f, 0.6f, 0.35f), Palette.Amber };
        for (var i = 0; i < 4; i++)
        {
            // The first three stand in a row at z 4, 10.8 and 17.6. For the fourth, i % 3 is 0
            // again, so it returns to z 4 with its foot at 2.6, exactly the height of the
            // container under it.
            kit.Building(f, "Container", new Vector3(21.5f, i == 3 ? 2.6f : 0f, 4f + ((i % 3) * 6.8f)), new Vector3(2.5f, 2.6f, 6.2f), boxes[i]);
        }
    }

    private static void RailYard(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, new Color(0.55f, 0.5f, 0.44f));
        // The z of each track's centre line. The locomotive stands at 15 and the signal at 10.5,
        // midway between the tracks, so those numbers follow from these.
        foreach (var z in new[] { 6f, 15f })
        {
            // The ballast's top is 0.11 above the yard and the rails begin at 0.10, so they are
            // bedded slightly into it and show no gap.
            kit.Box(f, "Ballast", new Vector3(0f, TownKit.YardTop + 0.05f, z), new Vector3(half * 2f, 0.12f, 3.2f), new Color(0.45f, 0.42f, 0.38f));
            kit.Box(f, "Rail", new Vector3(0f, TownKit.YardTop + 0.17f, z - 0.72f), new Vector3(half * 2f, 0.14f, 0.12f), Palette.Chrome);
            kit.Box(f, "Rail", new Vector3(0f, TownKit.YardTop + 0.17f, z + 0.72f), new Vector3(half * 2f, 0.14f, 0.12f), Palette.Chrome);
        }

        var green = new Color(0.3f, 0.45f, 0.35f);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(32f, 7f, 21f), green);
        kit.Roof(f, "Roof", new Vector3(0f, 7f, -13.5f), 32f, 21f, Palette.RoofSlate, 0.35f);
        kit.Box(f, "ShedDoor", new Vector3(0f, 2.8f, -2.96f), new Vector3(10f, 5.6f, 0.1f), DarkTimber);
        kit.Building(f, "Locomotive", new Vector3(-17f, TownKit.YardTop + 0.2f, 15f), new Vector3(13f, 3.4f, 2.9f), new Color(0.55f, 0.1f, 0.1f));
        // The body's foot is 0.2 above the yard and it is 3.4 high, so it ends at 3.6, which is
        // where the cab's underside begins: 4.3 - 0.7.
        kit.Box(f, "LocoCab", new Vector3(-12.5f, TownKit.YardTop + 4.3f, 15f), new Vector3(3.6f, 1.4f, 2.9f), new Color(0.2f, 0.2f, 0.22f));
        kit.Shape(f, "Signal", PrimitiveKind.Cylinder, new Vector3(23f, 2.5f, 10.5f), new Vector3(0.2f, 5f, 0.2f), Palette.Chassis);
        kit.Shape(f, "SignalLamp", PrimitiveKind.Sphere, new Vector3(23f, 5.1f, 10.5f), new Vector3(0.5f, 0.5f, 0.5f), Palette.TailLight, glow: Palette.TailLight);
    }

    private static void LumberYard(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, new Color(0.62f, 0.55f, 0.42f));
        kit.Landmark(f, new Vector3(-6f, 0f, -13.5f), new Vector3(30f, 8f, 21f), Timber);
        kit.Roof(f, "Roof", new Vector3(-6f, 8f, -13.5f), 30f, 21f, DarkTimber, 0.45f);
        kit.Box(f, "MillDoor", new Vector3(-6f, 3f, -2.96f), new Vector3(9f, 6f, 0.1f), DarkTimber);
        TownKit.Sign(f, "CINDERVALE LUMBER", new Vector3(-6f, 6.9f, -2.9f), 0.9f, Palette.White);
        for (var pile = 0; pile < 2; pile++)
        {
            var z = -20f + (pile * 10f);
            // The logs are parented to this group, so their positions are relative to the pile and
            // the same three serve both piles.
            var logs = TownKit.Group(f, "LogPile", new Vector3(18f, 0f, z));
            // One solid box stands for the whole pile. Its centre is raised by half its height, so
            // it covers 0 to 2.2, just over the top log's 2.05.
            kit.MakeSolid(logs.GameObject, new Vector3(8.4f, 2.2f, 3f), new Vector3(0f, 1.1f, 0f));
            for (var i = 0; i < 3; i++)
            {
                // Two logs lie side by side at z -0.55 and 0.55, touching because they are 1.1
                // thick. The third rests in the groove: centres 1.1 apart put it 1.1 x 0.866 =
                // 0.95 higher, at 1.5.
                var p = i < 2 ? new Vector3(0f, 0.55f, (i - 0.5f) * 1.1f) : new Vector3(0f, 1.5f, 0f);
                // The turn about Z lays the cylinder down, so its length of 8 runs along x, within
                // the solid box's 8.4.
                kit.Shape(logs, "Log", PrimitiveKind.Cylinder, p, new Vector3(1.1f, 8f, 1.1f), Palette.Bark, new Vector3(0f, 0f, 90f));
            }
        }

        for (var i = 0; i < 4; i++)
        {
            kit.Tree(f, new Vector3(-23f + (i * 2.6f), TownKit.YardTop, 23f), pine: true, kit.Range(0.9f, 1.2f));
        }
    }

    private static void Garage(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        kit.Landmark(f, new Vector3(-4f, 0f, -13f), new Vector3(30f, 6.5f, 20f), Concrete);
        for (var i = -1; i <= 1; i += 2)
        {
            kit.Box(f, "RollDoor", new Vector3(-4f + (i * 7f), 2.5f, -2.96f), new Vector3(7f, 5f, 0.1f), Asphalt);
        }

        kit.Box(f, "Band", new Vector3(-4f, 5.8f, -2.94f), new Vector3(30f, 1.2f, 0.1f), Palette.Amber);
        TownKit.Sign(f, "ROUTE 9 AUTO REPAIR", new Vector3(-4f, 5.8f, -2.85f), 0.8f, Palette.Chassis);
        for (var i = 0; i < 3; i++)
        {
            // Centres rise by 0.5 while a tyre is 0.45 thick, which leaves a thin gap that lets
            // the three be told apart.
            kit.Shape(f, "Tyres", PrimitiveKind.Cylinder, new Vector3(16f, 0.3f + (i * 0.5f), -3f), new Vector3(1.1f, 0.45f, 1.1f), Palette.Tyre);
        }

        kit.Building(f, "Shed", new Vector3(19f, 0f, -15f), new Vector3(9f, 4f, 12f), Steel);
    }

    private static void GasStation(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        var green = new Color(0.15f, 0.55f, 0.3f);
        kit.Box(f, "Canopy", new Vector3(0f, 5.3f, 9f), new Vector3(22f, 0.6f, 11f), Palette.White);
        // Slightly larger than the canopy across and thinner in height, so it stands out by 0.1
        // all round as a stripe instead of sharing the canopy's faces.
        kit.Box(f, "CanopyBand", new Vector3(0f, 5.3f, 9f), new Vector3(22.2f, 0.3f, 11.2f), green, glow: new Color(0.05f, 0.2f, 0.1f));
        for (var i = 0; i < 4; i++)
        {
            // Gives the four corners: x -9 and 9 at z 5, then the same at z 13. The posts are 5
            // high and the canopy's underside is 5.3 - 0.3 = 5, so the heights have to change
            // together.
            var p = new Vector3(i % 2 == 0 ? -9f : 9f, 0f, i < 2 ? 5f : 13f);
            kit.Building(f, "Post", p, new Vector3(0.5f, 5f, 0.5f), Palette.White);
        }

        for (var i = -1; i <= 1; i += 2)
        {
            kit.Building(f, "PumpIsland", new Vector3(i * 4f, 0f, 9f), new Vector3(1.2f, 0.25f, 4f), Concrete);
            // Stands on the island: its underside is at 1.05 - 0.8 = 0.25, the island's height.
            kit.Box(f, "Pump", new Vector3(i * 4f, 1.05f, 9f), new Vector3(0.9f, 1.6f, 1.4f), Palette.FireRed);
        }

        kit.Landmark(f, new Vector3(0f, 0f, -12f), new Vector3(24f, 5f, 16f), Palette.White);
        kit.Box(f, "ShopBand", new Vector3(0f, 4.2f, -3.95f), new Vector3(24f, 1f, 0.1f), green);
        kit.Windows(f, 0f, -4f, 18f, 1.8f, 2.2f);
        TownKit.Sign(f, "ROUTE 9 FUEL", new Vector3(0f, 4.2f, -3.85f), 0.75f, Palette.White);
        kit.Building(f, "Pylon", new Vector3(21f, 0f, 21f), new Vector3(0.6f, 6f, 0.6f), Palette.Chassis);
        kit.Box(f, "PriceBoard", new Vector3(21f, 6.5f, 21f), new Vector3(3f, 2.4f, 0.4f), green);
    }

    private static void Mall(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        var cream = new Color(0.93f, 0.88f, 0.78f);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(48f, 9f, 21f), cream);
        kit.Windows(f, 0f, -3f, 42f, 2f, 3f);
        // A block in front of the main wall, filling z -3 to 0, and 1.5 higher than the roof of
        // the mall.
        kit.Building(f, "Entrance", new Vector3(0f, 0f, -1.5f), new Vector3(10f, 10.5f, 3f), Palette.Glass);
        kit.Box(f, "SignBand", new Vector3(0f, 7.6f, -2.94f), new Vector3(30f, 1.6f, 0.1f), Palette.FireRed);
        TownKit.Sign(f, "CINDERVALE MALL", new Vector3(-14f, 7.6f, -2.85f), 1.1f, Palette.White);
        for (var i = 0; i < 6; i++)
        {
            // These are the lines between parking bays, so six of them, from x -20 to 20, mark out
            // five bays 8 wide.
            kit.Box(f, "Bay", new Vector3(-20f + (i * 8f), TownKit.YardTop + 0.005f, 16f), new Vector3(0.18f, 0.02f, 6f), Palette.RoadMarking);
        }
    }

    private static void Apartments(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Concrete);
        var beige = new Color(0.88f, 0.8f, 0.68f);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(40f, 12f, 21f), beige);
        for (var floor = 0; floor < 3; floor++)
        {
            // Storeys are 3.6 high, which puts the rows of windows at 1.8, 5.4 and 9 on the 12
            // high front.
            var y = 1.8f + (floor * 3.6f);
            kit.Windows(f, 0f, -3f, 36f, y, 1.4f);
            // Balconies hang 1.1 below the middle of their windows, at 4.3 and 7.9. On the ground
            // floor that would be 0.7, straight across the entrance.
            if (floor > 0)
            {
                kit.Box(f, "Balcony", new Vector3(0f, y - 1.1f, -2.3f), new Vector3(36f, 0.25f, 1.4f), Concrete);
            }
        }

        kit.Box(f, "RoofEdge", new Vector3(0f, 12.2f, -13.5f), new Vector3(40.6f, 0.4f, 21.6f), Palette.RoofSlate);
        kit.Box(f, "Entrance", new Vector3(0f, 1.2f, -2.95f), new Vector3(2.4f, 2.4f, 0.1f), Palette.Door);
        kit.Tree(f, new Vector3(-20f, TownKit.YardTop, 18f), pine: false, 1.1f);
        kit.Tree(f, new Vector3(20f, TownKit.YardTop, 18f), pine: false, 1f);
    }

    private static void Industrial(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        var hall = new Color(0.55f, 0.6f, 0.68f);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(42f, 8f, 21f), hall);
        for (var i = 0; i < 3; i++)
        {
            // Three roofs 7 deep, centred on -20.5, -13.5 and -6.5, together cover the hall's 21
            // from -24 to -3.
            kit.Roof(f, "Roof", new Vector3(0f, 8f, -20.5f + (i * 7f)), 42f, 7f, Palette.RoofSlate, 0.8f);
        }

        kit.Box(f, "Door", new Vector3(-10f, 3f, -2.96f), new Vector3(8f, 6f, 0.1f), Shutter);
        TownKit.Sign(f, "CINDER PAINTS", new Vector3(8f, 6.5f, -2.9f), 1.1f, Palette.Amber);
        for (var i = -1; i <= 1; i += 2)
        {
            // The chimneys stand on the ground inside the hall's outline and come out through its
            // roof, so only the part above 8 is seen.
            kit.Shape(f, "Chimney", PrimitiveKind.Cylinder, new Vector3(i * 17f, 11f, -22f), new Vector3(1.6f, 22f, 1.6f), Brick);
        }

        Color[] paint = { Palette.FireRed, new(0.2f, 0.4f, 0.8f), Palette.HelmetYellow, new(0.3f, 0.65f, 0.3f) };
        var drums = TownKit.Group(f, "Drums", new Vector3(20f, TownKit.YardTop, 6f));
        kit.MakeSolid(drums.GameObject, new Vector3(3f, 1f, 3f), new Vector3(0f, 0.5f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The division is between integers, so i / 2 gives 0, 0, 1, 1 and the drums form a two
            // by two square, 1 apart and 0.2 clear of one another. Their colours need four
            // entries.
            kit.Shape(drums, "Drum", PrimitiveKind.Cylinder, new Vector3((i % 2) - 0.5f, 0.45f, (i / 2) - 0.5f), new Vector3(0.8f, 0.9f, 0.8f), paint[i]);
        }
    }

    /// <summary>
    /// Sizes are full widths, and the centres lie at height 0, so only the upper half of each dome
    /// shows: the peaks are at 4.5, 5.25 and 6. Hillside draws from this table and HillHeight
    /// measures from it, so an edit here moves both the slopes and what stands on them.
    /// </summary>
    private static readonly (Vector3 Centre, Vector3 Size)[] Mounds =
    {
        (new Vector3(-16f, 0f, -16f), new Vector3(18f, 9f, 16f)),
        (new Vector3(0f, 0f, -13f), new Vector3(18f, 10.5f, 16f)),
        (new Vector3(16f, 0f, -16f), new Vector3(18f, 12f, 16f)),
    };

    private static void Hillside(TownKit kit, Transform f, float half)
    {
        var hill = new Color(0.36f, 0.6f, 0.28f);
        foreach (var (centre, size) in Mounds)
        {
            var mound = kit.Shape(f, "Mound", PrimitiveKind.Sphere, centre, size, hill);

            // The lower, wider part of the dome is what people bump into.
            kit.MakeSolid(mound, new Vector3(size.X * 0.7f, size.Y * 0.5f, size.Z * 0.7f), Vector3.Zero);
        }

        // The point is the middle mound's centre, written out by hand, so it must follow that
        // entry of Mounds. The surface there is 5.25 and the hut's foot goes to 4.85, sunk a
        // little because the dome falls away under the walls.
        var hutFoot = new Vector3(0f, HillHeight(0f, -13f) - 0.4f, -13f);
        kit.Landmark(f, hutFoot, new Vector3(5f, 3f, 5f), Timber);
        kit.Roof(f, "Roof", hutFoot + new Vector3(0f, 3f, 0f), 5f, 5f, DarkTimber, 0.8f);
        for (var i = 0; i < 12; i++)
        {
            var x = kit.Range(-half + 2f, half - 2f);
            var z = kit.Range(-half + 2f, -4f);
            // Leaves a strip 4 to either side of the middle free for the hut, which is 5 wide. A
            // rejected point is not drawn again, so twelve is the most trees there can be, not a
            // fixed number.
            if (MathF.Abs(x) > 4f)
            {
                // On a slope the trunk is sunk by 0.3 so its downhill side does not hang in the
                // air. Off the mounds the height is 0, and YardTop takes over so the tree isn't
                // buried.
                kit.Tree(f, new Vector3(x, MathF.Max(TownKit.YardTop, HillHeight(x, z) - 0.3f), z), pine: true, kit.Range(0.8f, 1.3f));
            }
        }

        var dry = new Color(0.62f, 0.58f, 0.3f);
        for (var i = 0; i < 6; i++)
        {
            var p = new Vector3(kit.Range(-half + 2f, half - 2f), 0.5f, kit.Range(14f, half - 2f));
            kit.Shape(f, "Bush", PrimitiveKind.Sphere, p, new Vector3(2.2f, 1.4f, 2.2f), dry);
        }
    }

    /// <summary>Height of the highest mound's surface over a point of the hillside.</summary>
    private static float HillHeight(float x, float z)
    {
        // The height for a point outside all the mounds.
        var best = 0f;
        foreach (var (centre, size) in Mounds)
        {
            // Distances are measured in half-widths of the mound, so its rim at height 0 lies at
            // exactly 1 in any direction, though the mound is wider than it is deep.
            var dx = (x - centre.X) / (size.X * 0.5f);
            var dz = (z - centre.Z) / (size.Z * 0.5f);
            var inside = 1f - (dx * dx) - (dz * dz);
            // On or beyond the rim there is no surface above 0, and the root of a negative number
            // would be NaN, which MathF.Max would carry into the result.
            if (inside > 0f)
            {
                // Neighbouring mounds overlap, so the higher surface wins. At x 4.5, z -13 only
                // the middle mound counts: dx is 0.5, inside is 0.75, and the height is 5.25 x
                // 0.866, about 4.55.
                best = MathF.Max(best, size.Y * 0.5f * MathF.Sqrt(inside));
            }
        }

        return best;
    }

    private static void Refinery(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Concrete);
        for (var i = -1; i <= 1; i++)
        {
            var foot = new Vector3(i * 16f, 0f, -18f);
            var size = new Vector3(11f, 9f, 11f);
            var tank = i == 0
                ? kit.Landmark(f, foot, size, Palette.White)
                : kit.Building(f, "Tank", foot, size, Palette.White);
            // The tank is created as a building and its renderer is then switched to a cylinder.
            // The exclamation mark only quiets the compiler: an object without a MeshRenderer
            // would throw here.
            tank.GetComponent<MeshRenderer>()!.Kind = PrimitiveKind.Cylinder;
            kit.Box(f, "TankBand", new Vector3(foot.X, 6.5f, foot.Z), new Vector3(11.1f, 0.6f, 11.1f), Palette.FireRed);
        }

        kit.Box(f, "Pipe", new Vector3(0f, 2.6f, -10f), new Vector3(44f, 0.7f, 0.7f), Palette.Chrome);
        kit.Building(f, "Flare", new Vector3(22f, 0f, -6f), new Vector3(1.2f, 22f, 1.2f), Palette.Chrome);
        kit.Shape(f, "FlareTip", PrimitiveKind.Sphere, new Vector3(22f, 22.6f, -6f), new Vector3(1.4f, 1.4f, 1.4f), Palette.Amber, glow: Palette.Amber);
        kit.Building(f, "Office", new Vector3(-19f, 0f, -4.5f), new Vector3(10f, 4f, 5f), Concrete);
        // Belongs to the small office rather than the tanks; the office's front is at -4.5 + 2.5 =
        // -2.
        TownKit.Sign(f, "CINDERVALE REFINERY", new Vector3(-19f, 3.2f, -1.9f), 0.6f, Palette.Chassis);
    }

    /// <summary>
    /// Unlike the colours further up, these each serve a single district.
    /// </summary>
    private static readonly Color Boards = new(0.7f, 0.55f, 0.38f);
    private static readonly Color Police = new(0.16f, 0.26f, 0.5f);
    private static readonly Color Clinic = new(0.92f, 0.94f, 0.95f);
    private static readonly Color Stand = new(0.5f, 0.52f, 0.56f);
    private static readonly Color Turf = new(0.28f, 0.6f, 0.3f);

    private static void Promenade(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Boards, whole: true);
        kit.Landmark(f, new Vector3(0f, 0f, -19f), new Vector3(12f, 6f, 8f), Palette.WallSky);
        kit.Box(f, "CafeAwning", new Vector3(0f, 3.2f, -14.4f), new Vector3(12f, 0.3f, 2.2f), Palette.FireRed);
        TownKit.Sign(f, "WATERFRONT CAFE", new Vector3(0f, 4.6f, -14.9f), 0.8f, Palette.White);
        kit.Windows(f, 0f, -15f, 9f, 1.6f, 1.8f);
        for (var i = 0; i < 5; i++)
        {
            // Lamps stand at x -20, -10, 0, 10 and 20. The trees below start at -15 with the same
            // spacing, so they fall halfway between the lamps.
            var x = -20f + (i * 10f);
            kit.Shape(f, "Lamp", PrimitiveKind.Cylinder, new Vector3(x, 2f, 4f), new Vector3(0.15f, 4f, 0.15f), DarkTimber);
            kit.Shape(f, "LampHead", PrimitiveKind.Sphere, new Vector3(x, 4.1f, 4f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Headlight, glow: Palette.Amber);
        }

        kit.Building(f, "Kiosk", new Vector3(-19f, 0f, -8f), new Vector3(4f, 3f, 4f), Palette.WallButter);
        kit.Building(f, "Kiosk", new Vector3(19f, 0f, -8f), new Vector3(4f, 3f, 4f), Palette.WallMint);
        for (var i = 0; i < 4; i++)
        {
            kit.Tree(f, new Vector3(-15f + (i * 10f), TownKit.YardTop, 16f), pine: false, kit.Range(0.8f, 1f));
        }
    }

    private static void Mill(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Cobble);
        kit.Landmark(f, new Vector3(-6f, 0f, -13f), new Vector3(20f, 10f, 16f), Brick);
        kit.Roof(f, "Roof", new Vector3(-6f, 10f, -13f), 20f, 16f, Palette.RoofSlate, 0.8f);
        kit.Box(f, "MillDoor", new Vector3(-6f, 2.5f, -4.96f), new Vector3(5f, 5f, 0.1f), DarkTimber);
        kit.Windows(f, -6f, -5f, 16f, 6.5f, 1.2f);
        TownKit.Sign(f, "OLD MILL", new Vector3(-6f, 8.4f, -4.9f), 1f, Palette.White);
        // The silo is turned round in the same way as the refinery's tanks. It ends at 14, where
        // the cone's base begins.
        kit.Building(f, "Silo", new Vector3(14f, 0f, -14f), new Vector3(7f, 14f, 7f), Concrete).GetComponent<MeshRenderer>()!.Kind = PrimitiveKind.Cylinder;
        kit.Shape(f, "SiloCap", PrimitiveKind.Cone, new Vector3(14f, 15.2f, -14f), new Vector3(7.4f, 2.4f, 7.4f), Palette.RoofSlate);
        kit.Box(f, "Race", new Vector3(0f, TownKit.YardTop - 0.02f, -23f), new Vector3(half * 2f, 0.04f, 4f), Palette.Sea);
        // The turn about Z puts the axle along x, so the wheel stands upright. It fills x -17.5 to
        // -16.5, half a unit clear of the mill's side wall at -16, and its lowest point is 0.5.
        kit.Shape(f, "Wheel", PrimitiveKind.Cylinder, new Vector3(-17f, 4.5f, -21.5f), new Vector3(8f, 1f, 8f), DarkTimber, new Vector3(0f, 0f, 90f));
        for (var i = 0; i < 3; i++)
        {
            kit.Tree(f, new Vector3(kit.Range(-20f, 20f), TownKit.YardTop, kit.Range(12f, 21f)), pine: false, kit.Range(0.9f, 1.2f));
        }
    }

    private static void Stadium(TownKit kit, Transform f, float half)
    {
        // No Yard is laid here: the pitch, level with YardTop, and the apron at the end are the
        // ground pieces this builder places.
        kit.Box(f, "Pitch", new Vector3(0f, TownKit.YardTop - 0.01f, -2f), new Vector3(30f, 0.02f, 20f), Turf);
        kit.Box(f, "HalfLine", new Vector3(0f, TownKit.YardTop + 0.005f, -2f), new Vector3(0.25f, 0.02f, 20f), Palette.White);
        kit.Landmark(f, new Vector3(0f, 0f, -19f), new Vector3(40f, 9f, 8f), Stand);
        kit.Building(f, "Stand", new Vector3(-20f, 0f, -2f), new Vector3(6f, 6f, 24f), Stand);
        kit.Building(f, "Stand", new Vector3(20f, 0f, -2f), new Vector3(6f, 6f, 24f), Stand);
        kit.Box(f, "Roof", new Vector3(0f, 9.6f, -18f), new Vector3(42f, 0.5f, 11f), Palette.RoofSlate);
        TownKit.Sign(f, "CINDERVALE STADIUM", new Vector3(0f, 7.6f, -14.9f), 1.1f, Palette.HelmetYellow);
        for (var i = -1; i <= 1; i += 2)
        {
            kit.Building(f, "Floodlight", new Vector3(i * 22f, 0f, 14f), new Vector3(0.6f, 16f, 0.6f), Palette.Chrome);
            kit.Box(f, "Lights", new Vector3(i * 22f, 16.5f, 14f), new Vector3(3f, 1.6f, 0.5f), Palette.Headlight, glow: Palette.Headlight);
        }

        // Paves from the front end of the side stands, z 10, to the block's edge. With half at 25
        // the centre is 17.5 and the depth 15. The depth is only positive while half is above 10.
        kit.Box(f, "Apron", new Vector3(0f, TownKit.YardTop - 0.01f, (10f + half) * 0.5f), new Vector3(half * 2f, 0.02f, half - 10f), Asphalt);
    }

    private static void Hospital(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Concrete);
        kit.Landmark(f, new Vector3(0f, 0f, -13.5f), new Vector3(40f, 14f, 21f), Clinic);
        for (var floor = 0; floor < 3; floor++)
        {
            kit.Windows(f, 0f, -3f, 36f, 2f + (floor * 4f), 1.5f);
        }

        kit.Box(f, "CrossH", new Vector3(0f, 12.2f, -2.9f), new Vector3(3f, 1f, 0.12f), Palette.FireRed);
        // Both bars have the same depth and position, so their faces coincide where they cross;
        // this can't be seen only because they have the same colour.
        kit.Box(f, "CrossV", new Vector3(0f, 12.2f, -2.9f), new Vector3(1f, 3f, 0.12f), Palette.FireRed);
        TownKit.Sign(f, "CINDERVALE HOSPITAL", new Vector3(-11f, 12.2f, -2.85f), 1f, Palette.FireRed);
        // The canopy reaches from the wall at -3 out to z 3. The wall side needs no posts, so the
        // two below stand near the front corners, their tops inside the slab.
        kit.Box(f, "Canopy", new Vector3(12f, 3.4f, 0f), new Vector3(10f, 0.3f, 6f), Palette.White);
        kit.Building(f, "Post", new Vector3(16.5f, 0f, 2.5f), new Vector3(0.4f, 3.4f, 0.4f), Palette.White);
        kit.Building(f, "Post", new Vector3(7.5f, 0f, 2.5f), new Vector3(0.4f, 3.4f, 0.4f), Palette.White);
        TownKit.Sign(f, "EMERGENCY", new Vector3(12f, 3.9f, 3f), 0.6f, Palette.FireRed);
        kit.Box(f, "Helipad", new Vector3(-14f, TownKit.YardTop + 0.005f, 14f), new Vector3(9f, 0.02f, 9f), Palette.RoadMarking);
    }

    private static void PoliceStation(TownKit kit, Transform f, float half)
    {
        kit.Yard(f, half, Asphalt);
        kit.Landmark(f, new Vector3(-4f, 0f, -13.5f), new Vector3(30f, 9f, 21f), Concrete);
        kit.Box(f, "Band", new Vector3(-4f, 7.2f, -2.94f), new Vector3(30f, 1.4f, 0.1f), Police);
        TownKit.Sign(f, "POLICE", new Vector3(-4f, 7.2f, -2.85f), 1.2f, Palette.White);
        kit.Windows(f, -4f, -3f, 24f, 2f, 1.6f);
        kit.Windows(f, -4f, -3f, 24f, 5f, 1.4f);
        kit.Shape(f, "Lamp", PrimitiveKind.Sphere, new Vector3(-4f, 9.6f, -3.5f), new Vector3(1f, 1f, 1f), new Color(0.3f, 0.5f, 1f), glow: new Color(0.2f, 0.3f, 0.9f));
        kit.Building(f, "Garage", new Vector3(18f, 0f, -15f), new Vector3(12f, 5f, 14f), Police);
        for (var i = 0; i < 5; i++)
        {
            kit.Box(f, "Bay", new Vector3(-20f + (i * 6f), TownKit.YardTop + 0.005f, 14f), new Vector3(0.18f, 0.02f, 6f), Palette.RoadMarking);
        }
    }

    private static void Airfield(TownKit kit, Transform f, float half)
    {
        kit.Box(f, "Runway", new Vector3(0f, TownKit.YardTop - 0.01f, 10f), new Vector3(half * 2f, 0.02f, 12f), Asphalt);
        for (var i = 0; i < 6; i++)
        {
            // Dashes 4 long every 8, so the gaps equal the dashes. They lie on the runway's centre
            // line at z 10 and slightly above it, so they stay visible.
            kit.Box(f, "RunwayMark", new Vector3(-20f + (i * 8f), TownKit.YardTop + 0.005f, 10f), new Vector3(4f, 0.02f, 0.4f), Palette.White);
        }

        kit.Landmark(f, new Vector3(-8f, 0f, -14f), new Vector3(26f, 9f, 18f), Steel);
        kit.Roof(f, "Roof", new Vector3(-8f, 9f, -14f), 26f, 18f, Palette.RoofSlate, 0.35f);
        kit.Box(f, "HangarDoor", new Vector3(-8f, 3.6f, -4.96f), new Vector3(18f, 7.2f, 0.1f), Shutter);
        TownKit.Sign(f, "CINDERVALE AIRFIELD", new Vector3(-8f, 8f, -4.9f), 0.9f, Palette.Chassis);
        kit.Building(f, "Tower", new Vector3(17f, 0f, -16f), new Vector3(4f, 14f, 4f), Concrete);
        // The cab starts at 13.8, a little below the tower's top at 14, so no gap shows, and it
        // juts out by 1 on each side.
        kit.Box(f, "TowerCab", new Vector3(17f, 15f, -16f), new Vector3(6f, 2.4f, 6f), Palette.Glass);
        // The body is raised to 0.6 and runs from x 9 to 19. The wing passes through it at
        // mid-height and the tail sits over its low-x end, so the three pieces have to be moved
        // together.
        kit.Building(f, "Plane", new Vector3(14f, 0.6f, 1f), new Vector3(10f, 1.6f, 1.6f), Palette.White);
        kit.Box(f, "Wing", new Vector3(14f, 1.6f, 1f), new Vector3(2f, 0.2f, 11f), Palette.White);
        kit.Box(f, "Tail", new Vector3(9.4f, 2.8f, 1f), new Vector3(1.2f, 2f, 0.2f), Palette.FireRed);
        kit.Box(f, "Windsock", new Vector3(-22f, 6f, 20f), new Vector3(1.6f, 0.6f, 0.6f), Palette.Amber);
        kit.Building(f, "WindsockPole", new Vector3(-23f, 0f, 20f), new Vector3(0.2f, 6f, 0.2f), Palette.Chrome);
    }
}
