using Cindervale.Platform;

namespace Cindervale.SceneGen;

/// <summary>
/// The career town's layout, as the game's own <see cref="TownLayout"/> computes it at run time,
/// so level content lands where TownBuilder puts the streets and districts.
/// </summary>
public static class Town
{
    public static readonly TownPlan Career = new(CareerTable.Seed, CareerTable.Columns, CareerTable.Rows, CareerTable.Block, CareerTable.Road,
        CareerTable.Ring, CareerTable.RingOffset, CareerTable.RingRoad, CareerTable.StreetsX, CareerTable.StreetsZ,
        [.. CareerTable.Districts.Select(d => new PlannedDistrict(d.Name, d.Column, d.Row, d.Kind, d.Facing))]);

    public static TownLayout Layout => Career.Layout;

    public static double Pitch => Career.Pitch;

    public static double Scale => Career.Scale;

    /// <summary>The north-south streets west to east, ring included: "W", "0" .. "6", "E".</summary>
    public static IEnumerable<string> LinesX => Career.LinesX;

    /// <summary>The east-west streets south to north, ring included: "S", "0" .. "6", "N".</summary>
    public static IEnumerable<string> LinesZ => Career.LinesZ;

    public static double StreetX(string i) => Career.StreetX(i);

    public static double StreetZ(string j) => Career.StreetZ(j);

    public static bool IsRing(string k) => TownPlan.IsRing(k);

    /// <summary>A crossing "x,z" as its two street keys.</summary>
    public static (string I, string J) ParseCrossing(string text)
    {
        var parts = text.Split(',');
        return (parts[0], parts[1]);
    }

    public static (double X, double Z) Crossing((string I, string J) key) => Career.Crossing(key);

    public static (double X, double Z) CrossingAt(string text) => Career.CrossingAt(text);

    public static PlannedDistrict District(string name) => Career.District(name);

    public static (double X, double Z) BlockCenterOf(string name) => Career.BlockCenterOf(name);

    /// <summary>A point of a district's frame in town space (x east, z north).</summary>
    public static (double X, double Z) DistrictToTown(string name, double x, double z) => Career.DistrictToTown(name, x, z);

    public static double DistrictYaw(string name) => Career.DistrictYaw(name);

    /// <summary>Yaw that turns +Z towards the direction (dx, dz).</summary>
    public static double HeadingYaw(double dx, double dz) => Json.Round(PyMod(Math.Atan2(dx, dz) * (180.0 / Math.PI), 360.0), 3);

    public static TownSide Facing(string facing) => Enum.Parse<TownSide>(facing);

    /// <summary>The street a district's yard opens onto.</summary>
    public static string FrontStreet(string name) => Career.FrontStreet(name);

    private static double PyMod(double a, double b)
    {
        var m = a % b;
        return m != 0 && (m < 0) != (b < 0) ? m + b : m;
    }
}
