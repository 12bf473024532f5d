using static Cindervale.SceneGen.Palette;
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>The career scene's own templates: the firefighter, a fire, a drive-through gate, the hydrant and the props.</summary>
public static class CareerTemplates
{
    /// <summary>The prop template of each kind a level burns.</summary>
    public static readonly Dictionary<string, string> PropTemplate = new()
    {
        ["bin"] = "Props/Bin", ["car"] = "Props/Car", ["hay"] = "Props/Hay", ["wagon"] = "Props/Wagon", ["timber"] = "Props/Timber",
    };

    /// <summary>A fire on a prop burns on top of it, where the flames can be seen.</summary>
    public static readonly Dictionary<string, double> PropTop = new() { ["bin"] = 1.2, ["car"] = 1.45, ["hay"] = 1.2, ["timber"] = 1.6 };

    public static JsonObject Firefighter()
    {
        // Shown only while the jet is on, so its spray sound starts and stops with it; full volume out
        // to past the chase camera, which rides several metres behind the firefighter.
        var sensor = Obj("WaterSensor", active: false, comps:
        [
            Collider([2.2, 8.6, 8.0], [0, 4.7, 4.6], trigger: true),
            Comp("FireWaterDetect"),
            Comp("AudioSource", new
            {
                Clip = Asset("sounds/water_spray"), Loop = true, PlayOnAwake = true, SpatialBlend = 1.0, MinDistance = 10.0,
                MaxDistance = 60.0, Volume = 0.8,
            }),
        ]);
        var root = Obj("Firefighter", tag: "Player", comps:
        [
            Comp("CharacterMotor", new { MoveSpeed = 4.5 }),
            Comp("ThirdPersonUserControl", new
            {
                Anim = Ref("Model"), WaterSplash = Ref("Model/Body/Chest/Jet"), WaterDrops = Ref("Model/Body/Chest/Drops"), Chest = Ref("Model/Body/Chest"),
                Gun = Ref("Model/Body/Chest/Nozzle"), WaterSensor = Ref("WaterSensor"),
            }),
            Comp("WalkAnimation", new { Animator = Ref("Model") }),
            Comp("JetLanding", new { Jet = Ref("Model/Body/Chest/Jet", "ParticleSystem"), Splash = Ref("JetSplash", "ParticleSystem") }),
        ], children: [Inst(FirefighterModel, "Model"), sensor, Particles("JetSplash", "Splash", play: false)]);
        return new JsonObject { ["root"] = root };
    }

    /// <summary>The look of the people, shared by the career's firefighter, the town's pedestrians and the menus.</summary>
    public const string FirefighterModel = "Models/Firefighter";

    public const string CivilianModel = "Models/Civilian";

    public const string HydrantModel = "Models/Hydrant";

    /// <summary>The model templates: people and the hydrant, each drawn from this one description.</summary>
    public static IEnumerable<(string Path, JsonObject Data)> Models()
    {
        yield return (FirefighterModel, new JsonObject { ["root"] = PersonModel(firefighter: true) });
        yield return (CivilianModel, new JsonObject { ["root"] = PersonModel(firefighter: false) });
        yield return (HydrantModel, new JsonObject { ["root"] = HydrantLook() });
    }

