using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>A career level's objects: its route of drive-through gates, the hydrant, the props and the fires.</summary>
public static class CareerLevels
{
    public const string ArriveLine = "Get out and hook the hose to the hydrant [F]";

    // A marker at a junction stands on the street the truck turns into, its gate just clear of the
    // crossing: passing it means the turn is taken, and the route moves on to the next one.
    private static readonly double AfterJunction = (CareerTable.Road * 0.5) + 6.5;

    public static string LevelName(int index, CareerLevel level) => $"Level {index + 1:00} ({level.District})";

    public static JsonObject AssignPath(string target) => Call("Guidance", "AssignPath", Ref(target), component: "PathSystem");

    public static JsonObject ClearPath() => Call("Guidance", "clearPath", component: "PathSystem");

    /// <summary>The level's root, the line shown once the truck is boarded, and the line once the hose is on.</summary>
    public static (JsonObject Root, string FirstLine, string AttachLine) Build(int index, CareerLevel level)
    {
        var path = "Levels/" + LevelName(index, level);
        var district = level.District;
        var yaw = Town.DistrictYaw(district);
        var (markers, firstLine) = Route(level, path);
        var fires = level.Fires;
        var complete = path + "/Complete";

        var (hx, hz) = Town.DistrictToTown(district, level.Hydrant[0], level.Hydrant[1]);
        var hydrant = Inst("Props/Hydrant", "Hydrant", pos: [hx, 0.16, hz], rot: [0, yaw, 0], overrides: new JsonObject
        {
            [""] = new { fields = new { checkpoints = new { Enter = new[] { Call("HoseAnchor", "MoveTo", Ref(path + "/Hydrant"), component: "Relocator") } } } },
        });

        List<object?> fireObjects = [], props = [];
        for (var k = 0; k < fires.Length; k++)
        {
            var f = fires[k];
            var (x, z) = Town.DistrictToTown(district, f.X, f.Z);
            var last = k + 1 >= fires.Length;
            var next = last ? "That was the last one!" : "Well done! Now the " + fires[k + 1].What;
            var guide = last ? ClearPath() : AssignPath($"{path}/Fires/Fire {k + 2}");
            var b = f.Y + (f.Prop is null ? 0.0 : CareerTemplates.PropTop[f.Prop]) + 0.16;
            fireObjects.Add(Inst("Effects/Fire", $"Fire {k + 1}", pos: [x, b, z], rot: [0, yaw, 0], overrides: new JsonObject
            {
                [""] = new
                {
                    fields = new
                    {
                        FireScript = new
                        {
                            OffTime = (double)f.Amount,
                            OnCooling = new[]
                            {
                                Call(path, "SendObjectiveMessage", next, component: "checkpoints"),
                                Call(path + "/Fires", "CountKill", component: "WaveSystem"),
                                guide,
                            },
                        },
                    },
                },
            }));
            if (f.Prop is not null)
            {
                props.Add(Prop(f.Prop, $"{Capitalize(f.Prop)} {k + 1}", (x, z), yaw));
            }
        }

        var extra = level.Props ?? [];
        for (var k = 0; k < extra.Length; k++)
        {
            var (kind, px, pz) = extra[k];
            props.Add(Prop(kind, $"{Capitalize(kind)} {fires.Length + k + 1}", Town.DistrictToTown(district, px, pz), yaw));
        }

        var root = Obj(LevelName(index, level), active: false, comps:
        [
            Comp("checkpoints", new
            {
                Enable = new[]
                {
                    Call(path, "SendObjectiveMessage", "Walk to the truck and get in [E]", component: "checkpoints"), AssignPath(path + "/Route/Marker 1"),
                },
            }),
        ], children:
        [
            Obj("Route", children: markers),
            hydrant,
            Obj("Props", children: props),
            Obj("Fires", comps: [Comp("WaveSystem", new { TotalKills = fires.Length, OnCompleteWave = new[] { Call(complete, "SetActive", true) } })],
                children: fireObjects),
            Obj("Complete", active: false, comps:
            [
                Comp("checkpoints", new
                {
                    Enable = new[]
                    {
                        Call(complete, "SendObjectiveMessage", "All fires are out. Great work, firefighter!", component: "checkpoints"),
                        Call(complete, "LevelComplete", component: "checkpoints"),
                    },
                }),
            ]),
        ]);
        return (root, firstLine, $"Hose ready! Spray the {fires[0].What} [Space]");
    }

