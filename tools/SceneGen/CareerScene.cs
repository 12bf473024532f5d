/*
 * Assembles the whole career scene as one JSON object holding a list of top-level objects, with
 * levels, guidance and HUD made by CareerLevels, CareerGuidance and CareerHud. Build goes through
 * the level table once to collect the level objects and their event tables, works out the start
 * positions, and then lists the objects that use them. The objects find each other by path
 * strings, so a name given here or in the HUD is part of the wiring. BonusLevels makes a changed
 * copy of the table that can be passed to Build for the timed bonus.
 */
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>The career scene (scene_day) and its timed bonus twin: the town, the trucks, the firefighter, the levels and the HUD.</summary>
public static class CareerScene
{
    /// <summary>The career levels with the timed bonus's level given its own objective and clock.</summary>
    public static CareerLevel[] BonusLevels()
    {
        // Copied first, because the next line replaces an entry and the shared career table must
        // keep its own.
        var levels = CareerTable.Levels.ToArray();
        // Time and Text change; district, route and fires stay, so the level keeps its index and
        // with it its object name and paths. BonusLevel has to be a valid index into the table, or
        // this throws.
        levels[CareerTable.BonusLevel] = levels[CareerTable.BonusLevel] with { Time = CareerTable.BonusTime, Text = CareerTable.BonusText };
        return levels;
    }

