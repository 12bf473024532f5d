namespace Cindervale.SceneGen;

/// <summary>A fire in a district's frame: burn-down amount (physics steps of water), a few words for the objective line, the height it burns at, and an optional burning prop under it.</summary>
public sealed record LevelFire(double X, double Z, int Amount, string What, double Y = 0.0, string? Prop = null);

/// <summary>
/// A career level: what the truck pulls up at, its district, LevelTime (the countdown adds 60 s), the
/// objective typed into the intro panel, the crossings the drive passes ("x,z"), where along the front street the truck pulls up
/// (district x), the hydrant, the fires, and burning props that carry more than one fire.
/// </summary>
public sealed record CareerLevel(string Place, string District, int Time, double Park, double[] Hydrant, string Text, string[] Route,
    LevelFire[] Fires, (string Kind, double X, double Z)[]? Props = null);

/// <summary>A fire vehicle of the garage: ratings 0..1 for the vehicle controller and its body (length, width, cab and body height, wheel radius, wheelbase, extra).</summary>
public sealed record VehicleRow(string Name, double Speed, double Damage, double Grip, double Power, double Length, double Width,
    double CabHeight, double BodyHeight, double Radius, double Wheelbase, string Extra);

/// <summary>
/// The career scene's content: the town, its districts, the fire vehicles and the fifteen levels.
/// Everything a designer changes lives here.
///
/// Places on the road network are street crossings "x,z": x names a north-south street by its grid
/// number (0 in the west .. 6 in the east, W and E for the ring road), z an east-west street (0 in
/// the south .. 6 in the north, S and N for the ring). Places inside a district are (x, z) in metres
/// in the district's own frame: x across its front, z towards its front street; the lawn runs from
/// -25 to 25 each way, the buildings stand behind z = -2 and the yard lies in front of them.
/// </summary>
public static class CareerTable
{
    // The town as TownBuilder builds it; the generator writes these values into the scene.
    public const int Seed = 1;
    public const int Columns = 6;
    public const int Rows = 6;
    public const double Block = 56.0;
    public const double Road = 12.0;
    public const bool Ring = true;
    public const double RingOffset = 40.0;
    public const double RingRoad = 14.0;

    /// <summary>Street names, for the turn banner and the signs.</summary>
    public static readonly Dictionary<string, string> StreetsX = new()
    {
        ["W"] = "the Western Ring", ["0"] = "Riverside Drive", ["1"] = "Park Avenue", ["2"] = "Mill Street", ["3"] = "Main Street",
        ["4"] = "Market Lane", ["5"] = "Mall Street", ["6"] = "Route 9", ["E"] = "the Eastern Ring",
    };

    public static readonly Dictionary<string, string> StreetsZ = new()
    {
        ["S"] = "the Seafront", ["0"] = "Harbour Road", ["1"] = "Rail Street", ["2"] = "Bakery Lane", ["3"] = "Station Road",
        ["4"] = "Church Lane", ["5"] = "Hill Road", ["6"] = "Refinery Road", ["N"] = "the Northern Ring",
    };

    /// <summary>Name, block column, block row, kind, the side its yard opens onto.</summary>
    public static readonly (string Name, int Column, int Row, string Kind, string Facing)[] Districts =
    [
        ("Fire Station 1", 2, 2, "Depot", "North"),
        ("Main Street", 3, 2, "Shops", "South"),
        ("Market Square", 3, 3, "Plaza", "West"),
        ("Old Town", 1, 3, "OldTown", "North"),
        ("School Campus", 1, 4, "Campus", "West"),
        ("Riverside Park", 0, 2, "Park", "West"),
        ("Harbour", 2, 0, "Harbour", "South"),
        ("Rail Yard", 0, 0, "RailYard", "North"),
        ("Lumber Yard", 0, 5, "LumberYard", "East"),
        ("Route 9 Garage", 5, 3, "Garage", "East"),
        ("Route 9 Fuel", 5, 1, "GasStation", "East"),
        ("Shopping Mall", 4, 4, "Mall", "South"),
        ("Apartment Blocks", 4, 1, "Apartments", "North"),
        ("Industrial Park", 5, 0, "Industrial", "South"),
        ("Hillside", 2, 5, "Hillside", "South"),
        ("Refinery", 5, 5, "Refinery", "North"),
    ];