    private static string Capitalize(string s) => char.ToUpperInvariant(s[0]) + s[1..].ToLowerInvariant();

    private static JsonObject Prop(string kind, string name, (double X, double Z) at, double yaw)
    {
        // A car stands across the yard; wagons and timber lie along the district's front.
        var turn = kind == "car" ? 90 : 0;
        return Inst(CareerTemplates.PropTemplate[kind], name, pos: [at.X, 0.16, at.Z], rot: [0, yaw + turn, 0]);
    }

    private static double Hypot(double x, double y) => double.Hypot(x, y);

    /// <summary>Left or right of someone driving from cameFrom to at, where target lies.</summary>
    private static string SideOf((double X, double Z) cameFrom, (double X, double Z) at, (double X, double Z) target)
    {
        double ax = at.X - cameFrom.X, az = at.Z - cameFrom.Z;
        double bx = target.X - at.X, bz = target.Z - at.Z;
        return (ax * bz) - (az * bx) > 0 ? "left" : "right";
    }

    private static (double X, double Z) PastJunction((double X, double Z) at, (double X, double Z) towards)
    {
        double dx = towards.X - at.X, dz = towards.Z - at.Z;
        var length = Hypot(dx, dz);
        return (at.X + (dx / length * AfterJunction), at.Z + (dz / length * AfterJunction));
    }

    /// <summary>Markers from the depot gate through the crossings to the scene, and the objective once the truck is boarded.</summary>
    private static (List<object?> Markers, string FirstLine) Route(CareerLevel level, string levelPath)
    {
        var depot = CareerTable.Depot;
        var gate = Town.DistrictToTown(depot, CareerTable.StartVehicle[0], Town.Pitch * 0.5 / Town.Scale);
        var park = Town.DistrictToTown(level.District, level.Park, ((Town.Pitch * 0.5) - (CareerTable.Road * 0.25)) / Town.Scale);
        var keys = level.Route.Select(Town.ParseCrossing).ToList();
        List<(double X, double Z)> points = [gate, .. keys.Select(Town.Crossing), park];

        // The objective names where the drive goes; each turn on the way is the turn banner's, so
        // the gates at the crossings change nothing on the objective line until the last one,
        // from which the truck only has to pull up.
        var pullUp = $"Pull up at {level.Place} on your {SideOf(points[^2], park, Town.BlockCenterOf(level.District))}";

        var markers = new List<object?>();
        for (var m = 0; m < points.Count; m++)
        {
            var p = points[m];
            var last = m == points.Count - 1;
            (double X, double Z) before;
            JsonObject[] events;
            if (last)
            {
                before = points[m - 1];
                events =
                [
                    Call(levelPath, "ApplyBrakes", component: "checkpoints"),
                    Call(levelPath, "SendObjectiveMessage", ArriveLine, component: "checkpoints"),
                    AssignPath(levelPath + "/Hydrant"),
                ];
            }
            else
            {
                before = p;
                p = PastJunction(p, points[m + 1]);
                events = m + 2 == points.Count
                    ? [Call(levelPath, "SendObjectiveMessage", pullUp, component: "checkpoints"), AssignPath($"{levelPath}/Route/Marker {m + 2}")]
                    : [AssignPath($"{levelPath}/Route/Marker {m + 2}")];
            }

            var yaw = Town.HeadingYaw(p.X - before.X, p.Z - before.Z);
            var fields = Json.Object(new { OnPointCollision = events, GetOutOfCar = last });
            if (!last)
            {
                fields["NextPoint"] = Ref($"{levelPath}/Route/Marker {m + 2}");
            }

            markers.Add(Inst("Markers/Checkpoint", $"Marker {m + 1}", pos: [p.X, 0, p.Z], rot: [0, yaw, 0], active: m == 0,
                overrides: new JsonObject { [""] = new { fields = new { CheckpointCollider = fields } } }));
        }

        return (markers, DriveLine(level));
    }

    /// <summary>The objective once the truck is boarded: where the emergency is, not how to get there.</summary>
    public static string DriveLine(CareerLevel level) => $"Drive to {level.Place}: follow the route line";
}