    /// <summary>
    /// Without a table the career levels are used. The scene name is passed on to the HUD alone,
    /// where any name but scene_day hides the Next button.
    /// </summary>
    public static JsonObject Build(CareerLevel[]? tableLevels = null, string sceneName = "scene_day")
    {
        var depot = CareerTable.Depot;
        // Four lists run in step: entry i of each belongs to level i. Every pass of the loop must
        // add exactly one item to each, or events would go to the wrong level.
        List<object?> levels = [], carSit = [], wire = [], levelObjects = [];
        var table = tableLevels ?? CareerTable.Levels;
        for (var index = 0; index < table.Length; index++)
        {
            var level = table[index];
            // The root goes into the scene, but the two lines are wired outside it: one is shown
            // on boarding the truck, the other when the hose is attached.
            var (root, firstLine, attachLine) = CareerLevels.Build(index, level);
            levelObjects.Add(root);
            // Read back from the built object, not put together again, so the path can't drift
            // from the real name. Index 0 gives Levels/Level 01 followed by the district in
            // brackets.
            var path = "Levels/" + (string)root["name"]!;
            // All levels share the same two start points at the depot; what differs is the level
            // object, the clock and the text.
            levels.Add(new
            {
                _Level = Ref(path), StartPosPlayer = Ref("StartPoints/Player"), StartPosVehicle = Ref("StartPoints/Vehicle"),
                LevelTime = (double)level.Time, LevelText = level.Text,
            });
            // OnCarSit is a list of call lists, hence the doubled array around a single call.
            carSit.Add(new { OnCarSit = new[] { new[] { Call(path, "SendObjectiveMessage", firstLine, component: "checkpoints") } } });
            var attach = Call(path, "SendObjectiveMessage", attachLine, component: "checkpoints");
            // All four entries show the attach line, but the first also starts the route line to
            // Fire 1. From there each fire's OnCooling moves the line on to the next fire, or
            // clears it after the last.
            wire.Add(new
            {
                LevelsEvents = new object[]
                {
                    new[] { attach, CareerLevels.AssignPath(path + "/Fires/Fire 1") }, new[] { attach }, new[] { attach }, new[] { attach },
                },
            });
        }

        // Table positions are local to the depot district and are turned into town coordinates
        // here. The truck's start marker and the first place of the hose anchor both use this
        // point.
        var (sx, sz) = Town.DistrictToTown(depot, CareerTable.StartVehicle[0], CareerTable.StartVehicle[1]);
        var (px, pz) = Town.DistrictToTown(depot, CareerTable.StartPlayer[0], CareerTable.StartPlayer[1]);
        // The heading runs from the player to the truck, so the firefighter starts out facing it;
        // swapping the terms would turn him away. The two points must differ for there to be a
        // heading.
        var playerYaw = Town.HeadingYaw(sx - px, sz - pz);
        // Stands at the same place and heading as StartPoints/Player, so change both together. The
        // fields tie the firefighter to the HUD's tank gauge and refill button and to the aim
        // point in front of the player camera.
        var firefighter = Inst("Characters/Firefighter", "Firefighter", pos: [px, 0.2, pz], rot: [0, playerYaw, 0], overrides: new JsonObject
        {
            [""] = new
            {
                fields = new
                {
                    ThirdPersonUserControl = new
                    {
                        Waterer = Ref("HUD/FootControls/Tank/Fill", "Image"), splasher = Ref("HUD/FootControls/Tank/Label", "Text"),
                        Looker = Ref("PlayerCamera/Aim"), Refiller = Ref("HUD/Actions/Refill"),
                    },
                },
            },
        });

        var depotYaw = Town.DistrictYaw(depot);
        // Names in this list are the first part of the paths used across the scene, as in Managers
        // or HUD. The start state is on foot: PlayerCamera is active and CarCamera is not, in line
        // with the HUD's control groups. Levels is inactive and so is each level root inside it,
        // so a level runs once both are switched on; GameManager holds references to both.
        List<object?> objects =
        [
            Obj("Sun", rot: [50, -35, 0], comps: [Comp("Light", new { Color = "#fff7e6", Intensity = 1.0 })]),
            Obj("Sky", comps:
            [
                Comp("SceneRenderSettings", new { Fog = true, FogColor = "#bcd5ea", FogDensity = 0.0022, AmbientLight = "#8c99a6" }),
                Comp("WeatherLook", new { Rain = Ref("Sky/Rain", "ParticleSystem") }),
            ], children: [Particles("Rain", "Rain", active: false)]),
            Obj("Town", comps:
            [
                Town.Career.Builder(),
                Comp("CindervaleDistricts"),
                CareerGuidance.StreetNames(),
            ]),
            Obj("StartPoints", children:
            [
                Obj("Vehicle", pos: [sx, 0.05, sz], rot: [0, depotYaw, 0]),
                Obj("Player", pos: [px, 0.2, pz], rot: [0, playerYaw, 0]),
            ]),
            Obj("Managers", comps:
            [
                Comp("GameManager", new
                {
                    Confetties = new[] { Ref("PlayerCamera/ConfettiLeft"), Ref("PlayerCamera/ConfettiRight") },
                    Players = Ref("Players"), MainPlayer = Ref("Players/Firefighter"), LevelsData = Ref("Levels"),
                    source = Ref("Managers", "AudioSource"),
                    GameDataStuff = new { levelsData = levels, PoliceCars = VehicleRefs(), events = carSit },
                }),
                Comp("AudioSource", new { PlayOnAwake = false }),
                Comp("CarController", new
                {
                    DefaultCamera = Ref("PlayerCamera", "Camera"), PlayerCamera = Ref("PlayerCamera", "Camera"),
                    CarCamera = Ref("CarCamera", "Camera"), Player = Ref("Players/Firefighter"),
                    PlayerData = new[] { Ref("Players/Firefighter"), Ref("PlayerCamera"), Ref("HUD/FootControls") },
                    CarData = new[] { Ref("CarCamera"), Ref("HUD/DriveControls") },
                    GetInBTN = Ref("HUD/Actions/GetIn"), GetOutBTN = Ref("HUD/Actions/GetOut"), UniversalCanvas = Ref("HUD"),
                }),
                Comp("GrappleRopeController", new
                {
                    Splashes = Ref("Effects/Splash", "ParticleSystem"),
                    Wire = new[] { Ref("Players/Firefighter/Model/Body/Chest/HosePack") },
                    points = new[] { Ref("HoseAnchor"), Ref("Players/Firefighter/Model/Body/Chest/Nozzle") },
                    lineRenderer = Ref("HoseLine", "LineRenderer"), FireButton = Ref("HUD/Actions/Spray"),
                    AttatchButton = Ref("HUD/Actions/Attach"), DeAttatch = Ref("HUD/Actions/Detach"),
                    WaterGun = Ref("Players/Firefighter/Model/Body/Chest/Nozzle"), OnWireGrab = wire,
                }),
                Comp("PlayerKeyboard", new { Firefighter = Ref("Players/Firefighter", "ThirdPersonUserControl"), PauseBTN = Ref("HUD/Pause") }),
            ]),
            Obj("Players", children: [firefighter]),
            Vehicles(),
            Obj("PlayerCamera", tag: "MainCamera", pos: [px, 3, pz - 6], comps:
            [
                Comp("Camera", new { FieldOfView = 60.0, FarClipPlane = 900.0, CullingMask = CareerGuidance.WorldMask }),
                Comp("VehicleCamera", new { Target = Ref("Players/Firefighter"), Distance = 6.0, Height = 2.8, LookHeight = 1.6, FollowHeading = false }),
                Comp("AudioListener"),
                Comp("FieldOfViewFromOptions", new { Offset = -2.0 }),
            ], children:
            [
                Obj("Aim", pos: [0, 1.4, 14]),
                Calm(Particles("ConfettiLeft", "Confetti", pos: [-2.5, 2.5, 7], active: false)),
                Calm(Particles("ConfettiRight", "Confetti", pos: [2.5, 2.5, 7], active: false)),
            ]),
            Obj("CarCamera", active: false, comps:
            [
                Comp("Camera", new { FieldOfView = 62.0, FarClipPlane = 900.0, CullingMask = CareerGuidance.WorldMask }),
                Comp("VehicleCamera", new { Distance = 11.0, Height = 4.2, LookHeight = 1.8 }),
                Comp("AudioListener"),
                Comp("FieldOfViewFromOptions", new { Offset = 0.0 }),
            ]),
            Obj("HoseAnchor", pos: [sx, 1, sz], comps: [Comp("Relocator")]),
            // The hose: a round tube in the hose's colour, sagging between its points.
            Obj("HoseLine", comps: [Comp("LineRenderer", new { StartWidth = 0.14, EndWidth = 0.12, StartColor = Palette.Hose, EndColor = Palette.Hose, Unlit = false, Tube = true })]),
            Obj("Effects", children: [Particles("Splash", "Splash", play: false)]),
            Obj("Levels", active: false, children: levelObjects),
            .. CareerGuidance.Build(),
            CareerHud.Build(sceneName),
            Inst("Audio/SoundManagers", "Sound Managers"),
            Inst("Audio/ClickSound", "Click Sound"),
            Inst("Services/Services", "Services"),
            // An interstitial every few minutes of play; it waits for the next scene change to show.
            Obj("Gameplay Ad Timer", comps: [Comp("GameplayAdTimer", new { minuteCount = 4, secondCount = 1, milliCount = 10.0 })]),
            Inst("Frontend/LoadingPanel", "Loading"),
            Inst("Frontend/SettingsPanel", "Settings"),

            // Opened from the pause panel, so the menu's own button to it is not shown.
            Inst("Frontend/OptionsScreen", "Options", overrides: new JsonObject { ["Menu/OpenButton"] = new { active = false } }),
        ];
        return new JsonObject { ["objects"] = objects };
    }

