using static Cindervale.SceneGen.SceneData;
using static Cindervale.SceneGen.Widgets;

namespace Cindervale.SceneGen;

/// <summary>
/// What lives in the city: the police with their star icons and bribe, the pedestrians on their
/// pavement routes, the pickup pools, the breakable street furniture, the parked cars of the main
/// streets, the moving traffic and the enemy groups the quests use.
/// </summary>
public static class OpenWorldLife
{
    /// <summary>Police cars in each star band's pool, one star to five.</summary>
    public static readonly int[] PoliceBands = [2, 2, 3, 3, 4];

    /// <summary>Blocks (column, row) whose pavements have a pedestrian route, ten walkers each.</summary>
    public static readonly (int Column, int Row)[] Routes =
    [
        (6, 3), (7, 1), (6, 1), (8, 2), (8, 3), (5, 2), (7, 4), (6, 4), (5, 1), (9, 2),
        (7, 6), (6, 7), (8, 7), (4, 3), (3, 1), (10, 4), (10, 8), (7, 9), (4, 7), (8, 5),
    ];

    public const int WalkersPerRoute = 10;

    /// <summary>The main streets, by line key, each with parked cars brought in by its own MMPath.</summary>
    public static readonly string[] MainStreetsX = ["7", "10", "5"];

    public static readonly string[] MainStreetsZ = ["3", "7", "1"];

    /// <summary>Blocks whose pavements carry breakable street furniture.</summary>
    public static readonly (int Column, int Row)[] FurnishedBlocks =
    [
        (6, 3), (7, 1), (8, 2), (5, 2), (7, 4), (6, 4), (8, 3), (7, 6), (6, 7), (9, 2), (5, 4), (8, 5),
    ];

    /// <summary>The quests' enemy groups: the district they wait in and how many.</summary>
    public static readonly (string Name, string District, int Count)[] EnemyGroups =
    [
        ("Arsonist Gang", "Old Town", 3),
        ("Looters", "Shopping Mall", 5),
    ];

    private static TownPlan City => OpenWorldTable.Plan;

    /// <summary>Moving cars on the city's lanes at once.</summary>
    public const int TrafficCars = 60;

    public static List<object?> Build() => [Police(), Civilians(), Inst("OpenWorld/Pickups", "Pickups"), Props(), ParkedCars(), Traffic(), Enemies()];

    /// <summary>The moving traffic: the manager finds the city's streets itself and makes its cars from the template.</summary>
    private static JsonObject Traffic() => Obj("Traffic", comps:
    [
        Comp("TrafficManager", new
        {
            Count = TrafficCars,
            CarTemplate = new JsonObject { ["asset"] = "OpenWorld/TrafficCar", ["kind"] = "template" },
            Speed = 9,
            RingSpeed = 12,
        }),
    ]);

    /// <summary>The HUD's part: the five star icons under the objective bar and the bribe buttons down the left side.</summary>
    public static JsonObject WantedHud()
    {
        var stars = Enumerable.Range(0, 5).Select(i => (object?)Obj($"Star {i + 1}", rot: [0, 0, 45], active: false, comps:
        [
            Rect(Top, [-104 + (i * 52), 0], [34, 34]),
            Comp("Image", new { Color = "#ffd61a", CornerRadius = 4.0 }),
        ])).ToList();
        // Down the left side under the way to the nearest fire, clear of the view ahead.
        var bribe = Ui("Bribe", TopLeft, [24, 350], [300, 160], active: false, children:
        [
            Button("Ad", "Bribe: Watch Ad", TopLeft, [0, 0], [300, 74], [Call("Police", "Bribe", component: "WantedManager")], font: 24),
            Button("Cash", "Bribe: 500 Cash", TopLeft, [0, 84], [300, 74], [Call("Police", "BribeWIthCash", component: "WantedManager")], font: 24),
        ]);
        var hud = Ui("Wanted", stretch: Stretch, size: [0, 0], children:
        [
            // Under the objective bar and the turn banner below it.
            Ui("Stars", Top, [0, 278], [300, 40], children: stars),
            bribe,
        ]);
        return hud;
    }

