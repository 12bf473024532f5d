using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.SceneGen;

/// <summary>
/// The career town's layout, as the game's own <see cref="TownLayout"/> computes it at run time,
/// so level content lands where TownBuilder puts the streets and districts.
/// </summary>
public static class Town
{
    public static readonly TownLayout Layout = new(CareerTable.Columns, CareerTable.Rows, (float)CareerTable.Block, (float)CareerTable.Road,
        CareerTable.Ring, (float)CareerTable.RingOffset, (float)CareerTable.RingRoad);

    public static double Pitch => Layout.Pitch;

    public static double Scale => Layout.DistrictScale;

    /// <summary>The north-south streets west to east, ring included: "W", "0" .. "6", "E".</summary>
    public static IEnumerable<string> LinesX => Lines(Layout.Columns);

    /// <summary>The east-west streets south to north, ring included: "S", "0" .. "6", "N".</summary>
    public static IEnumerable<string> LinesZ => Lines(Layout.Rows).Select(k => k == "W" ? "S" : k == "E" ? "N" : k);

    public static double StreetX(string i) => Layout.LineX(LineIndex(i, Layout.Columns));

    public static double StreetZ(string j) => Layout.LineZ(LineIndex(j, Layout.Rows));

    public static bool IsRing(string k) => k is "W" or "E" or "S" or "N";

    /// <summary>A crossing "x,z" as its two street keys.</summary>
    public static (string I, string J) ParseCrossing(string text)
    {
        var parts = text.Split(',');
        return (parts[0], parts[1]);
    }

    public static (double X, double Z) Crossing((string I, string J) key) => (StreetX(key.I), StreetZ(key.J));

    public static (double X, double Z) CrossingAt(string text) => Crossing(ParseCrossing(text));

    public static (string Name, int Column, int Row, string Kind, string Facing) District(string name) =>
        CareerTable.Districts.First(d => d.Name == name);

    public static (double X, double Z) BlockCenterOf(string name)
    {
        var d = District(name);
        var c = Layout.BlockCenter(d.Column, d.Row);
        return (c.X, c.Z);
    }

    /// <summary>A point of a district's frame in town space (x east, z north).</summary>
    public static (double X, double Z) DistrictToTown(string name, double x, double z)
    {
        var d = District(name);
        var p = Layout.DistrictToTown(d.Column, d.Row, Facing(d.Facing), new Vector3((float)x, 0f, (float)z));
        return (p.X, p.Z);
    }

    public static double DistrictYaw(string name) => TownLayout.Yaw(Facing(District(name).Facing));

    /// <summary>Yaw that turns +Z towards the direction (dx, dz).</summary>
    public static double HeadingYaw(double dx, double dz) => Json.Round(PyMod(Math.Atan2(dx, dz) * (180.0 / Math.PI), 360.0), 3);

    public static TownSide Facing(string facing) => Enum.Parse<TownSide>(facing);

    /// <summary>The street a district's yard opens onto.</summary>
    public static string FrontStreet(string name)
    {
        var d = District(name);
        return d.Facing switch
        {
            "North" => CareerTable.StreetsZ[(d.Row + 1).ToString()],
            "South" => CareerTable.StreetsZ[d.Row.ToString()],
            "East" => CareerTable.StreetsX[(d.Column + 1).ToString()],
            _ => CareerTable.StreetsX[d.Column.ToString()],
        };
    }

    private static double PyMod(double a, double b)
    {
        var m = a % b;
        return m != 0 && (m < 0) != (b < 0) ? m + b : m;
    }

    private static IEnumerable<string> Lines(int count)
    {
        if (CareerTable.Ring)
        {
            yield return "W";
        }

        for (var k = 0; k <= count; k++)
        {
            yield return k.ToString();
        }

        if (CareerTable.Ring)
        {
            yield return "E";
        }
    }

    private static int LineIndex(string key, int count) => key switch
    {
        "W" or "S" => 0,
        "E" or "N" => count + 2,
        _ => int.Parse(key) + 1,
    };
}