    /// <summary>
    /// A fire: a solid box the water stream hits; layered flames (a blended orange body, an added
    /// yellow core, sparks) over glowing embers, a flickering glow and an orange light; black smoke;
    /// white steam while it is doused; a bar over it turned to the camera and its label.
    /// </summary>
    public static JsonObject Fire()
    {
        var root = Obj("Fire", comps:
        [
            Collider([2.0, 2.0, 2.0], [0, 1.0, 0]),
            Comp("FireScript", new { Mesh = Ref("Label"), Smoke = Ref("Steam"), OffTime = 500.0 }),
            Comp("FireLook", new
            {
                Fire = Ref("", "FireScript"),
                Flames = new List<object?> { Ref("Flames", "ParticleSystem"), Ref("Core", "ParticleSystem"), Ref("Sparks", "ParticleSystem") },
                Smoke = Ref("Soot", "ParticleSystem"), Bar = Ref("Bar"), Fill = Ref("Bar/Fill"), Glow = Ref("Glow", "MeshRenderer"),
                Light = Ref("Light", "Light"),
            }),
            Comp("AudioSource", new { Clip = Asset("sounds/fire_crackle"), Loop = true, SpatialBlend = 1.0, MaxDistance = 45.0, Volume = 0.8 }),
        ], children:
        [
            Shape("Embers", "Cylinder", [0, 0.12, 0], [1.7, 0.24, 1.7], "#ff5a0a", glow: "#ff4d00"),
            // The fire's light on the ground around it; its flicker is the fire's own.
            Shape("Glow", "Cylinder", [0, 0.03, 0], [3.8, 0.02, 3.8], "#ff8a3330", glow: "#6b2a08"),
            // Its light on the ground, walls and trucks around it, flickering and shrinking with it.
            Obj("Light", pos: [0, 1.8, 0], comps: [Comp("Light", new { Type = "Point", Color = "#ff8c40", Intensity = 2.6, Range = 11.0 })]),
            // Additive flames wash out to white against a sunny wall; solid orange reads by day.
            Particles("Flames", "Fire", pos: [0, 0.2, 0], fields: new
            {
                Additive = false, StartColor = "#ff8a1ae6", EndColor = "#e0300a00", StartSize = new[] { 0.8, 1.5 }, EmissionRate = 80.0,
                ShapeRadius = 0.6,
            }),
            Particles("Core", "Fire", pos: [0, 0.15, 0], fields: new { StartColor = "#ffd64d99", StartSize = new[] { 0.5, 0.9 }, EmissionRate = 40.0 }),
            Particles("Sparks", "Embers", pos: [0, 0.6, 0]),
            Particles("Soot", "Smoke", pos: [0, 3.2, 0]),
            Particles("Steam", "Steam", pos: [0, 1.2, 0], play: false),
            Obj("Bar", pos: [0, 3.0, 0], children:
            [
                Box("Back", [0, 0, 0], [1.9, 0.26, 0.05], "#1f2229"),
                Box("Fill", [0, 0, 0.03], [1.8, 0.18, 0.05], "#ff7a1a", glow: "#b34d0d"),
            ]),
            Obj("Label", pos: [0, 3.5, 0], comps: [Comp("TextMesh", new { Text = "Fire 100%", Color = Helmet, CharacterSize = 0.5 })]),
        ]);
        return new JsonObject { ["root"] = root };
    }

    /// <summary>A drive-through gate: two glowing posts and a banner over a trigger the size of a crossing.</summary>
    public static JsonObject Checkpoint()
    {
        var road = CareerTable.Road;
        var half = road * 0.5;
        var root = Obj("Checkpoint", comps:
        [
            Collider([road, 5.0, road], [0, 2.5, 0], trigger: true),
            Comp("CheckpointCollider", new { Clip = Asset("sounds/quest_chime") }),
        ], children:
        [
            Shape("PostLeft", "Cylinder", [-half + 0.4, 2.2, 0], [0.5, 4.4, 0.5], Widgets.Accent, glow: "#803d05"),
            Shape("PostRight", "Cylinder", [half - 0.4, 2.2, 0], [0.5, 4.4, 0.5], Widgets.Accent, glow: "#803d05"),
            Box("Banner", [0, 4.5, 0], [road - 0.6, 0.7, 0.2], "#ff8a1fb3", glow: "#662e00"),
            // A spinning cone pointing down at the road: drive here.
            Shape("Arrow", "Cone", [0, 3.0, 0], [1.4, 1.8, 1.4], "#ffd61acc", rot: [180, 0, 0], glow: "#554400",
                extra: [Comp("Rotation", new { axis = "Y", speedRot = 90.0 })]),
        ]);
        return new JsonObject { ["root"] = root };
    }

    public static JsonObject Hydrant()
    {
        var root = Obj("Hydrant", comps:
        [
            Collider([0.6, 1.0, 0.6], [0, 0.5, 0]),
            Collider([3.2, 2.2, 3.2], [0, 1.1, 0], trigger: true),
            Comp("WireHookScript"),
            Comp("checkpoints", new { TagName = "Player" }),
        ], children:
        [
            Inst(HydrantModel, "Model"),
            Shape("Ring", "Cylinder", [0, 0.02, 0], [3.0, 0.02, 3.0], "#ffd61a66", glow: "#332b00"),
        ]);
        return new JsonObject { ["root"] = root };
    }

