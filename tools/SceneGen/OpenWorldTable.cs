namespace Cindervale.SceneGen;

/// <summary>
/// The open world's content: Cindervale grown into a city about a kilometre across. The career
/// town sits in it four blocks in from the west, its districts on the same blocks relative to one
/// another, with the city's own districts round it. Places use the same keys as the career table.
/// </summary>
public static class OpenWorldTable
{
    public const string Scene = "openworld";

    public const int Seed = 7;
    public const int Columns = 14;
    public const int Rows = 14;

    /// <summary>Columns the career town is moved east by inside the city.</summary>
    public const int CareerColumn = 4;

    public const string Depot = "Fire Station 1";

    /// <summary>Cash for every city fire put out.</summary>
    public const int FireReward = 300;

    public static readonly Dictionary<string, string> StreetsX = new()
    {
        ["W"] = "the Western Ring", ["0"] = "Windmill Road", ["1"] = "Orchard Road", ["2"] = "Promenade Way", ["3"] = "Canal Street",
        ["4"] = "Riverside Drive", ["5"] = "Park Avenue", ["6"] = "Mill Street", ["7"] = "Main Street", ["8"] = "Market Lane",
        ["9"] = "Mall Street", ["10"] = "Route 9", ["11"] = "Stadium Way", ["12"] = "Beacon Road", ["13"] = "Hangar Lane",
        ["14"] = "Airfield Road", ["E"] = "the Eastern Ring",
    };

    public static readonly Dictionary<string, string> StreetsZ = new()
    {
        ["S"] = "the Seafront", ["0"] = "Harbour Road", ["1"] = "Rail Street", ["2"] = "Bakery Lane", ["3"] = "Station Road",
        ["4"] = "Church Lane", ["5"] = "Hill Road", ["6"] = "Refinery Road", ["7"] = "Hospital Road", ["8"] = "Court Street",
        ["9"] = "Stadium Road", ["10"] = "Elm Street", ["11"] = "Oak Avenue", ["12"] = "Chestnut Lane", ["13"] = "Runway Road",
        ["14"] = "North Road", ["N"] = "the Northern Ring",
    };

    /// <summary>The city's own districts; the career's follow them, moved by <see cref="CareerColumn"/>.</summary>
    private static readonly PlannedDistrict[] CityDistricts =
    [
        new("Waterfront Promenade", 2, 0, "Promenade", "South"),
        new("Beach Walk", 11, 0, "Promenade", "South"),
        new("Old Mill", 1, 5, "Mill", "East"),
        new("Stadium", 11, 8, "Stadium", "West"),
        new("Hospital", 7, 7, "Hospital", "South"),
        new("Police Station", 5, 7, "PoliceStation", "North"),
        new("Airfield", 12, 13, "Airfield", "South"),
        new("Northside Park", 3, 10, "Park", "East"),
        new("Eastgate Shops", 11, 4, "Shops", "West"),
        new("Court Square", 8, 9, "Plaza", "South"),
        new("Canal Apartments", 2, 3, "Apartments", "East"),
        new("Northern Works", 9, 12, "Industrial", "South"),
        new("Oak Campus", 6, 11, "Campus", "North"),
        new("Westgate Garage", 0, 8, "Garage", "East"),
        new("North Fuel", 12, 10, "GasStation", "West"),
        new("Timber Wharf", 0, 1, "LumberYard", "North"),
    ];

    public static readonly PlannedDistrict[] Districts =
    [
        .. CareerTable.Districts.Select(d => new PlannedDistrict(d.Name, d.Column + CareerColumn, d.Row, d.Kind, d.Facing)),
        .. CityDistricts,
    ];

    public static readonly TownPlan Plan = new(Seed, Columns, Rows, CareerTable.Block, CareerTable.Road, CareerTable.Ring, CareerTable.RingOffset,
        CareerTable.RingRoad, StreetsX, StreetsZ, Districts);
}
