using static Cindervale.SceneGen.Palette;
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>A dispatch job's objects: its gates, its hydrant and fires, its props and, at night, the dark and the rain; and its row of the shift's table.</summary>
public static class DispatchJobs
{
    public static string JobPath(Job job) => "Jobs/" + job.Name;

    public static JsonObject Build(Job job)
    {
        if (job.Hydrant is not null)
        {
            return BuildFireJob(job);
        }

        if (job.Valve is not null)
        {
            return BuildValveJob(job);
        }

        var path = JobPath(job);
        var stops = job.Stops;
        var gates = new List<object?>();
        for (var k = 0; k < stops.Length; k++)
        {
            var stop = stops[k];
            var ((x, z), yaw) = StopPlace(stop);
            JsonObject fields;
            if (stop.OnFoot is not null)
            {
                var goal = $"{path}/On Foot {k + 1}";
                List<object?> events = [Cp(path, "ApplyBrakes"), Call(goal, "SetActive", true), .. PointAt(path, goal), Cp(path, "SendObjectiveMessage", stop.OnFoot.Line)];
                fields = Json.Object(new { OnPointCollision = events, GetOutOfCar = true });
                gates.Add(OnFootGoal(path, stops, k, stop));
            }
            else if (stop.GetOut)
            {
                fields = Json.Object(new { OnPointCollision = (List<object?>)[Cp(path, "ApplyBrakes"), .. MovingOn(path, stops, k, stop.Clears)], GetOutOfCar = true });
            }
            else
            {
                fields = Json.Object(new { OnPointCollision = MovingOn(path, stops, k, stop.Clears) });
                if (k + 1 < stops.Length)
                {
                    fields["NextPoint"] = Ref(path + "/" + StopName(k + 1));
                }
            }

            gates.Add(Inst("Markers/Checkpoint", StopName(k), pos: [x, 0, z], rot: [0, yaw, 0], active: k == 0,
                overrides: new JsonObject { [""] = new { fields = new { CheckpointCollider = fields } } }));
        }

        return JobObject(job, [.. gates, .. job.Props.Select(p => PropObject(p, HandedOver(path, stops, p)))]);
    }

    /// <summary>The job's object: what its start shows and its end takes away, its truck check and, at night, the dark and the rain.</summary>
    private static JsonObject JobObject(Job job, List<object?> children, List<object?>? ends = null)
    {
        var path = JobPath(job);
        List<object?> enable = [Call("HUD/Dispatch/Conversation", "SetActive", false), .. PointAt(path, path + "/" + StopName(0)), Cp(path, "SendObjectiveMessage", job.Stops[0].Line)];
        List<object?> comps =
        [
            // A job that ends any way (passed, failed, skipped) takes its route line with it.
            Comp("checkpoints", new { Enable = enable, Disable = (List<object?>)[CareerLevels.ClearPath(), .. ends ?? []] }),
            Comp("WaveSystem"),
        ];
        if (job.Needs is { } needs)
        {
            // With the wrong truck the stop never shows, so the job can only be skipped or run out.
            comps.Add(Comp("NeedsVehicle", new
            {
                Vehicle = needs,
                Unsuited = new[]
                {
                    Call(path + "/" + StopName(0), "SetActive", false), CareerLevels.ClearPath(), Disp("ToggleDozens", false),
                    Cp(path, "SendObjectiveMessage", job.Unsuited),
                },
            }));
        }

        if (job.Night)
        {
            comps.Add(Comp("SceneRenderSettings", new { Fog = true, FogColor = "#0b1020", FogDensity = 0.012, AmbientLight = "#262d3d", Wetness = 1.0, LampsLit = true }));
            comps.Add(Comp("NightSky", new
            {
                Cameras = new[] { Ref("PlayerCamera", "Camera"), Ref("CarCamera", "Camera") }, Sky = "#0a0d17", Sun = Ref("Sun", "Light"), SunIntensity = 0.25,
            }));
            for (var k = 0; k < job.Stops.Length; k++)
            {
                var ((x, z), _) = StopPlace(job.Stops[k]);
                children.Add(Particles($"Rain {k + 1}", "Rain", pos: [x, 18, z]));
            }
        }

        if (job.Dusk)
        {
            // The evening look while the job runs; the shift's own light comes back when it ends.
            comps.Add(Comp("SceneRenderSettings", new { Look = "Dusk" }));
        }

        return Obj(job.Name, comps: comps, children: children);
    }