    public static IEnumerable<(string Path, JsonObject Root)> Props()
    {
        yield return ("Props/Bin", Obj("Bin", comps: [Collider([1.0, 1.2, 1.0], [0, 0.6, 0])], children:
        [
            Box("Body", [0, 0.55, 0], [0.9, 1.1, 0.9], "#2e6b3a"), Box("Lid", [0, 1.14, 0], [0.96, 0.08, 0.96], "#244f2c"),
        ]));
        yield return ("Props/Car", Obj("Car", comps: [Collider([1.8, 1.4, 4.2], [0, 0.8, 0])], children:
        [
            Box("Body", [0, 0.62, 0], [1.8, 0.6, 4.2], "#3a3a40"), Box("Cabin", [0, 1.17, -0.25], [1.6, 0.52, 2.1], "#2a2a2e"),
            Shape("WheelFL", "Cylinder", [-0.82, 0.35, 1.35], [0.7, 0.28, 0.7], Tyre, rot: [0, 0, 90]),
            Shape("WheelFR", "Cylinder", [0.82, 0.35, 1.35], [0.7, 0.28, 0.7], Tyre, rot: [0, 0, 90]),
            Shape("WheelRL", "Cylinder", [-0.82, 0.35, -1.35], [0.7, 0.28, 0.7], Tyre, rot: [0, 0, 90]),
            Shape("WheelRR", "Cylinder", [0.82, 0.35, -1.35], [0.7, 0.28, 0.7], Tyre, rot: [0, 0, 90]),
        ]));
        yield return ("Props/Hay", Obj("Hay", comps: [Collider([2.6, 1.2, 1.4], [0, 0.6, 0])], children:
        [
            Shape("BaleA", "Cylinder", [-0.7, 0.6, 0], [1.2, 1.2, 1.2], "#d9b24a", rot: [0, 0, 90]),
            Shape("BaleB", "Cylinder", [0.7, 0.6, 0], [1.2, 1.2, 1.2], "#cfa640", rot: [0, 0, 90]),
        ]));
        yield return ("Props/Wagon", Obj("Wagon", comps: [Collider([10.0, 3.0, 2.8], [0, 1.9, 0])], children:
        [
            Box("Frame", [0, 0.6, 0], [10.0, 0.4, 2.4], Chassis), Box("Box", [0, 2.0, 0], [10.0, 2.4, 2.8], "#7a3a24"),
            Box("Roof", [0, 3.25, 0], [10.2, 0.15, 3.0], "#4d4d52"),
        ]));
        yield return ("Props/Timber", Obj("Timber", comps: [Collider([3.2, 1.6, 2.4], [0, 0.8, 0])], children:
        [
            Box("StackLow", [0, 0.4, 0], [3.2, 0.8, 2.4], "#c49a62"), Box("StackHigh", [0, 1.2, 0], [3.0, 0.8, 2.2], "#b88c55"),
            Box("Strap", [0, 0.8, 0], [0.12, 1.66, 2.46], "#38383d"),
        ]));
    }

    /// <summary>
    /// A person, limbs swinging from their joints: the firefighter in tan turnout gear with helmet,
    /// air tank and the (hidden until hooked up) hose pack and nozzle; a pedestrian in shirt and
    /// trousers. The shirt (and the firefighter's gear) is the paint a copy may change, the helmet
    /// or hair the second paint.
    /// </summary>
    private static JsonObject PersonModel(bool firefighter)
    {
        var clothes = firefighter ? Turnout : Shirt;
        var legs = firefighter ? Turnout : Trousers;
        var head = firefighter ? Helmet : Hair;
        List<object?> chestParts =
        [
            Box("Torso", [0, 0, 0], [0.5, 0.62, 0.3], clothes),
            Shape("Head", "Sphere", [0, 0.46, 0], [0.27, 0.3, 0.27], Skin),
            Limb("LeftArm", [-0.32, 0.26, 0], clothes, Skin, 0.56, 0.14, false),
            Limb("RightArm", [0.32, 0.26, 0], clothes, Skin, 0.56, 0.14, false),
        ];
        List<string> primary =
        [
            "Body/Chest/Torso", "Body/Chest/LeftArm/Upper", "Body/Chest/RightArm/Upper", "Body/Chest/LeftArm/LeftElbow/Lower",
            "Body/Chest/RightArm/RightElbow/Lower",
        ];
        List<string> secondary;
        if (firefighter)
        {
            chestParts.AddRange(
            [
                Box("Reflector", [0, -0.18, 0], [0.52, 0.06, 0.32], Reflective, glow: "#33380d"),
                Shape("Helmet", "Sphere", [0, 0.55, 0], [0.33, 0.2, 0.35], head),
                Shape("Brim", "Cylinder", [0, 0.51, -0.03], [0.4, 0.03, 0.44], head),
                Shape("Tank", "Capsule", [0, 0, -0.24], [0.2, 0.5, 0.2], Chrome),
                Shape("HosePack", "Cylinder", [0, -0.1, -0.42], [0.5, 0.22, 0.5], Hose, rot: [90, 0, 0], active: false),
                Obj("Nozzle", pos: [0.12, -0.05, 0.5], active: false, children:
                [
                    Shape("Pipe", "Cylinder", [0, 0, 0], [0.09, 0.5, 0.09], Chrome, rot: [90, 0, 0]),
                    Shape("Tip", "Cylinder", [0, 0, 0.28], [0.13, 0.1, 0.13], Helmet, rot: [90, 0, 0]),
                ]),
                Particles("Jet", "WaterJet", pos: [0.12, -0.05, 0.85], play: false, fields: new { Direction = new object[] { 0, 0.12, 1 } }),
                Particles("Drops", "Droplets", pos: [0.12, -0.05, 0.85], play: false, fields: new { Direction = new object[] { 0, 0.12, 1 } }),
            ]);
            primary.AddRange(["Body/Hips", "Body/LeftLeg/Upper", "Body/RightLeg/Upper"]);
            secondary = ["Body/Chest/Helmet", "Body/Chest/Brim"];
        }
        else
        {
            chestParts.Add(Shape("Hair", "Sphere", [0, 0.52, -0.02], [0.29, 0.22, 0.3], head));
            secondary = ["Body/Chest/Hair"];
        }

        var body = Obj("Body", children:
        [
            Box("Hips", [0, 0.88, 0], [0.46, 0.18, 0.28], legs),
            Limb("LeftLeg", [-0.12, 0.86, 0], legs, Boot, 0.78, 0.19, true),
            Limb("RightLeg", [0.12, 0.86, 0], legs, Boot, 0.78, 0.19, true),
            Obj("Chest", pos: [0, 1.2, 0], children: chestParts),
        ]);
        object[] states =
        [
            new { Name = "Idle", Clip = "Idle", Speed = 0.4 },
            new { Name = "Walk", Clip = "Walk", Speed = 1.6 },
            new { Name = "Run", Clip = "Run", Speed = 2.4 },
            new { Name = "Spray", Clip = "Pose", Layer = 1 },
            new { Name = "Carry", Clip = "Carry", Speed = 1.5 },
            new { Name = "CarryIdle", Clip = "Carry", Speed = 0.0 },
        ];
        return Obj("Model", comps:
        [
            Comp("Animator", new { States = states }),
            Comp("ModelPaint", new
            {
                Primary = primary.Select(p => (object?)Ref(p, "MeshRenderer")).ToList(),
                Secondary = secondary.Select(p => (object?)Ref(p, "MeshRenderer")).ToList(),
            }),
        ], children: [body]);
    }

