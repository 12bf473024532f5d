/*
 * Lays out six city districts, one static method each, from plain numbers in the frame passed in.
 * The main building stands at negative z and its front wall faces +Z, with the yard, pitch or
 * runway before it. Landmark and Building are placed by the middle of their foot, Box and Shape by
 * their centre. The half argument sizes ground pieces only, so moving or resizing a building means
 * reworking the numbers of its doors, signs, windows and roof by hand.
 */
using System.Numerics;

namespace Cindervale.Platform;

// The districts only the big city has: the promenade by the sea, the old mill, the stadium, the
// hospital, the police station and the airfield. Built in a district's frame like the others.
public sealed partial class TownBuilder
{
    private static readonly Color Boards = new(0.7f, 0.55f, 0.38f);
    private static readonly Color Police = new(0.16f, 0.26f, 0.5f);
    private static readonly Color Clinic = new(0.92f, 0.94f, 0.95f);
    private static readonly Color Stand = new(0.5f, 0.52f, 0.56f);
    private static readonly Color Turf = new(0.28f, 0.6f, 0.3f);

    private static void Promenade(TownKit kit, Transform f, float half)
    {
        Yard(kit, f, half, Boards, whole: true);
        Landmark(kit, f, new Vector3(0f, 0f, -19f), new Vector3(12f, 6f, 8f), Palette.WallSky);
        // The cafe's front wall is at -19 + 4 = -15. The awning spans z -15.5 to -13.3, so its
        // back is sunk half a metre into the wall and no gap shows.
        kit.Box(f, "CafeAwning", new Vector3(0f, 3.2f, -14.4f), new Vector3(12f, 0.3f, 2.2f), Palette.FireRed);
        Sign(f, "WATERFRONT CAFE", new Vector3(0f, 4.6f, -14.9f), 0.8f, Palette.White);
        Windows(kit, f, 0f, -15f, 9f, 1.6f, 1.8f);
        for (var i = 0; i < 5; i++)
        {
            var x = -20f + (i * 10f);
            kit.Shape(f, "Lamp", PrimitiveKind.Cylinder, new Vector3(x, 2f, 4f), new Vector3(0.15f, 4f, 0.15f), DarkTimber);
            kit.Shape(f, "LampHead", PrimitiveKind.Sphere, new Vector3(x, 4.1f, 4f), new Vector3(0.5f, 0.5f, 0.5f), Palette.Headlight, glow: Palette.Amber);
        }

        kit.Building(f, "Kiosk", new Vector3(-19f, 0f, -8f), new Vector3(4f, 3f, 4f), Palette.WallButter);
        kit.Building(f, "Kiosk", new Vector3(19f, 0f, -8f), new Vector3(4f, 3f, 4f), Palette.WallMint);
        for (var i = 0; i < 4; i++)
        {
            // Same step as the lamps but starting at -15 instead of -20, so each tree stands
            // midway between two lamps.
            kit.Tree(f, new Vector3(-15f + (i * 10f), YardTop, 16f), pine: false, kit.Range(0.8f, 1f));
        }
    }

    private static void Mill(TownKit kit, Transform f, float half)
    {
        Yard(kit, f, half, Cobble);
        Landmark(kit, f, new Vector3(-6f, 0f, -13f), new Vector3(20f, 10f, 16f), Brick);
        kit.Roof(f, "Roof", new Vector3(-6f, 10f, -13f), 20f, 16f, Palette.RoofSlate, 0.8f);
        // The front wall is at -13 + 8 = -5. The door, 0.1 thick and centred at -4.96, sinks 0.01
        // into it and stands 0.09 proud, so the two faces never share a plane.
        kit.Box(f, "MillDoor", new Vector3(-6f, 2.5f, -4.96f), new Vector3(5f, 5f, 0.1f), DarkTimber);
        Windows(kit, f, -6f, -5f, 16f, 6.5f, 1.2f);
        Sign(f, "OLD MILL", new Vector3(-6f, 8.4f, -4.9f), 1f, Palette.White);
        // Building makes a box, and only its renderer's shape is changed to a cylinder here. The
        // object it returns must carry a MeshRenderer, or this line throws.
        kit.Building(f, "Silo", new Vector3(14f, 0f, -14f), new Vector3(7f, 14f, 7f), Concrete).GetComponent<MeshRenderer>()!.Kind = PrimitiveKind.Cylinder;
        // A cone 2.4 high centred at 15.2 has its base at 14, exactly the silo's top, and
        // overhangs it by 0.2 all round.
        kit.Shape(f, "SiloCap", PrimitiveKind.Cone, new Vector3(14f, 15.2f, -14f), new Vector3(7.4f, 2.4f, 7.4f), Palette.RoofSlate);
        kit.Box(f, "Race", new Vector3(0f, YardTop - 0.02f, -23f), new Vector3(half * 2f, 0.04f, 4f), Palette.Sea);
        // The quarter turn about Z lays the cylinder's axis along X, so the 8 m disc stands
        // upright beside the mill's side wall at x = -16, over the race.
        kit.Shape(f, "Wheel", PrimitiveKind.Cylinder, new Vector3(-17f, 4.5f, -21.5f), new Vector3(8f, 1f, 8f), DarkTimber, new Vector3(0f, 0f, 90f));
        for (var i = 0; i < 3; i++)
        {
            // Each tree takes three draws from the seeded kit: x, z, then size. Adding or dropping
            // a draw can change what later draws give for the same seed.
            kit.Tree(f, new Vector3(kit.Range(-20f, 20f), YardTop, kit.Range(12f, 21f)), pine: false, kit.Range(0.9f, 1.2f));
        }
    }