    private static JsonObject Disp(string method, object? arg = null) => Call("Dispatch", method, arg, component: "GameManager1");

    // Fire jobs: the truck pulls up at the one stop and the firefighter gets out; the hose hooks up
    // at the job's own hydrant, and the job is passed when the last of its fires is out.
    private const string HoseLine = "Hook the hose to the hydrant [F]";

    /// <summary>What the water has to deal with: fires and spills.</summary>
    private static JobProp[] BurningProps(Job job) => [.. job.Props.Where(p => p.Kind is "fire" or "spill")];

    /// <summary>A pool of solvent that shrinks under the water: the fire's own water contact wears it down.</summary>
    private static JsonObject SpillObject(Job job, JobProp prop, double[] pos, List<object?> events)
    {
        var name = JobPath(job) + "/Fires/" + prop.Name;
        return Obj(prop.Name, pos: pos, comps:
        [
            Collider([6.0, 1.2, 4.0], [0, 0.6, 0]),
            Comp("FireScript", new { Smoke = Ref(name + "/Steam", "ParticleSystem"), OffTime = prop.OffTime, OnCooling = events }),
            Comp("ShrinkUnderWater", new { Source = Ref(name, "FireScript"), Shape = Ref(name + "/Pool") }),
        ], children:
        [
            Shape("Pool", "Cylinder", [0, 0, 0], [6.0, 0.04, 4.0], "#8fdc3acc", glow: "#2c4a0c"),
            Particles("Fumes", "Steam", pos: [0, 0.3, 0]),
            Particles("Steam", "Steam", pos: [0, 0.6, 0], play: false),
        ]);
    }

    /// <summary>A fire of the job: out, it counts to the job's total and the guidance moves to the next one.</summary>
    private static JsonObject FireObject(Job job, int k, JobProp prop)
    {
        var path = JobPath(job);
        var fires = BurningProps(job);
        var spread = job.Spread;
        // Where a spreading fire goes on once a patch is out, the spread itself says.
        List<object?> events = [Call(path + "/Fires", "CountKill", component: "WaveSystem")];
        if (spread is null && k + 1 < fires.Length)
        {
            var next = fires[k + 1];
            events = [Cp(path, "SendObjectiveMessage", "Well done! Now the " + next.Words), .. events, .. PointAt(path, path + "/Fires/" + next.Name)];
        }

        var (x, y, z, yaw) = PropPlace(prop);
        if (prop.Kind == "spill")
        {
            return SpillObject(job, prop, [x, 0.18, z], events);
        }

        var lit = spread is null || prop.Name == spread.Fires[0];
        return Inst("Effects/Fire", prop.Name, pos: [x, y + 0.16, z], rot: [0, yaw, 0], active: lit, overrides: new JsonObject
        {
            [""] = new { fields = new { FireScript = new { OffTime = prop.OffTime, OnCooling = events } } },
        });
    }

