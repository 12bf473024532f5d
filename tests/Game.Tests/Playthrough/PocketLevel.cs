/*
 * Builds a level the game's own components can play, with a headless host and nothing loaded from
 * a scene file. The constructor runs the builders in a fixed order, because later ones read the
 * properties that earlier ones filled: the controls need the firefighter and its camera, the
 * content needs the chain, and the manager needs the content and truck. Most objects are assembled
 * inactive and wired first, and the HUD and manager are switched on last. From then on a caller
 * steps Host, and control passes through button clicks, the sit-in event, the markers and the
 * fire's cooling event.
 */
using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Playthrough;

/// <summary>
/// A whole career level on one street corner, built in code: the HUD with a real play button,
/// the firefighter under a camera that looks east (so "forward" on the stick is not north), a
/// parked truck, a road north then east as the navigation mesh, two drive-through markers (the
/// first shown by sitting in the truck, the second taking the player out), a hydrant and a fire
/// whose cooling completes the level. Small enough to show a fault of the autopilot itself.
/// </summary>
internal sealed class PocketLevel
{
    public static readonly Vector3 TruckStart = new(0f, 0f, 0f);
    /// <summary>
    /// West of the truck's trigger zone, whose edge is at x = -3.5, so the firefighter has 2.5
    /// units to walk before getting in becomes possible. The west wall's inner face is at x = -7.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(-6f, 0f, -4f);
    public static readonly Vector3 FirstMarker = new(0f, 0f, 32f);
    public static readonly Vector3 LastMarker = new(42f, 0f, 60f);
    /// <summary>
    /// Two and a half units beyond the road's edge at z = 66, so the hydrant stands off the
    /// navigation mesh. The fire is about 6.7 units further on (5 east, 4.5 north).
    /// </summary>
    public static readonly Vector3 Hydrant = new(50f, 0f, 68.5f);
    public static readonly Vector3 FirePlace = new(55f, 0f, 73f);

    /// <summary>
    /// Default parent for Button, so it has to exist before the first button is built.
    /// </summary>
    private readonly Canvas canvas;

    /// <param name="truckYaw">Which way the truck is parked: 0 faces up the road, 180 faces the dead end behind it.</param>
    public PocketLevel(float fireAmount = 80f, float levelTime = 150f, float truckYaw = 0f)
    {
        // The host comes first: the services are installed on its engine, and the objects below
        // are created in its scene.
        Host = new HeadlessHost();
        Services = ServiceRecorder.Install(Host.Engine);
        // Static state that outlives a level, so it is set here each time; zero matches the single
        // entry in levelsData.
        ConstantData.CurrentLevel = 0;
        // A known opening balance lets a test check the award: 1000 here becomes 1500 once the
        // level is passed.
        Prefs.SetInt(ConstantData.CashPref, 1000);

        BuildGround();
        canvas = new GameObject("HUD Canvas").AddComponent<Canvas>();
        Hud = BuildHud();
        Firefighter = BuildFirefighter();
        Truck = BuildTruck();
        Cars = BuildCarController();
        Hose = BuildHose();
        // Must precede BuildContent, which binds the fire's cooling event directly to this
        // instance's LevelComplete.
        Chain = new GameObject("Chain").AddComponent<checkpoints>();
        Content = BuildContent(fireAmount);
        Manager = BuildManager(levelTime, truckYaw);
        new GameObject("Keys").AddComponent<PlayerKeyboard>();
        // Activation waits until all references are wired; the manager goes last, when the HUD,
        // content, truck and key input already exist.
        Hud.GameObject.SetActive(true);
        Manager.GameObject.SetActive(true);
    }

    public HeadlessHost Host { get; }

    public ServiceRecorder Services { get; }

    public UIController Hud { get; }

    public GameManager Manager { get; }

    public CarController Cars { get; }

    public GrappleRopeController Hose { get; }

    public checkpoints Chain { get; }

    public ThirdPersonUserControl Firefighter { get; }

    public VehicleController Truck { get; }

    public GameObject Content { get; }

    /// <summary>
    /// First, Last and Fire are filled by BuildContent during construction, so callers never see
    /// the null placeholder.
    /// </summary>
    public CheckpointCollider First { get; private set; } = null!;

    public CheckpointCollider Last { get; private set; } = null!;

    public FireScript Fire { get; private set; } = null!;

