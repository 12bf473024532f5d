using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Switches the player between walking and driving. It also publishes what the player currently
/// controls (<see cref="DefaultPlayer"/>) and the camera that shows it (<see cref="DefaultCamera"/>),
/// which markers, billboards, sounds and the police follow every frame.
/// </summary>
public class CarController : Behaviour
{
    private static readonly EngineLocal<CarController?> InstanceSlot = new();
    private static readonly EngineLocal<Vector3> CamPosSlot = new();
    private static readonly EngineLocal<GameObject?> CurrentCarSlot = new();
    private static readonly EngineLocal<int> CountSlot = new();
    private static readonly EngineLocal<int> CountOutSlot = new();

    public Vector3 SitPlace;
    public bool IsInCar;
    public GameObject? UniversalCanvas;
    public Transform? DefaultPlayer;
    public Camera? DefaultCamera;
    public Camera? PlayerCamera;
    public Camera? CarCamera;

    public static CarController? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public VehicleControllerHandler? handler;
    public GameObject? sitinslot;
    public GameObject? getoutslot;

    public static Vector3 CamPos
    {
        get => CamPosSlot.Value;
        set => CamPosSlot.Value = value;
    }

    public GameObject[] PlayerData = Array.Empty<GameObject>();
    public GameObject[] CarData = Array.Empty<GameObject>();
    public GameObject? GetInBTN;
    public GameObject? GetOutBTN;

    public static GameObject? CurrentCar
    {
        get => CurrentCarSlot.Value;
        set => CurrentCarSlot.Value = value;
    }

    public GameObject? Player;
    public GameObject? TempCar;

    public static int count
    {
        get => CountSlot.Value;
        set => CountSlot.Value = value;
    }

    public static int CountOut
    {
        get => CountOutSlot.Value;
        set => CountOutSlot.Value = value;
    }

    public VehicleControllerHandler? ctr;

    /// <summary>The firefighter's body while the player is on foot, else null.</summary>
    public Transform? OnFootBody => DefaultPlayer.Alive() && DefaultPlayer == Player?.Transform ? DefaultPlayer : null;

    /// <summary>The driven vehicle's body while the player drives, else null.</summary>
    public Transform? DrivenBody => DefaultPlayer.Alive() && DefaultPlayer != Player?.Transform ? DefaultPlayer : null;

    /// <summary>
    /// Gets into <see cref="TempCar"/>. Without a truck in reach (no zone entered, or a quest
    /// cleared it) nothing changes.
    /// </summary>
    public void DoSitIn()
    {
        var car = TempCar;
        var zone = handler;
        if (!car.Alive() || !zone.Alive())
        {
            return;
        }

        this.Services.ShowInterstitial(true);
        ValidateObjects(PlayerData, CarData, false);
        TypeCheck();
        GetInBTN?.SetActive(false);
        GetOutBTN?.SetActive(true);
        this.Services.PlayFx(SoundNames.DoorOpen);
        SetFirstSirens(zone!, true);
        SetKinematic(car!, false);
        zone!.AttatchPoint?.SetActive(false);
        DetachHose();
        DefaultCamera = CarCamera;
        DefaultPlayer = car!.Transform;
        if (GameManager.instance.Alive())
        {
            GameManager.instance!.SendEvent();
        }
    }

    /// <summary>
    /// Gets out of <see cref="TempCar"/> at its seat slot. Without the truck, its zone or its seat
    /// slot the player stays where they are.
    /// </summary>
    public void DoGetOut()
    {
        var car = TempCar;
        var zone = handler;
        var seat = sitinslot;
        if (!car.Alive() || !zone.Alive() || !seat.Alive())
        {
            return;
        }

        this.Services.ShowInterstitial(true);
        ValidateObjects(PlayerData, CarData, true);
        if (Player is not null)
        {
            Player.Transform.Position = seat!.Transform.Position;
        }

        GetOutBTN?.SetActive(false);
        this.Services.PlayFx(SoundNames.DoorClose);
        SetFirstSirens(zone!, false);
        SetKinematic(car!, true);
        car!.GetComponent<VehicleController>()?.StopEngine();
        zone!.AttatchPoint?.SetActive(true);
        KeepTheDrivingView();
        DefaultCamera = PlayerCamera;
        DefaultPlayer = Player?.Transform;
    }

    /// <summary>On foot the view starts where the driving camera looked, so Up walks on down the road the player saw.</summary>
    private void KeepTheDrivingView()
    {
        var onFoot = PlayerCamera?.GetComponent<VehicleCamera>();
        var driving = CarCamera?.GetComponent<VehicleCamera>();
        if (onFoot is null || driving is null)
        {
            return;
        }

        onFoot.SnapLooking(driving.Yaw);
    }

    /// <summary>Shows <paramref name="gb1"/> and hides <paramref name="gb2"/> when <paramref name="flag"/> is set, the reverse otherwise.</summary>
    public void ValidateObjects(GameObject[] gb1, GameObject[] gb2, bool flag)
    {
        foreach (var go in gb1)
        {
            go?.SetActive(flag);
        }

        foreach (var go in gb2)
        {
            go?.SetActive(!flag);
        }
    }

    /// <summary>Hands <see cref="TempCar"/> to the driving physics, when it has them.</summary>
    public void TypeCheck()
    {
        var vehicle = TempCar?.GetComponent<VehicleController>();
        if (vehicle is null)
        {
            return;
        }

        VehicleCamera.Current?.SetTarget(vehicle.Transform);
        vehicle.StartEngine();
        vehicle.CanControl = true;
        PlayerVehicle.Active = vehicle;
    }

    protected override void Awake()
    {
        instance = this;
        DefaultPlayer = Player?.Transform;

        // A look at the driven vehicle brings its slot in now, as the scene wakes, not at the first sit-in.
        _ = PlayerVehicle.Active;
    }

    private static void SetFirstSirens(VehicleControllerHandler zone, bool on)
    {
        var sirens = zone.Sirens;
        for (var i = 0; i < sirens.Length && i < 2; i++)
        {
            sirens[i]?.SetActive(on);
        }
    }

    private static void SetKinematic(GameObject car, bool kinematic)
    {
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = kinematic;
        }
    }

    // Driving off always takes the hose off the pump, and the attach control goes with it.
    private static void DetachHose()
    {
        var hose = GrappleRopeController.Instance;
        if (!hose.Alive())
        {
            return;
        }

        hose!.DeAttatchWaterPump();
        hose.AttatchButton?.SetActive(false);
    }
}