    private static JsonObject BuildFireJob(Job job)
    {
        var path = JobPath(job);
        var fires = BurningProps(job);
        var first = path + "/Fires/" + fires[0].Name;
        var ((x, z), yaw) = StopPlace(job.Stops[0]);
        List<object?> arrive = [Cp(path, "ApplyBrakes"), .. PointAt(path, path + "/Hydrant"), Cp(path, "SendObjectiveMessage", CareerLevels.ArriveLine)];
        var gate = Inst("Markers/Checkpoint", StopName(0), pos: [x, 0, z], rot: [0, yaw, 0], overrides: new JsonObject
        {
            [""] = new { fields = new { CheckpointCollider = new { OnPointCollision = arrive, GetOutOfCar = true } } },
        });

        var (hx, _, hz, hyaw) = PropPlace(job.Hydrant!);
        List<object?> hooked =
        [
            Call("HoseAnchor", "MoveTo", Ref(path + "/Hydrant"), component: "Relocator"), .. PointAt(path, first),
            Cp(path, "SendObjectiveMessage", $"{HoseLine}, then hold [Space] on the {fires[0].Words}"),
        ];
        var hydrant = Inst("Props/Hydrant", "Hydrant", pos: [hx, 0.16, hz], rot: [0, hyaw, 0], overrides: new JsonObject
        {
            [""] = new { fields = new { checkpoints = new { Enter = hooked } } },
        });

        var done = new[]
        {
            CareerLevels.ClearPath(), Cp(path, "SendObjectiveMessage", job.Done ?? "All fires are out. Job done!"),
            Call(path + "/Fires", "CompleteQuest", component: "WaveSystem"),
        };
        var spread = job.Spread;
        List<object?> fireComps = [Comp("WaveSystem", new { TotalKills = spread is null ? fires.Length : 1, OnCompleteWave = done })];
        if (spread is not null)
        {
            // Where the fire jumps to, the arrows and the route line follow.
            fireComps.Add(Comp("FireSpread", new
            {
                Spots = spread.Fires.Select(n => Ref(path + "/Fires/" + n, "FireScript")).ToArray(), After = spread.After,
                Wave = Ref(path + "/Fires", "WaveSystem"),
                OnSpread = new[]
                {
                    Cp(path, "AssignArrow"), Call("Guidance", "AssignPath", component: "PathSystem"),
                    Cp(path, "SendObjectiveMessage", "The fire has jumped to the next patch!"),
                },
                OnNextBurning = new[]
                {
                    Cp(path, "AssignArrow"), Call("Guidance", "AssignPath", component: "PathSystem"),
                    Cp(path, "SendObjectiveMessage", "Patch out! More grass is burning: follow the beacon"),
                },
            }));
        }

        // The spills are built with the fires: another copy of the pool would stay put as it shrinks.
        var others = job.Props.Where(p => p.Kind is not ("fire" or "spill")).Select(p => PropObject(p));
        var fireGroup = Obj("Fires", comps: fireComps, children: [.. fires.Select((p, k) => FireObject(job, k, p))]);

        // The hose comes off with the job, so it never trails from a hydrant that is gone.
        List<object?> ends =
        [
            Call("Managers", "DeAttatchWaterPump", component: "GrappleRopeController"), Call("HUD/Actions/Attach", "SetActive", false),
        ];
        return JobObject(job, [gate, hydrant, fireGroup, .. others], ends);
    }

    /// <summary>A hydrant left running: pull up, get out and shut it with the hose key at its valve.</summary>
    private static JsonObject BuildValveJob(Job job)
    {
        var path = JobPath(job);
        var ((x, z), yaw) = StopPlace(job.Stops[0]);
        List<object?> arrive = [Cp(path, "ApplyBrakes"), .. PointAt(path, path + "/Gush"), Cp(path, "SendObjectiveMessage", "Get out and shut the hydrant's valve [F]")];
        var gate = Inst("Markers/Checkpoint", StopName(0), pos: [x, 0, z], rot: [0, yaw, 0], overrides: new JsonObject
        {
            [""] = new { fields = new { CheckpointCollider = new { OnPointCollision = arrive, GetOutOfCar = true } } },
        });
        var (vx, _, vz, vyaw) = PropPlace(job.Valve!);
        var closed = new[]
        {
            CareerLevels.ClearPath(), Cp(path, "SendObjectiveMessage", "Valve shut, the street is drying out. Job done!"),
            Call(path, "CompleteQuest", component: "WaveSystem"),
        };
        var valve = Obj("Gush", pos: [vx, 0.16, vz], rot: [0, vyaw, 0], comps:
        [
            Collider([0.6, 1.0, 0.6], [0, 0.5, 0]),
            Collider([3.2, 2.2, 3.2], [0, 1.1, 0], trigger: true),
            Comp("WireHookScript"),
            Comp("checkpoints", new { TagName = "Player", Enter = new[] { Call("HoseAnchor", "MoveTo", Ref(path + "/Gush"), component: "Relocator") } }),
            Comp("HydrantValve", new { Jet = Ref(path + "/Gush/Jet"), OnClosed = closed }),
        ], children:
        [
            Shape("Hydrant", "Cylinder", [0, 0.4, 0], [0.32, 0.8, 0.32], Red),
            Shape("Valve", "Cylinder", [0.2, 0.5, 0], [0.16, 0.18, 0.16], Chrome, rot: [0, 0, 90]),
            Shape("Ring", "Cylinder", [0, 0.02, 0], [3.0, 0.02, 3.0], "#ffd61a66", glow: "#332b00"),
            Particles("Jet", "WaterJet", pos: [0, 0.8, 0], fields: new { Direction = new object[] { 0, 1, 0.15 } }),
        ]);
        return JobObject(job, [gate, valve]);
    }