    /// <summary>
    /// Kept out of the constructor so a level can also be stepped without a pilot. It works on the
    /// active scene, so call it while this level's scene is still the active one.
    /// </summary>
    public CareerAutopilot AddAutopilot() => AutopilotSystem.AddTo(SceneManager.GetActiveScene());

    private static void BuildGround()
    {
        var ground = new GameObject("Ground");
        // Half the box's height below zero, which puts the walking surface exactly at y = 0, the
        // height the start places and the mesh use.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);

        // Walls down both sides of the first road and across its end: a truck parked the wrong
        // way round has to back and fill to turn, as between houses.
        Wall("WallWest", new Vector3(-7.5f, 1.5f, 20f), new Vector3(1f, 3f, 66f));
        // Each side wall runs from z = -13 to z = 53, stopping just short of the crossing at z =
        // 54 so the turn east stays open. The inner faces are 14 units apart.
        Wall("WallEast", new Vector3(7.5f, 1.5f, 20f), new Vector3(1f, 3f, 66f));
        Wall("WallSouth", new Vector3(0f, 1.5f, -13.5f), new Vector3(16f, 3f, 1f));

        // North from the depot to a crossing, then east: the crossing shares its edges with both roads.
        var nav = Inactive("Streets");
        var surface = nav.AddComponent<NavMeshSurface>();
        surface.Vertices = new[]
        {
            new Vector3(-6, 0, -12), new Vector3(6, 0, -12), new Vector3(6, 0, 54), new Vector3(-6, 0, 54),
            new Vector3(6, 0, 66), new Vector3(-6, 0, 66), new Vector3(90, 0, 54), new Vector3(90, 0, 66),
        };
        // Neighbours share vertex indices: edge 3-2 joins the first road to the crossing, and edge
        // 2-4 joins the crossing to the east road. All three are wound the same way; keep both
        // properties when adding a polygon.
        surface.Polygons = new[] { new NavPolygon(0, 1, 2, 3), new NavPolygon(3, 2, 4, 5), new NavPolygon(2, 6, 7, 4) };
        nav.SetActive(true);
    }