    public const string Depot = "Fire Station 1";

    // Where every level starts, in the depot's frame: the truck faces the street, the firefighter
    // stands a few steps away from it.
    public static readonly double[] StartVehicle = [-3.0, 9.0];
    public static readonly double[] StartPlayer = [5.5, 13.0];

    /// <summary>Garage order.</summary>
    public static readonly VehicleRow[] Vehicles =
    [
        new("Rescue Pumper", 0.55, 0.60, 0.60, 0.50, 7.6, 2.4, 1.9, 2.0, 0.55, 4.2, "reels"),
        new("City Engine", 0.65, 0.70, 0.60, 0.65, 8.2, 2.5, 2.0, 2.2, 0.55, 4.6, "crewcab"),
        new("Rapid Response", 0.85, 0.45, 0.75, 0.55, 5.4, 2.1, 1.5, 1.2, 0.45, 3.3, "pickup"),
        new("Heavy Tanker", 0.45, 0.90, 0.55, 0.90, 9.0, 2.5, 2.0, 2.2, 0.6, 5.2, "tank"),
        new("Aerial Ladder", 0.60, 0.85, 0.65, 0.80, 10.0, 2.5, 2.0, 1.8, 0.6, 5.6, "aerial"),
        new("Crash Tender", 0.70, 1.00, 0.70, 1.00, 9.4, 2.9, 2.4, 2.6, 0.7, 5.0, "monitor"),
    ];

    /// <summary>Cash award by the level counter after completion: 1 pays 500, each level 150 more, 15 pays 2600.</summary>
    public static readonly int[] Awards = [0, .. Enumerable.Range(1, 15).Select(n => 500 + (150 * (n - 1)))];

    /// <summary>Cash the revive-with-ad button pays.</summary>
    public const int ReviveCash = 500;

    private static LevelFire F(double x, double z, int amount, string what, double y = 0.0, string? prop = null) => new(x, z, amount, what, y, prop);

    private static string[] Drive(params string[] crossings) => crossings;

