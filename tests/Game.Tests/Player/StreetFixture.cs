/*
 * Gives the player tests a small street without loading a scene. The constructor makes the host
 * first, then the controls, truck, hose and keys, and runs one frame so that a test begins with
 * started components. Parts that need wiring are built inactive, filled in and then activated.
 * Tests act through Tap, WalkTo or the exposed objects, and step Host to let the frame-driven
 * parts respond.
 */
using System.Numerics;
using Cindervale.Game.Tests.Career;
using Cindervale.Platform;
using static Cindervale.Game.Tests.Career.GameStatics;

namespace Cindervale.Game.Tests.Player;

/// <summary>
/// A street built in code: the firefighter with the on-foot camera and controls, a parked truck
/// with its zone, seat slot, sirens and hose point, the hose, the get-in and get-out buttons wired
/// to the vehicle switch, and the desktop keys.
/// </summary>
internal sealed class StreetFixture
{
    /// <summary>
    /// Seconds per frame; Tap and WalkTo each run two frames, so either advances the game by 0.04
    /// s.
    /// </summary>
    public const double Step = 0.02;

    /// <summary>
    /// Passing false leaves the truck's SitInSlot unset, for tests of a truck without a seat.
    /// </summary>
    public StreetFixture(bool seatSlot = true)
    {
        Host = new HeadlessHost();
        // Installed before any component exists, so start-up code already runs against the
        // recorder.
        Services = ServiceRecorder.Install(Host.Engine);

        var controls = Inactive("Controls");
        Car = controls.AddComponent<CarController>();
        // The truck's zone reaches only to Z -4, so the firefighter starts outside it and no test
        // begins within reach of the truck.
        Player = Solid("Firefighter", new Vector3(0, 0, -10), "Player");
        PlayerCamera = new GameObject("PlayerCam").AddComponent<Camera>();
        CarCamera = new GameObject("CarCam").AddComponent<Camera>();
        CarCamera.GameObject.SetActive(false);
        FootControls = new GameObject("FootControls");
        DriveControls = Inactive("DriveControls");
        GetIn = Inactive("GetIn");
        GetIn.AddComponent<Button>().OnClick.AddListener(Car.DoSitIn);
        GetOut = Inactive("GetOut");
        GetOut.AddComponent<Button>().OnClick.AddListener(Car.DoGetOut);
        Car.Player = Player;
        Car.PlayerCamera = PlayerCamera;
        Car.CarCamera = CarCamera;
        Car.DefaultCamera = PlayerCamera;
        // These are the objects for walking and for driving. The first set starts active and the
        // second inactive, which must match DefaultCamera being the player's.
        Car.PlayerData = new[] { Player, PlayerCamera.GameObject, FootControls };
        Car.CarData = new[] { CarCamera.GameObject, DriveControls };
        Car.GetInBTN = GetIn;
        Car.GetOutBTN = GetOut;
        // Activated only after the fields above are set, because waking the controller earlier
        // would show it empty references.
        controls.SetActive(true);

        Truck = BuildTruck(seatSlot);
        Hose = BuildHose();
        Keys = new GameObject("Keys").AddComponent<PlayerKeyboard>();
        Host.Step(1, Step);
    }

    public HeadlessHost Host { get; }

    public ServiceRecorder Services { get; }

    public CarController Car { get; }

    public GameObject Player { get; }

    public Camera PlayerCamera { get; }

    public Camera CarCamera { get; }

    public GameObject FootControls { get; }

    public GameObject DriveControls { get; }

    public GameObject GetIn { get; }

    public GameObject GetOut { get; }

    public VehicleControllerHandler Truck { get; private set; } = null!;

    public GrappleRopeController Hose { get; }

    public PlayerKeyboard Keys { get; }

    public Rigidbody TruckBody => Truck.GetComponent<Rigidbody>()!;

    /// <summary>
    /// The truck's own VehicleController, not the game engine, which is Host.Engine.
    /// </summary>
    public VehicleController Engine => Truck.GetComponent<VehicleController>()!;

    /// <summary>
    /// Kinematic and without gravity, so the object keeps its position until a test moves it, while
    /// its body and collider can still set off triggers.
    /// </summary>
    public static GameObject Solid(string name, Vector3 position, string tag = GameObject.Untagged)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>();
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return go;
    }

    /// <summary>Holds a key down for one frame and lets it go on the next.</summary>
    public void Tap(Key key)
    {
        Input.State.SetKey(key, true);
        // A frame must pass between press and release, or the key would be up again before
        // anything could read it.
        Host.Step(1, Step);
        Input.State.SetKey(key, false);
        Host.Step(1, Step);
    }

    /// <summary>
    /// Jumps straight to the position, so zones in between are not crossed; the two frames give
    /// triggers time to report the change.
    /// </summary>
    public void WalkTo(Vector3 position)
    {
        Player.Transform.Position = position;
        Host.Step(2, Step);
    }

    private static VehicleControllerHandler BuildTruck(bool seatSlot)
    {
        var go = Inactive("Truck");
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var zone = go.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        // Larger than the 2 by 3 m body below, the zone leaves 2 m at each side and 2.5 m at each
        // end where the firefighter can stand.
        zone.Size = new Vector3(6, 2, 8);
        go.AddComponent<VehicleController>();
        Child("Body", go.Transform).AddComponent<BoxCollider>().Size = new Vector3(2, 1, 3);
        var handler = go.AddComponent<VehicleControllerHandler>();
        handler.Sirens = new[] { Child("Siren0", go.Transform, false), Child("Siren1", go.Transform, false), Child("Siren2", go.Transform, false) };
        if (seatSlot)
        {
            handler.SitInSlot = Child("Seat", go.Transform);
            // X 2 lies outside the body, whose side is at 1, but inside the zone, whose edge is at
            // 3.
            handler.SitInSlot.Transform.LocalPosition = new Vector3(2, 0, 0);
        }

        handler.AttatchPoint = Child("HosePoint", go.Transform);
        go.SetActive(true);
        return handler;
    }

    /// <summary>
    /// Wire, points, lineRenderer and OnWireGrab are not assigned here, so attaching in the street
    /// runs without rope pieces, a line or level events. The attach button starts hidden, and a
    /// hook point or the test has to show it.
    /// </summary>
    private static GrappleRopeController BuildHose()
    {
        var go = Inactive("Hose");
        var hose = go.AddComponent<GrappleRopeController>();
        hose.AttatchButton = Child("Attach", go.Transform, false);
        hose.DeAttatch = Child("Detach", go.Transform, false);
        hose.FireButton = Child("Spray", go.Transform, false);
        hose.WaterGun = Child("Nozzle", go.Transform, false);
        go.SetActive(true);
        return hose;
    }
}