    /// <summary>Confetti stays away when the player has turned flashing off.</summary>
    private static JsonObject Calm(JsonObject burst)
    {
        // Changes the object it is given and returns that same one, so it can be wrapped around a
        // Particles call in a child list.
        burst.List("components").Add(Comp("CalmWhenFlashingOff"));
        return burst;
    }

    /// <summary>
    /// Gives paths, not trucks, in table order. Vehicles() and the HUD's siren list follow the same
    /// order, so an index means the same truck in all three.
    /// </summary>
    public static List<object?> VehicleRefs() => CareerTable.Vehicles.Select(v => (object?)Ref("Vehicles/" + v.Name)).ToList();

    private static JsonObject Vehicles()
    {
        var vehicles = new List<object?>();
        var depot = CareerTable.Depot;
        // Places trucks 7 apart in the depot's own units, starting at -18: the first three stand
        // at -18, -11 and -4. A longer table makes the row longer.
        for (var k = 0; k < CareerTable.Vehicles.Length; k++)
        {
            var v = CareerTable.Vehicles[k];

            // Parked in a row behind the forecourt; only the chosen one is shown, at the start marker.
            var (x, z) = Town.DistrictToTown(depot, -18 + (k * 7.0), 0.5);
            var path = "Vehicles/" + v.Name;
            // Made anew for each truck, because its SirenLights must point at that truck's own
            // left siren.
            var sounds = Inst("Audio/TruckSounds", "Truck Sounds", overrides: new JsonObject
            {
                [""] = new { fields = new { VehicleSounds = new { SirenLights = Ref(path + "/SirenLeft") } } },
            });
            // Entering the truck's AttatchPoint moves HoseAnchor there, just as a level's hydrant
            // does. The anchor is the first of the hose's two points in GrappleRopeController, so
            // the hose runs from the place entered last.
            vehicles.Add(Inst(VehicleTemplate.PathOf(v), v.Name, pos: [x, 0.05, z], rot: [0, Town.DistrictYaw(depot), 0], active: false,
                children: [sounds], overrides: new JsonObject
                {
                    ["AttatchPoint"] = new
                    {
                        fields = new { checkpoints = new { Enter = new[] { Call("HoseAnchor", "MoveTo", Ref(path + "/AttatchPoint"), component: "Relocator") } } },
                    },
                }));
        }

        // The trucks and the HUD's siren live under the vehicle audio, which mutes them while the game is paused.
        var siren = Obj("Siren", comps: [Comp("AudioSource", new { PlayOnAwake = false, Loop = true })]);
        // The siren goes after the trucks, so truck k is also child k in this list. The HUD finds
        // it as Vehicles/Siren; it loops once started but does not play on its own when the scene
        // loads.
        return Inst("Audio/VehicleAudio", "Vehicles", children: [.. vehicles, siren]);
    }
}