    public static object Row(Job job)
    {
        var lines = job.Talk.Select(t =>
        {
            var (pic, clip) = DispatchTable.Speakers[t.Who];
            return (object?)new { Dialogue = t.Text, Clip = Asset(clip), Pic = Asset(pic) };
        }).ToList();
        return new
        {
            _Level = Ref(JobPath(job)), LevelTime = (double)job.Time, MissionText = job.Mission, Reward = DispatchTable.Reward(job.Difficulty),
            Task = job.Task, convo = lines,
        };
    }

    private static string StopName(int k) => $"Stop {k + 1}";

    private static JsonObject Cp(string path, string method, object? arg = null) => Call(path, method, arg, component: "checkpoints");

    /// <summary>The arrows over the truck and the route line on the road both lead to target.</summary>
    private static List<object?> PointAt(string path, string target) => [Cp(path, "AssignArrow", Ref(target)), CareerLevels.AssignPath(target)];

    /// <summary>Position and heading of a stop's gate.</summary>
    private static ((double X, double Z) At, double Yaw) StopPlace(JobStop stop)
    {
        if (stop.District is not null)
        {
            var at = Town.DistrictToTown(stop.District, stop.X, ((Town.Pitch * 0.5) - (CareerTable.Road * 0.25)) / Town.Scale);
            return (at, Town.DistrictYaw(stop.District) + 90.0);
        }

        var a = Town.CrossingAt(stop.Between![0]);
        var b = Town.CrossingAt(stop.Between[1]);
        return (((a.X + b.X) * 0.5, (a.Z + b.Z) * 0.5), Town.HeadingYaw(b.X - a.X, b.Z - a.Z));
    }

    private static (double X, double Y, double Z, double Yaw) PropPlace(JobProp prop)
    {
        if (prop.Between is not null)
        {
            var a = Town.CrossingAt(prop.Between[0]);
            var b = Town.CrossingAt(prop.Between[1]);
            return (((a.X + b.X) * 0.5) + prop.X, prop.Y, ((a.Z + b.Z) * 0.5) + prop.Z, 0.0);
        }

        var (px, pz) = Town.DistrictToTown(prop.District!, prop.X, prop.Z);
        return (px, prop.Y, pz, Town.DistrictYaw(prop.District!));
    }

    /// <summary>What follows handing over a casualty carried to a stretcher at a stop: that stop is dealt with.</summary>
    private static List<object?>? HandedOver(string path, JobStop[] stops, JobProp prop)
    {
        for (var k = 0; k < stops.Length; k++)
        {
            if (stops[k].Carry is { Onto: not null } carry && carry.Load == prop.Name)
            {
                return MovingOn(path, stops, k, stops[k].Clears);
            }
        }

        return null;
    }

    private static JsonObject PropObject(JobProp prop, List<object?>? handedOver = null)
    {
        var name = prop.Name;
        var (x, y, z, yaw) = PropPlace(prop);
        double[] pos = [x, y + 0.16, z], rot = [0, yaw, 0];
        return prop.Kind switch
        {
            "fire" => Inst("Effects/Fire", name, pos: pos, rot: rot),
            "smoke" => Particles(name, "Smoke", pos: pos),
            "car" or "timber" => Inst(CareerTemplates.PropTemplate[prop.Kind], name, pos: pos, rot: [0, yaw + (prop.Kind == "car" ? 90 : 0), 0]),
            "person" => Obj(name, pos: pos, rot: rot, comps: [Comp("Carryable", new { HandOverDelay = HandOverSeconds, OnHandedOver = handedOver ?? [] })], children:
            [
                Box("Body", [0, 0.2, 0.45], [0.5, 0.3, 0.8], "#3a6ea5"),
                Box("Legs", [0, 0.17, -0.42], [0.42, 0.24, 0.95], "#2b3340"),
                Shape("Head", "Sphere", [0, 0.22, 0.95], [0.3, 0.3, 0.3], "#edbd99"),
                Box("Vest", [0, 0.37, 0.45], [0.52, 0.06, 0.7], "#d9f259", glow: "#33380d"),
            ]),
            "ambulance" => Obj(name, pos: pos, rot: [0, yaw + 90, 0], comps: [Collider([2.4, 2.8, 6.0], [0, 1.4, 0])], children:
            [
                Box("Body", [0, 1.5, -0.4], [2.4, 2.4, 4.6], WhitePaint),
                Box("Cab", [0, 1.1, 2.3], [2.3, 1.6, 1.4], WhitePaint),
                Box("Stripe", [0, 1.3, -0.4], [2.44, 0.3, 4.64], Red),
                Box("Beacon", [0, 2.8, 1.2], [1.2, 0.2, 0.3], Blue, glow: Blue),
                Obj("Stretcher", pos: [0, 0.55, StretcherBack], children:
                [
                    Box("Bed", [0, -0.04, 0.1], [0.7, 0.08, 2.0], "#d9dde3"),
                    Box("Frame", [0, -0.3, 0.1], [0.5, 0.45, 1.6], "#5a5f66"),
                ]),
            ]),
            "spill" => Obj(name, pos: [x, 0.18, z], children:
            [
                Shape("Pool", "Cylinder", [0, 0, 0], [6.0, 0.04, 4.0], "#8fdc3acc", glow: "#2c4a0c"),
                Particles("Fumes", "Steam", pos: [0, 0.3, 0]),
            ]),
            "cat" => Obj(name, pos: pos, rot: rot, children:
            [
                Box("Body", [0, 0.25, 0], [0.3, 0.3, 0.6], "#ff9e0d"),
                Shape("Head", "Sphere", [0, 0.45, 0.35], [0.3, 0.28, 0.28], "#ff9e0d"),
                Box("Tail", [0, 0.45, -0.4], [0.08, 0.5, 0.08], "#ff9e0d"),
            ]),
            "gush" => Obj(name, pos: pos, children:
            [
                Shape("Hydrant", "Cylinder", [0, 0.4, 0], [0.32, 0.8, 0.32], Red),
                Particles("Jet", "WaterJet", pos: [0, 0.8, 0], fields: new { Direction = new object[] { 0, 1, 0.15 } }),
            ]),
            _ => throw new ArgumentException("unknown prop kind " + prop.Kind),
        };
    }