    /// <summary>A hydrant that reads as one: barrel, domed bonnet with its nut, chain-hung caps on both outlets and the pumper nozzle in front.</summary>
    private static JsonObject HydrantLook() => Obj("Model", comps:
    [
        Comp("ModelPaint", new { Primary = new[] { "Barrel", "Cap", "Base" }.Select(p => (object?)Ref(p, "MeshRenderer")).ToList() }),
    ], children:
    [
        Shape("Base", "Cylinder", [0, 0.05, 0], [0.5, 0.1, 0.5], Red),
        Shape("Barrel", "Cylinder", [0, 0.42, 0], [0.32, 0.72, 0.32], Red),
        Shape("Collar", "Cylinder", [0, 0.72, 0], [0.4, 0.07, 0.4], Chrome),
        Shape("Cap", "Sphere", [0, 0.8, 0], [0.34, 0.24, 0.34], Red),
        Shape("Nut", "Cylinder", [0, 0.95, 0], [0.1, 0.08, 0.1], Chrome),
        Shape("OutletL", "Cylinder", [-0.21, 0.5, 0], [0.13, 0.14, 0.13], Chrome, rot: [0, 0, 90]),
        Shape("OutletR", "Cylinder", [0.21, 0.5, 0], [0.13, 0.14, 0.13], Chrome, rot: [0, 0, 90]),
        Shape("Pumper", "Cylinder", [0, 0.46, 0.2], [0.18, 0.14, 0.18], Chrome, rot: [90, 0, 0]),
    ]);

    private static JsonObject Limb(string name, double[] pos, string sleeve, string end, double length, double thick, bool leg)
    {
        if (leg)
        {
            var boot = Box("Boot", [0, -length - 0.03, 0.04], [thick * 1.15, 0.12, 0.3], end);
            return Obj(name, pos: pos, children: [Box("Upper", [0, -length * 0.5, 0], [thick, length, thick * 1.1], sleeve), boot]);
        }

        // An arm bends at the elbow, halfway down, so a runner's and a carrier's forearms can fold up.
        var half = length * 0.5;
        var elbow = Obj(name.Replace("Arm", "Elbow", StringComparison.Ordinal), pos: [0, -half, 0], children:
        [
            Box("Lower", [0, -half * 0.5, 0], [thick * 0.95, half + 0.02, thick * 1.05], sleeve),
            Shape("Hand", "Sphere", [0, -half - 0.04, 0], [0.11, 0.11, 0.11], end),
        ]);
        return Obj(name, pos: pos, children: [Box("Upper", [0, -half * 0.5, 0], [thick, half + 0.02, thick * 1.1], sleeve), elbow]);
    }
}