    private static void Stadium(TownKit kit, Transform f, float half)
    {
        // Centred half its thickness below YardTop, so its top is level with YardTop; the halfway
        // line rises 0.015 above that and stays visible.
        kit.Box(f, "Pitch", new Vector3(0f, YardTop - 0.01f, -2f), new Vector3(30f, 0.02f, 20f), Turf);
        kit.Box(f, "HalfLine", new Vector3(0f, YardTop + 0.005f, -2f), new Vector3(0.25f, 0.02f, 20f), Palette.White);
        Landmark(kit, f, new Vector3(0f, 0f, -19f), new Vector3(40f, 9f, 8f), Stand);
        kit.Building(f, "Stand", new Vector3(-20f, 0f, -2f), new Vector3(6f, 6f, 24f), Stand);
        kit.Building(f, "Stand", new Vector3(20f, 0f, -2f), new Vector3(6f, 6f, 24f), Stand);
        // Reaches from z -23.5 to -12.5, so it shelters 2.5 m in front of the main stand, whose
        // face is at -15.
        kit.Box(f, "Roof", new Vector3(0f, 9.6f, -18f), new Vector3(42f, 0.5f, 11f), Palette.RoofSlate);
        Sign(f, "CINDERVALE STADIUM", new Vector3(0f, 7.6f, -14.9f), 1.1f, Palette.HelmetYellow);
        for (var i = -1; i <= 1; i += 2)
        {
            kit.Building(f, "Floodlight", new Vector3(i * 22f, 0f, 14f), new Vector3(0.6f, 16f, 0.6f), Palette.Chrome);
            kit.Box(f, "Lights", new Vector3(i * 22f, 16.5f, 14f), new Vector3(3f, 1.6f, 0.5f), Palette.Headlight, glow: Palette.Headlight);
        }

        // Fills the strip from z = 10, where the side stands end, to the front edge at half. It
        // needs half above 10; a half of 25 would give a centre of 17.5 and a depth of 15.
        kit.Box(f, "Apron", new Vector3(0f, YardTop - 0.01f, (10f + half) * 0.5f), new Vector3(half * 2f, 0.02f, half - 10f), Asphalt);
    }

    private static void Hospital(TownKit kit, Transform f, float half)
    {
        Yard(kit, f, half, Concrete);
        Landmark(kit, f, new Vector3(0f, 0f, -13.5f), new Vector3(40f, 14f, 21f), Clinic);
        for (var floor = 0; floor < 3; floor++)
        {
            // Rows at heights 2, 6 and 10, one every 4 m up the 14 m front.
            Windows(kit, f, 0f, -3f, 36f, 2f + (floor * 4f), 1.5f);
        }

        // Both bars share a centre, depth and colour, so the square where they overlap does not
        // show.
        kit.Box(f, "CrossH", new Vector3(0f, 12.2f, -2.9f), new Vector3(3f, 1f, 0.12f), Palette.FireRed);
        kit.Box(f, "CrossV", new Vector3(0f, 12.2f, -2.9f), new Vector3(1f, 3f, 0.12f), Palette.FireRed);
        Sign(f, "CINDERVALE HOSPITAL", new Vector3(-11f, 12.2f, -2.85f), 1f, Palette.FireRed);
        kit.Box(f, "Canopy", new Vector3(12f, 3.4f, 0f), new Vector3(10f, 0.3f, 6f), Palette.White);
        // The wall side of the canopy meets the building at z = -3, so posts stand only under its
        // outer edge. Their tops, at 3.4, end inside the slab, which spans 3.25 to 3.55.
        kit.Building(f, "Post", new Vector3(16.5f, 0f, 2.5f), new Vector3(0.4f, 3.4f, 0.4f), Palette.White);
        kit.Building(f, "Post", new Vector3(7.5f, 0f, 2.5f), new Vector3(0.4f, 3.4f, 0.4f), Palette.White);
        Sign(f, "EMERGENCY", new Vector3(12f, 3.9f, 3f), 0.6f, Palette.FireRed);
        kit.Box(f, "Helipad", new Vector3(-14f, YardTop + 0.005f, 14f), new Vector3(9f, 0.02f, 9f), Palette.RoadMarking);
    }