    private static JsonObject Police()
    {
        var cars = new List<object?>();
        var bands = new List<object?>();
        for (var b = 0; b < PoliceBands.Length; b++)
        {
            var refs = new List<object?>();
            for (var i = 0; i < PoliceBands[b]; i++)
            {
                var name = $"Car {b + 1}.{i + 1}";
                // A blue dot on the minimap shows where the police are.
                cars.Add(Inst("OpenWorld/PoliceCar", name, pos: [0, -50, 0], children: [CareerGuidance.MapIcon("#2f6bff", 8)]));
                refs.Add(Ref("Police/" + name));
            }

            bands.Add(new { name = $"{b + 1} star", StarBasedWanted = refs });
        }

        // The station's yard first, then crossings spread over the city, so a car comes from near wherever the player is.
        var points = new List<(string Name, double X, double Z)>();
        for (var k = 0; k < 3; k++)
        {
            var (x, z) = City.DistrictToTown("Police Station", -14 + (k * 14), 12);
            points.Add(($"Station {k + 1}", x, z));
        }

        foreach (var crossing in new[] { "2,2", "7,0", "12,2", "2,7", "10,6", "13,8", "3,12", "8,12", "12,12", "6,9", "W,5", "E,10" })
        {
            var (x, z) = City.CrossingAt(crossing);
            points.Add(($"Crossing {crossing}", x, z));
        }

        var spawn = Obj("Spawn Points", children: [.. points.Select(p => (object?)Obj(p.Name, pos: [p.X, 0.1, p.Z]))]);
        return Obj("Police", comps:
        [
            Comp("WantedManager", new
            {
                Stars = Enumerable.Range(1, 5).Select(i => (object?)Ref($"HUD/Wanted/Stars/Star {i}")).ToList(),
                BribeButton = Ref("HUD/Wanted/Bribe"), MaxCanGenerate = 4.0,
                MaintainWantedLevel = bands,
                PointsToSpawn = points.Select(p => (object?)Ref($"Police/Spawn Points/{p.Name}")).ToList(),
            }),
        ], children: [spawn, .. cars]);
    }

    private static JsonObject Civilians()
    {
        var routes = new List<object?>();
        var half = (City.Block * 0.5) - 1.5;
        for (var r = 0; r < Routes.Length; r++)
        {
            var (c, row) = Routes[r];
            var centre = City.Layout.BlockCenter(c, row);
            var name = $"Route {r + 1}";
            var corners = new[] { (-half, -half), (half, -half), (half, half), (-half, half) };

            // Odd routes walk the other way round.
            if (r % 2 == 1)
            {
                Array.Reverse(corners);
            }

            var points = corners.Select((p, i) => (object?)Obj($"Point {i + 1}", pos: [centre.X + p.Item1, 0.15, centre.Z + p.Item2])).ToList();
            var follow = corners.Select((_, i) => (object?)Ref($"Civilians/{name}/Waypoints/Point {i + 1}")).ToList();
            var walkers = new List<object?>();
            for (var w = 0; w < WalkersPerRoute; w++)
            {
                // Spread round the loop: a quarter of the walkers on each side.
                var side = w % 4;
                var t = (((w / 4) + 0.5) / 3.0 * 2.0) - 1.0;
                var (ax, az) = corners[side];
                var (bx, bz) = corners[(side + 1) % 4];
                var x = centre.X + ((ax + bx) * 0.5) + ((bx - ax) * 0.5 * t);
                var z = centre.Z + ((az + bz) * 0.5) + ((bz - az) * 0.5 * t);
                walkers.Add(Inst("OpenWorld/Civilian", $"Walker {w + 1}", pos: [x, 0.15, z], overrides: new JsonObject
                {
                    [""] = new { fields = new { SimpleBehaviour = new { CivilianFollowRoot = follow } } },
                }));
            }

            routes.Add(Obj(name, pos: [centre.X, 0, centre.Z], active: false, children: [Obj("Waypoints", pos: [-centre.X, 0, -centre.Z], children: points), .. walkers]));
        }

        // Walkers are children of the route, placed in city space: undo the route's own offset.
        foreach (var route in routes.Cast<JsonObject>())
        {
            var p = route.List("position");
            foreach (var walker in route.List("children").Cast<JsonObject>().Where(w => w.Has("template")))
            {
                var q = walker.List("position");
                walker["position"] = Vec(Convert.ToDouble(q[0]) - Convert.ToDouble(p[0]), Convert.ToDouble(q[1]), Convert.ToDouble(q[2]) - Convert.ToDouble(p[2]));
            }
        }

        return Obj("Civilians", comps:
        [
            Comp("CiviliansCheck", new
            {
                Parent = Ref("Civilians"), CompareDistance = 110.0,
                CivilianRoutes = Enumerable.Range(1, Routes.Length).Select(i => (object?)Ref($"Civilians/Route {i}")).ToList(),
                MiddleRoot = Enumerable.Range(1, Routes.Length).Select(i => (object?)Ref($"Civilians/Route {i}")).ToList(),
            }),
        ], children: routes);
    }