    public static readonly CareerLevel[] Levels =
    [
        new("the bakery", "Main Street", 150, -6, [-8, 22],
            "A bin is on fire behind the bakery on Main Street. Drive over and put it out!",
            Drive("3,3", "3,2"),
            [F(5, 3, 150, "bin fire", prop: "bin")]),
        new("Market Square", "Market Square", 170, 0, [-4, 22],
            "A parked car is burning on Market Square. Hurry before it spreads to the stalls!",
            Drive("3,3"),
            [F(6, 8, 300, "burning car", prop: "car")]),
        new("the Old Town house", "Old Town", 190, 4, [8, 22],
            "Kitchen fire in an Old Town house! The crew left the hose connected.",
            Drive("2,3", "2,4"),
            [F(-2, -1.4, 200, "fire at the kitchen door"), F(4, -1.4, 250, "fire in the kitchen window", y: 2.5)]),
        new("the hay barn", "Riverside Park", 200, 2, [0, 22],
            "The hay barn at the edge of Riverside Park has caught fire. Save the barn!",
            Drive("1,3", "0,3"),
            [F(3, -2, 300, "burning hay bales", prop: "hay"), F(11, -3.2, 300, "fire at the barn door")]),
        new("the garage", "Route 9 Garage", 210, -4, [-4, 22],
            "A workshop is burning in the garage on Route 9. Two bays are alight.",
            Drive("4,3", "6,3"),
            [F(-11, -1.4, 300, "fire in the left bay"), F(3, -1.4, 400, "fire in the right bay")]),
        new("Warehouse 3", "Harbour", 230, 0, [0, 22],
            "Warehouse 3 at the Harbour is on fire. Stop it before it reaches the containers!",
            Drive("3,3", "3,1", "3,0"),
            [F(-10, -1.4, 250, "fire at the west door"), F(10, -1.4, 300, "fire at the east door"), F(18.5, 7, 350, "burning container")]),
        new("the Rail Yard", "Rail Yard", 230, -2, [-10, 22],
            "A goods wagon is burning in the Rail Yard. Put out both ends of the wagon!",
            Drive("2,3", "2,1", "1,1"),
            [F(-2.5, 6, 450, "front of the wagon", y: 3.35), F(3.5, 6, 450, "back of the wagon", y: 3.35)],
            [("wagon", 0.5, 6)]),
        new("the school", "School Campus", 250, -4, [-4, 20],
            "The science lab on the School Campus is on fire. The pupils are safe; the lab is not!",
            Drive("2,3", "1,3"),
            [F(-12, -1.4, 300, "fire in the lab door"), F(-4, -1.4, 350, "fire in the upstairs window", y: 3.6),
                F(4, -1.4, 400, "fire at the lab window")]),
        new("the Lumber Yard", "Lumber Yard", 270, -6, [-8, 22],
            "The timber stacks at the Lumber Yard are alight. Douse every stack!",
            Drive("1,3", "1,4"),
            [F(-8, 8, 450, "first timber stack", prop: "timber"), F(0, 8, 450, "middle timber stack", prop: "timber"),
                F(8, 8, 500, "last timber stack", prop: "timber")]),
        new("the gas station", "Route 9 Fuel", 280, -10, [-10, 20],
            "Fire at the gas station on Route 9! Keep it away from the pumps.",
            Drive("4,3", "6,3", "6,2"),
            [F(-4, 12, 400, "fire by the left pump"), F(4, 12, 450, "fire by the right pump"), F(0, -2.4, 500, "fire at the shop door")]),
        new("the Shopping Mall", "Shopping Mall", 280, 0, [0, 22],
            "The food court of the Shopping Mall is burning. Clear the entrance!",
            Drive("3,3", "3,4"),
            [F(-12, -1.4, 400, "fire at the west windows"), F(12, -1.4, 450, "fire at the east windows"), F(0, 2, 500, "fire at the entrance")]),
        new("the apartment block", "Apartment Blocks", 300, 0, [2, 22],
            "An apartment block is burning on three floors. Work your way up!",
            Drive("3,3", "3,2", "4,2"),
            [F(-10, -1.4, 350, "ground floor fire"), F(8, -1.4, 400, "second ground floor fire"),
                F(0, -1.4, 450, "first floor balcony", y: 4.4), F(-6, -1.4, 500, "top floor balcony", y: 8.0)]),
        new("the paint factory", "Industrial Park", 320, 4, [4, 20],
            "The paint factory in the Industrial Park is ablaze. Mind the paint drums!",
            Drive("4,3", "6,3", "6,1", "6,0"),
            [F(-10, -1.4, 450, "fire at the loading door"), F(6, -1.4, 450, "fire under the sign"),
                F(16.5, 6, 500, "burning paint drums"), F(2, 9, 550, "spilt paint on the yard")]),
        new("Hillside", "Hillside", 330, 0, [0, 23],
            "A brush fire is racing across Hillside. Stop it before it reaches the trees!",
            Drive("3,3", "3,4", "3,5"),
            [F(-12, 16, 500, "brush fire in the west"), F(-4, 19, 500, "brush fire by the road"),
                F(6, 14, 550, "brush fire in the middle"), F(14, 18, 600, "brush fire in the east")]),
        new("the Refinery", "Refinery", 350, 0, [0, 6],
            "The tank farm at the Refinery is on fire. This is the big one: cool every tank!",
            Drive("4,3", "6,3", "6,5", "6,6"),
            [F(-16, -11.5, 550, "west tank"), F(0, -11.5, 600, "middle tank"), F(16, -11.5, 650, "east tank"), F(8, -8.5, 700, "burning pipe")]),
    ];

    // The timed bonus: the same town, trucks and levels, with one level played against a tighter
    // clock. The front end's timed mode opens it on that level. The truck still leaves from the
    // depot, so the level's drive and markers stay as they are.
    public const string BonusScene = "Varrow Environment";
    public const int BonusLevel = 10;
    public const int BonusTime = 150;
    public const string BonusText = "Timed bonus: the Mall's food court is burning \u2014 put out every fire before the clock runs out!";
}