    private static void PoliceStation(TownKit kit, Transform f, float half)
    {
        Yard(kit, f, half, Asphalt);
        Landmark(kit, f, new Vector3(-4f, 0f, -13.5f), new Vector3(30f, 9f, 21f), Concrete);
        kit.Box(f, "Band", new Vector3(-4f, 7.2f, -2.94f), new Vector3(30f, 1.4f, 0.1f), Police);
        // The band's face is at -2.89, so the lettering at -2.85 sits just in front of it.
        Sign(f, "POLICE", new Vector3(-4f, 7.2f, -2.85f), 1.2f, Palette.White);
        Windows(kit, f, -4f, -3f, 24f, 2f, 1.6f);
        Windows(kit, f, -4f, -3f, 24f, 5f, 1.4f);
        kit.Shape(f, "Lamp", PrimitiveKind.Sphere, new Vector3(-4f, 9.6f, -3.5f), new Vector3(1f, 1f, 1f), new Color(0.3f, 0.5f, 1f), glow: new Color(0.2f, 0.3f, 0.9f));
        kit.Building(f, "Garage", new Vector3(18f, 0f, -15f), new Vector3(12f, 5f, 14f), Police);
        for (var i = 0; i < 5; i++)
        {
            kit.Box(f, "Bay", new Vector3(-20f + (i * 6f), YardTop + 0.005f, 14f), new Vector3(0.18f, 0.02f, 6f), Palette.RoadMarking);
        }
    }

    private static void Airfield(TownKit kit, Transform f, float half)
    {
        kit.Box(f, "Runway", new Vector3(0f, YardTop - 0.01f, 10f), new Vector3(half * 2f, 0.02f, 12f), Asphalt);
        for (var i = 0; i < 6; i++)
        {
            // Marks 4 m long every 8 m leave equal gaps and run evenly from x = -22 to 22.
            kit.Box(f, "RunwayMark", new Vector3(-20f + (i * 8f), YardTop + 0.005f, 10f), new Vector3(4f, 0.02f, 0.4f), Palette.White);
        }

        Landmark(kit, f, new Vector3(-8f, 0f, -14f), new Vector3(26f, 9f, 18f), Steel);
        kit.Roof(f, "Roof", new Vector3(-8f, 9f, -14f), 26f, 18f, Palette.RoofSlate, 0.35f);
        kit.Box(f, "HangarDoor", new Vector3(-8f, 3.6f, -4.96f), new Vector3(18f, 7.2f, 0.1f), Shutter);
        Sign(f, "CINDERVALE AIRFIELD", new Vector3(-8f, 8f, -4.9f), 0.9f, Palette.Chassis);
        kit.Building(f, "Tower", new Vector3(17f, 0f, -16f), new Vector3(4f, 14f, 4f), Concrete);
        // The cab's underside is at 13.8, sunk 0.2 into the 14 m tower, and it overhangs each side
        // by 1 m.
        kit.Box(f, "TowerCab", new Vector3(17f, 15f, -16f), new Vector3(6f, 2.4f, 6f), Palette.Glass);
        kit.Building(f, "Plane", new Vector3(14f, 0.6f, 1f), new Vector3(10f, 1.6f, 1.6f), Palette.White);
        kit.Box(f, "Wing", new Vector3(14f, 1.6f, 1f), new Vector3(2f, 0.2f, 11f), Palette.White);
        // The fin starts at 1.8, inside the fuselage that tops out at 2.2, and sits at its -X end,
        // so the plane points along the runway.
        kit.Box(f, "Tail", new Vector3(9.4f, 2.8f, 1f), new Vector3(1.2f, 2f, 0.2f), Palette.FireRed);
        kit.Box(f, "Windsock", new Vector3(-22f, 6f, 20f), new Vector3(1.6f, 0.6f, 0.6f), Palette.Amber);
        kit.Building(f, "WindsockPole", new Vector3(-23f, 0f, 20f), new Vector3(0.2f, 6f, 0.2f), Palette.Chrome);
    }
}