    /// <summary>What happens once stop k is dealt with: its props cleared, then the next stop, or the pass.</summary>
    private static List<object?> MovingOn(string path, JobStop[] stops, int k, string[] clears)
    {
        List<object?> events = [.. clears.Select(p => Call(path + "/" + p, "SetActive", false))];
        if (k + 1 < stops.Length)
        {
            var next = path + "/" + StopName(k + 1);
            return [.. events, .. PointAt(path, next), Cp(path, "SendObjectiveMessage", stops[k + 1].Line)];
        }

        return [.. events, CareerLevels.ClearPath(), Cp(path, "SendObjectiveMessage", "Job done! Head back out on patrol."), Call(path, "CompleteQuest", component: "WaveSystem")];
    }

    /// <summary>Where on an ambulance's axis, behind its back doors, the stretcher stands.</summary>
    private const double StretcherBack = -3.6;

    /// <summary>Seconds from laying a casualty on the stretcher to the paramedics taking over.</summary>
    private const double HandOverSeconds = 1.5;

    /// <summary>
    /// The spot a stop's firefighter runs to: reaching it clears the stop and shows the next one.
    /// Someone carried there is laid on the stretcher, and the job is passed once handed over.
    /// </summary>
    private static JsonObject OnFootGoal(string path, JobStop[] stops, int k, JobStop stop)
    {
        var goal = stop.OnFoot!;
        var name = $"On Foot {k + 1}";
        var (x, z) = Town.DistrictToTown(stop.District!, goal.X, goal.Z);
        List<object?> events = [Call(path + "/" + name, "SetActive", false)];
        if (stop.Carry is { Onto: { } onto } carry)
        {
            events.Add(Call(path + "/" + carry.Load, "PutDown", Ref(path + "/" + onto + "/Stretcher"), component: "Carryable"));
            events.Add(Cp(path, "SendObjectiveMessage", "Handed over to the paramedics."));
        }
        else
        {
            if (stop.Carry is { } pickUp)
            {
                events.Add(Call(path + "/" + pickUp.Load, "PickUp", component: "Carryable"));
            }

            events.AddRange(MovingOn(path, stops, k, stop.Clears));
            if (k + 1 < stops.Length)
            {
                events.Insert(1, Call(path + "/" + StopName(k + 1), "SetActive", true));
            }
        }

        var ring = Shape("Ring", "Cylinder", [0, 0.05, 0], [3.0, 0.05, 3.0], "#ffd61a88", glow: "#332b00");
        return Obj(name, pos: [x, 0.2, z], active: false, comps:
        [
            Collider([3.0, 2.2, 3.0], [0, 1.1, 0], trigger: true),
            Comp("checkpoints", new { TagName = "Player", Enter = events }),
        ], children: [ring]);
    }
}