    /// <summary>On every furnished block: a bench, a bin, a sign and a bollard on its pavements, a fence and a hydrant, and a cone by the kerb.</summary>
    private static JsonObject Props()
    {
        var props = new List<object?>();
        // Close to the kerb, clear of the pedestrians walking the pavement's middle.
        var kerb = (City.Block * 0.5) - 0.6;
        var kinds = new[] { "Bench", "LitterBin", "Sign", "Bollard", "Fence", "Hydrant" };
        for (var b = 0; b < FurnishedBlocks.Length; b++)
        {
            var (c, r) = FurnishedBlocks[b];
            var centre = City.Layout.BlockCenter(c, r);
            for (var k = 0; k < kinds.Length; k++)
            {
                // Round the four sides in turn, a third or two thirds along, clear of the corners' signs.
                var side = (k + b) % 4;
                var along = ((k % 2 == 0 ? -1 : 1) * City.Block * 0.2) + ((b % 3) - 1);
                var (x, z, yaw) = side switch
                {
                    0 => (along, -kerb, 180.0),
                    1 => (kerb, along, 90.0),
                    2 => (along, kerb, 0.0),
                    _ => (-kerb, along, 270.0),
                };
                props.Add(Inst(StreetTemplates.PathOf(kinds[k]), $"{kinds[k]} {c},{r}", pos: [centre.X + x, 0.15, centre.Z + z], rot: [0, yaw, 0]));
            }

            var (cx, cz) = (centre.X + (City.Block * 0.35 * (b % 2 == 0 ? 1 : -1)), centre.Z - kerb - 1.2);
            props.Add(Inst("Street/Cone", $"Cone {c},{r}", pos: [cx, 0.04, cz]));
        }

        return Obj("Street Props", comps: [Comp("PropsManager")], children: props);
    }

    /// <summary>Each main street: one MMPath, its two kerbs' parked cars hidden until it brings them in.</summary>
    private static JsonObject ParkedCars()
    {
        var streets = new List<object?>();
        foreach (var (key, alongZ) in MainStreetsX.Select(k => (k, true)).Concat(MainStreetsZ.Select(k => (k, false))))
        {
            var name = alongZ ? City.StreetsX[key] : City.StreetsZ[key];
            var at = alongZ ? City.StreetX(key) : City.StreetZ(key);
            var crossings = (alongZ ? City.LinesZ : City.LinesX).Where(k => !TownPlan.IsRing(k)).ToList();
            var cars = new List<object?>();
            List<object?> up = [], down = [];
            for (var s = 0; s + 1 < crossings.Count; s += 2)
            {
                var from = alongZ ? City.StreetZ(crossings[s]) : City.StreetX(crossings[s]);
                var to = alongZ ? City.StreetZ(crossings[s + 1]) : City.StreetX(crossings[s + 1]);
                foreach (var (lane, list, offset, yaw) in new[] { ("Up", up, 5.0, 0.0), ("Down", down, -5.0, 180.0) })
                {
                    var mid = (from + to) * 0.5 + (lane == "Up" ? -8 : 8);
                    var carName = $"{lane} {cars.Count + 1}";
                    var pos = alongZ ? new[] { at + offset, 0.04, mid } : [mid, 0.04, at - offset];
                    var heading = alongZ ? yaw : yaw + 90;
                    cars.Add(Inst("Street/ParkedCar", carName, pos: pos, rot: [0, heading, 0]));
                    list.Add(Ref($"Parked Cars/{name}/{carName}"));
                }
            }

            streets.Add(Obj(name, comps: [Comp("MMPath", new { UpCars = up, DownCars = down })], children: cars));
        }

        return Obj("Parked Cars", children: streets);
    }

    /// <summary>Each group stands in its district's yard, hidden by its Repositions until a quest shows it, and put back there whenever a quest ends.</summary>
    private static JsonObject Enemies()
    {
        var groups = new List<object?>();
        foreach (var (name, district, count) in EnemyGroups)
        {
            var members = new List<object?>();
            for (var i = 0; i < count; i++)
            {
                var (x, z) = City.DistrictToTown(district, -12 + (i * 24.0 / Math.Max(1, count - 1)), 8);
                members.Add(Obj($"Enemy {i + 1}", pos: [x, 0.2, z], rot: [0, City.DistrictYaw(district) + 180, 0], comps:
                [
                    Comp("CompositeModel", new { Kind = "Civilian", State = "Idle" }),
                    Comp("CapsuleCollider", new { Radius = 0.3, Height = 1.8, Center = Vec(0, 0.9, 0) }),
                ]));
            }

            groups.Add(Obj(name, comps:
            [
                Comp("Repositions", new { TotalEnemies = Enumerable.Range(1, count).Select(i => (object?)Ref($"Enemies/{name}/Enemy {i}")).ToList() }),
            ], children: members));
        }

        return Obj("Enemies", children: groups);
    }
}