    private static void Wall(string name, Vector3 centre, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Anchors and pivot are all zero, so x and y measure from the parent's zero corner to the
    /// button's own. Positions must leave room for the 150 by 80 size: "GetIn" at y = 520 ends at
    /// 600, clear of "GetOut" at 620.
    /// </summary>
    private GameObject Button(string name, float x, float y, bool active, Transform? parent = null)
    {
        var go = Inactive(name, parent ?? canvas.Transform);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(150f, 80f);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        go.SetActive(active);
        return go;
    }

    private UIController BuildHud()
    {
        var go = Inactive("HUD", canvas.Transform);
        var hud = go.AddComponent<UIController>();
        var t = go.Transform;
        hud.ObjectivePanel = Child("ObjectivePanel", t, active: false);
        // Sits inside the objective panel, so it can be clicked only while both the panel and the
        // button are active.
        hud.PlayBtn = Button("PlayBtn", 560f, 560f, active: false, hud.ObjectivePanel.Transform);
        hud.LevelNoText = Label<Text>("LevelNo", hud.ObjectivePanel.Transform);
        hud.ObjectiveStaticText = Label<Text>("Heading", hud.ObjectivePanel.Transform);
        hud.ObjectivePanelText = Label<Text>("Objective", hud.ObjectivePanel.Transform);
        hud.TimerText = Label<Text>("Timer", t);
        hud.Objective = Label<Text>("ObjectiveLine", t);
        hud.Score_ = Label<Text>("Award", t);
        hud.CompletePanel = Child("Complete", t, active: false);
        hud.FailPanel = Child("Fail", t, active: false);
        hud.PausePanel = Child("Pause", t, active: false);
        hud.SettingPanel = Child("Settings", t, active: false);
        hud.Score = new UIController.ScoreSystem { Score = Enumerable.Range(0, 16).Select(CareerFixture.Award).ToArray() };
        // A lambda, because Manager is still null when the HUD is built; it is read only at the
        // click.
        hud.PlayBtn.GetComponent<Button>()!.OnClick.AddListener(() => Manager.PlayGame());
        return hud;
    }

    private ThirdPersonUserControl BuildFirefighter()
    {
        var players = Inactive("Players");
        var go = new GameObject("Firefighter") { Tag = "Player" };
        // The firefighter is active itself but stays dormant under the inactive "Players" parent,
        // which BuildManager hands to the GameManager.
        go.Transform.SetParent(players.Transform, worldPositionStays: false);

        // Capsule before body: hiding the firefighter on getting in then drops the capsule first,
        // so the truck's zone does not hear the body's removal as the firefighter walking away.
        go.AddComponent<CapsuleCollider>();
        go.AddComponent<Rigidbody>();
        go.AddComponent<CharacterMotor>();
        var control = go.AddComponent<ThirdPersonUserControl>();
        var sensor = Child("WaterSensor", go.Transform, active: false);
        // With a depth of 3, the sensor covers 0.75 to 3.75 units ahead of the firefighter, from
        // the ground up to 2 units, so the fire must be faced and near.
        sensor.Transform.LocalPosition = new Vector3(0f, 1f, 2.25f);
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        sensor.GetComponent<BoxCollider>()!.Size = new Vector3(1.2f, 2f, 3f);
        var body = sensor.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the sensor stays where its parent carries it instead
        // of falling.
        body.IsKinematic = true;
        body.UseGravity = false;
        sensor.AddComponent<FireWaterDetect>();
        control.WaterSensor = sensor;
        control.Refiller = Child("Refiller", go.Transform, active: false);

        // Must stay a root object with this unique name, since BuildCarController looks it up by
        // name.
        var camera = new GameObject("PlayerCam") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(-20f, 8f, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(20f, 90f, 0f);
        camera.AddComponent<Camera>();
        return control;
    }

    private VehicleController BuildTruck()
    {
        var go = Inactive("Truck");
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Wider than the hull by 2.3 units on each side and 1.5 at each end, so someone standing
        // beside the solid truck is still inside the trigger.
        zone.Size = new Vector3(7f, 3f, 10f);
        zone.Center = new Vector3(0f, 1.5f, 0f);
        var truck = go.AddComponent<VehicleController>();
        var hull = Child("Hull", go.Transform).AddComponent<BoxCollider>();
        hull.Size = new Vector3(2.4f, 1.6f, 7f);
        hull.Center = new Vector3(0f, 1.6f, 0f);
        var handler = go.AddComponent<VehicleControllerHandler>();
        handler.Sirens = new[] { Child("SirenL", go.Transform, false), Child("SirenR", go.Transform, false) };
        handler.SitInSlot = Child("Seat", go.Transform);
        // Lies 1.4 units outside the hull's left side yet within the trigger zone.
        handler.SitInSlot.Transform.LocalPosition = new Vector3(-2.6f, 0f, 1f);
        handler.AttatchPoint = Child("PumpPoint", go.Transform);
        return truck;
    }

    private CarController BuildCarController()
    {
        var go = Inactive("Controls");
        var car = go.AddComponent<CarController>();
        var playerCam = GameObject_("PlayerCam").GetComponent<Camera>()!;
        var carCam = Inactive("CarCam").AddComponent<Camera>();
        car.Player = Firefighter.GameObject;
        car.PlayerCamera = playerCam;
        car.CarCamera = carCam;
        car.DefaultCamera = playerCam;
        car.PlayerData = new[] { Firefighter.GameObject };
        car.CarData = new[] { carCam.GameObject };
        car.GetInBTN = Button("GetIn", 1100f, 520f, active: false);
        car.GetOutBTN = Button("GetOut", 1100f, 620f, active: false);
        car.GetInBTN.GetComponent<Button>()!.OnClick.AddListener(car.DoSitIn);
        car.GetOutBTN.GetComponent<Button>()!.OnClick.AddListener(car.DoGetOut);
        go.SetActive(true);
        return car;
    }

    private GrappleRopeController BuildHose()
    {
        var go = Inactive("Hose");
        var hose = go.AddComponent<GrappleRopeController>();
        hose.AttatchButton = Button("Attach", 1100f, 400f, active: false);
        // Shares its rectangle with the attach button, so a click there reaches whichever of the
        // two is shown. Both start hidden.
        hose.DeAttatch = Button("Detach", 1100f, 400f, active: false);
        hose.FireButton = Button("Spray", 900f, 620f, active: false);
        hose.WaterGun = Child("Nozzle", go.Transform, false);
        hose.AttatchButton.GetComponent<Button>()!.OnClick.AddListener(hose.AttatchWaterPump);
        hose.DeAttatch.GetComponent<Button>()!.OnClick.AddListener(hose.DeAttatchWaterPump);
        go.SetActive(true);
        return hose;
    }

    private GameObject BuildContent(float fireAmount)
    {
        var content = Inactive("Level0");
        // The last marker is built first because the first one's NextPoint refers to it. Both
        // start hidden: the first appears on the first drive.
        Last = Marker("Marker2", LastMarker, content.Transform, active: false);
        Last.GetOutOfCar = true;
        Last.OnPointCollision.AddListener(() => Chain.ApplyBrakes());
        First = Marker("Marker1", FirstMarker, content.Transform, active: false);
        First.NextPoint = Last.GameObject;

        var hydrant = Child("Hydrant", content.Transform);
        hydrant.Transform.Position = Hydrant;
        var hook = hydrant.AddComponent<BoxCollider>();
        hook.IsTrigger = true;
        hook.Size = new Vector3(2f, 2f, 2f);
        hook.Center = new Vector3(0f, 1f, 0f);
        hydrant.AddComponent<WireHookScript>();

        var fire = Inactive("Fire", content.Transform);
        // Raised by half the box's height so the fire rests on the ground.
        fire.Transform.Position = FirePlace + new Vector3(0f, 0.75f, 0f);
        fire.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        Fire = fire.AddComponent<FireScript>();
        Fire.OffTime = fireAmount;
        Fire.OnCooling.AddListener(Chain.LevelComplete);
        // This sets only the fire's own flag; it stays dormant until its inactive parent, the
        // level content, is activated.
        fire.SetActive(true);
        return content;
    }

    private static CheckpointCollider Marker(string name, Vector3 position, Transform parent, bool active)
    {
        var go = Inactive(name, parent);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Never rotated, so the 10 units always run east to west. Across the north road that spans
        // x = -5 to 5, a gate the truck can hardly miss; on the east road it lies along the
        // driving direction, only 2 units deep across the road.
        box.Size = new Vector3(10f, 4f, 2f);
        box.Center = new Vector3(0f, 2f, 0f);
        var marker = go.AddComponent<CheckpointCollider>();
        go.SetActive(active);
        return marker;
    }

    private GameManager BuildManager(float levelTime, float truckYaw)
    {
        var go = Inactive("Managers");
        var manager = go.AddComponent<GameManager>();
        // Shorter than one frame at 60 frames per second, so this wait barely adds to a test's
        // run.
        manager.WaitTime = 0.01f;
        manager.Players = Firefighter.Transform.Parent!.GameObject;
        manager.MainPlayer = Firefighter.GameObject;
        manager.LevelsData = Inactive("LevelsData");
        var level = new GameManager.Level
        {
            _Level = Content,
            StartPosPlayer = Place("PlayerStart", PlayerStart, 0f),
            StartPosVehicle = Place("TruckStart", TruckStart, truckYaw),
            LevelTime = levelTime,
            LevelText = "Put out the fire",
        };
        var showFirst = new SceneEvent();
        showFirst.AddListener(StartChainOnFirstDrive);
        manager.GameDataStuff = new GameManager.DataStuff
        {
            levelsData = new[] { level },
            PoliceCars = new[] { Truck.GameObject },
            events = new[] { new GameManager.DataStuff.CarEvents { OnCarSit = new[] { showFirst } } },
        };
        return manager;
    }

    // The first sit in the truck starts the chain; later ones leave it where it is.
    private bool firstDriveSeen;

    /// <summary>
    /// Runs on each sit-in event. Without the flag, getting back in after the last marker has put
    /// the player out would show the first marker again and restart a finished chain.
    /// </summary>
    private void StartChainOnFirstDrive()
    {
        if (!firstDriveSeen)
        {
            firstDriveSeen = true;
            First.GameObject.SetActive(true);
        }
    }

    private static Transform Place(string name, Vector3 position, float yaw)
    {
        // An empty object serving purely as a pose. A yaw of 180 points the truck at the south
        // wall, whose near face is 13 units behind the start.
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return go.Transform;
    }

    /// <summary>
    /// Searches root objects only, and Single throws if no root or more than one has the name, so a
    /// renamed or duplicated object fails during construction.
    /// </summary>
    private static GameObject GameObject_(string name) =>
        SceneManager.GetActiveScene().GetRootGameObjects().Single(g => g.Name == name);
}
