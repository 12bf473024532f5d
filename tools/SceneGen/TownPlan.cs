using System.Numerics;
using Cindervale.Platform;

namespace Cindervale.SceneGen;

/// <summary>A district of a town plan: its name, block, kind and the side its yard opens onto.</summary>
public sealed record PlannedDistrict(string Name, int Column, int Row, string Kind, string Facing);

/// <summary>
/// One town as TownBuilder builds it: its grid values, street names and districts, and where its
/// streets, crossings and district frames lie, as the game's own <see cref="TownLayout"/> computes
/// them at run time. The career town and the open-world city are two plans.
/// </summary>
public sealed class TownPlan
{
    public TownPlan(int seed, int columns, int rows, double block, double road, bool ring, double ringOffset, double ringRoad,
        Dictionary<string, string> streetsX, Dictionary<string, string> streetsZ, PlannedDistrict[] districts)
    {
        Seed = seed;
        Columns = columns;
        Rows = rows;
        Block = block;
        Road = road;
        Ring = ring;
        RingOffset = ringOffset;
        RingRoad = ringRoad;
        StreetsX = streetsX;
        StreetsZ = streetsZ;
        Districts = districts;
        Layout = new TownLayout(columns, rows, (float)block, (float)road, ring, (float)ringOffset, (float)ringRoad);
    }

    public int Seed { get; }

    public int Columns { get; }

    public int Rows { get; }

    public double Block { get; }

    public double Road { get; }

    public bool Ring { get; }

    public double RingOffset { get; }

    public double RingRoad { get; }

    /// <summary>Street names by line key, for the objective lines and the signs.</summary>
    public Dictionary<string, string> StreetsX { get; }

    public Dictionary<string, string> StreetsZ { get; }

    public PlannedDistrict[] Districts { get; }

    public TownLayout Layout { get; }

    public double Pitch => Layout.Pitch;

    public double Scale => Layout.DistrictScale;

    /// <summary>The north-south streets west to east, ring included: "W", "0" .. "n", "E".</summary>
    public IEnumerable<string> LinesX => Lines(Layout.Columns);

    /// <summary>The east-west streets south to north, ring included: "S", "0" .. "n", "N".</summary>
    public IEnumerable<string> LinesZ => Lines(Layout.Rows).Select(k => k == "W" ? "S" : k == "E" ? "N" : k);

    public double StreetX(string i) => Layout.LineX(LineIndex(i, Layout.Columns));

    public double StreetZ(string j) => Layout.LineZ(LineIndex(j, Layout.Rows));

    public static bool IsRing(string k) => k is "W" or "E" or "S" or "N";

    public double WidthOf(string k) => IsRing(k) ? RingRoad : Road;

    public (double X, double Z) Crossing((string I, string J) key) => (StreetX(key.I), StreetZ(key.J));

    public (double X, double Z) CrossingAt(string text) => Crossing(Town.ParseCrossing(text));

    public PlannedDistrict District(string name) =>
        Districts.FirstOrDefault(d => d.Name == name) ?? throw new KeyNotFoundException("no district " + name);

    public (double X, double Z) BlockCenterOf(string name)
    {
        var d = District(name);
        var c = Layout.BlockCenter(d.Column, d.Row);
        return (c.X, c.Z);
    }

    /// <summary>A point of a district's frame in town space (x east, z north).</summary>
    public (double X, double Z) DistrictToTown(string name, double x, double z)
    {
        var d = District(name);
        var p = Layout.DistrictToTown(d.Column, d.Row, Town.Facing(d.Facing), new Vector3((float)x, 0f, (float)z));
        return (p.X, p.Z);
    }

    public double DistrictYaw(string name) => TownLayout.Yaw(Town.Facing(District(name).Facing));

    /// <summary>The street a district's yard opens onto.</summary>
    public string FrontStreet(string name)
    {
        var d = District(name);
        return d.Facing switch
        {
            "North" => StreetsZ[(d.Row + 1).ToString()],
            "South" => StreetsZ[d.Row.ToString()],
            "East" => StreetsX[(d.Column + 1).ToString()],
            _ => StreetsX[d.Column.ToString()],
        };
    }

    /// <summary>The TownBuilder component that builds this town.</summary>
    public JsonObject Builder() => SceneData.Comp("TownBuilder", new
    {
        Seed, Columns, Rows, BlockSize = Block, RoadWidth = Road, RingRoad = Ring, RingOffset, RingRoadWidth = RingRoad,
        Districts = Districts.Select(d => (object?)new { d.Name, d.Column, d.Row, d.Kind, d.Facing }).ToList(),
    });

    private IEnumerable<string> Lines(int count)
    {
        if (Ring)
        {
            yield return "W";
        }

        for (var k = 0; k <= count; k++)
        {
            yield return k.ToString();
        }

        if (Ring)
        {
            yield return "E";
        }
    }

    private int LineIndex(string key, int count) => key switch
    {
        "W" or "S" => 0,
        "E" or "N" => count + 2,
        _ => int.Parse(key) + 1,
    };
}
