using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A drivable four-wheeled vehicle: a rigid body on four raycast wheels with springs, steering,
/// throttle, brakes and a handbrake, tuned from its garage ratings. The object's origin is where
/// the wheels touch the ground at rest, +Z forward. It reads the driving axes ("Throttle",
/// "Steer", "Handbrake") only while it is <see cref="PlayerVehicle.Active"/> and may be
/// controlled; <see cref="SetInput"/> drives it from code instead.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    public const string ThrottleAxis = "Throttle";
    public const string SteerAxis = "Steer";

    /// <summary>The on-screen stick's axes, which drive on a touch scheme.</summary>
    public const string TouchThrottleAxis = "VerticalJoystick";

    public const string TouchSteerAxis = "HorizontalJoystick";
    public const string HandbrakeButton = "Handbrake";

    /// <summary>Garage ratings, 0..1. Call <see cref="ApplyRatings"/> after changing them in play.</summary>
    public float Speed = 0.55f;

    public float Damage = 0.6f;

    public float Grip = 0.6f;

    public float Power = 0.5f;

    /// <summary>Distance between the front and rear axles, metres.</summary>
    public float WheelBase = 4f;

    /// <summary>Distance between the left and right wheels, metres.</summary>
    public float TrackWidth = 2f;

    public float WheelRadius = 0.5f;

    public float SuspensionTravel = 0.35f;

    /// <summary>Height of the suspension tops above the origin.</summary>
    public float MountHeight = 0.7f;

    /// <summary>Mounts in the vehicle's space (front left, front right, rear left, rear right); overrides the axle values.</summary>
    public Vector3[] WheelPositions = Array.Empty<Vector3>();

    /// <summary>Wheel models in the same order; moved with the springs, steered and rolled. Give them no colliders.</summary>
    public Transform?[] WheelModels = Array.Empty<Transform?>();

    /// <summary>Height of the centre of mass above the origin; kept low so trucks corner without rolling over.</summary>
    public float CenterOfMassHeight = 0.6f;

    /// <summary>Steering lock at walking pace, degrees; it narrows with speed.</summary>
    public float MaxSteerAngle = 42f;

    /// <summary>The least steering lock at any speed, degrees.</summary>
    public float MinSteerAngle = 3f;

    /// <summary>
    /// Sideways pull that full lock asks of the tyres, as a share of their grip: the lock narrows
    /// with speed so that full steering always makes about the same pull, tight at walking pace
    /// and gentle at speed, never more than the tyres hold.
    /// </summary>
    public float CorneringShare = 0.72f;

    /// <summary>How far the tail may swing out of the direction of travel before the drift assist catches it, degrees.</summary>
    public float MaxDriftAngle = 30f;

    /// <summary>Extra turn the drift assist gives with the handbrake pulled and the wheel turned, rad/s².</summary>
    public float DriftTurnHelp = 1.2f;

    /// <summary>How fast the wheel turns towards the input, full locks per second.</summary>
    public float SteerSpeed = 3f;

    /// <summary>How fast it comes back to straight when let go.</summary>
    public float SteerReturnSpeed = 5f;

    public float BrakeDeceleration = 9f;

    public float ReverseSpeedKmh = 25f;

    /// <summary>Rear tyre grip left while the handbrake is pulled, as a fraction.</summary>
    public float HandbrakeGrip = 0.45f;

    /// <summary>Anti-roll bar stiffness as a fraction of the spring stiffness.</summary>
    public float AntiRoll = 0.9f;

    /// <summary>Downforce at top speed as a fraction of the vehicle's weight.</summary>
    public float Downforce = 0.3f;

    /// <summary>Share of the speed into a wall or building that comes back as a bounce.</summary>
    public float WallBounce = 0.25f;

    /// <summary>Speed lost in one step, as a deceleration, beyond which a stop counts as a crash (m/s²); brakes and tyres never reach it.</summary>
    public float CrashDeceleration = 40f;

    public float Fuel = 100f;

    public float FuelCapacity = 100f;

    /// <summary>Fuel burnt per metre driven with the engine running.</summary>
    public float FuelPerMetre = 0.01f;

    /// <summary>Fuel burnt per second with the engine running, moving or not.</summary>
    public float FuelPerSecond;

    [NonSerialized]
    private Rigidbody? body;

    [NonSerialized]
    private VehicleWheel[] wheels = Array.Empty<VehicleWheel>();

    [NonSerialized]
    private VehicleTuning tuning;

    [NonSerialized]
    private bool reverseOrder;

    [NonSerialized]
    private Vector3 velocityBeforeStep;

    [NonSerialized]
    private bool inputOverridden;

    [NonSerialized]
    private float overrideThrottle;

    [NonSerialized]
    private float overrideSteer;

    [NonSerialized]
    private float overrideBrake;

    [NonSerialized]
    private bool overrideHandbrake;

    /// <summary>May the player (or <see cref="SetInput"/>) drive it; set when the player gets in.</summary>
    public bool CanControl { get; set; }

    public bool EngineRunning { get; private set; }

    /// <summary>What the ratings made of this vehicle.</summary>
    public VehicleTuning Tuning => tuning;

    public Rigidbody? Body => body;

    /// <summary>Ground speed in km/h, for the HUD.</summary>
    public float SpeedKmh => body is not null ? Flat(body.Velocity).Length() * 3.6f : 0f;

    /// <summary>Speed along the vehicle's heading in m/s; negative when reversing.</summary>
    public float ForwardSpeed => body is not null ? Vector3.Dot(body.Velocity, Transform.Forward) : 0f;

    /// <summary>Throttle in use, -1 (reverse) .. 1.</summary>
    public float ThrottleInput { get; private set; }

    /// <summary>Smoothed steering in use, -1 (left) .. 1 (right).</summary>
    public float SteerInput { get; private set; }

    public float BrakeInput { get; private set; }

    public bool HandbrakeInput { get; private set; }

    /// <summary>Steering angle of the front wheels in degrees.</summary>
    public float SteerAngle { get; private set; }

    public int GroundedWheels { get; private set; }

    public bool IsGrounded => GroundedWheels > 0;

    /// <summary>Starts the engine; with an empty tank it starts but cannot pull.</summary>
    public void StartEngine() => EngineRunning = true;

    public void StopEngine() => EngineRunning = false;

    /// <summary>Drives from code (autopilot, tests) instead of the player's keys until <see cref="ClearInput"/>.</summary>
    public void SetInput(float throttle, float steer, float brake = 0f, bool handbrake = false)
    {
        inputOverridden = true;
        overrideThrottle = Clamp(throttle, -1f, 1f);
        overrideSteer = Clamp(steer, -1f, 1f);
        overrideBrake = Clamp(brake, 0f, 1f);
        overrideHandbrake = handbrake;
    }

    public void ClearInput() => inputOverridden = false;

    /// <summary>Turns the ratings into mass, grip, power and top speed.</summary>
    public void ApplyRatings()
    {
        tuning = VehicleTuning.FromRatings(Speed, Damage, Grip, Power);
        if (body is null)
        {
            return;
        }

        body.Mass = tuning.Mass;
        body.CenterOfMass = new Vector3(0f, CenterOfMassHeight, 0f);
        body.AngularDrag = 0.6f;
        body.Drag = 0.02f;
        body.ContinuousCollision = true;
    }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        ApplyRatings();
        BuildWheels();
    }

    protected internal override void FixedUpdate()
    {
        if (body is null || body.IsKinematic || !body.IsActiveAndEnabled)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        BounceOffWalls(dt);
        ReadInput(dt);
        Drive(dt);
        velocityBeforeStep = body.Velocity;
        BurnFuel(dt);
    }

    protected internal override void LateUpdate() => PoseWheelModels();

    private void ReadInput(float dt)
    {
        float throttle = 0f, steer = 0f, brake = 0f;
        var handbrake = false;
        if (CanControl && inputOverridden)
        {
            (throttle, steer, brake, handbrake) = (overrideThrottle, overrideSteer, overrideBrake, overrideHandbrake);
        }
        else if (CanControl && PlayerVehicle.Active == this)
        {
            // On a touch scheme the on-screen stick drives as well: up is throttle, sideways steers.
            var touch = DrivingControls.Instance.ControlMode == DrivingControls.TouchMode;
            throttle = Clamp(Input.GetAxis(ThrottleAxis) + (touch ? OnScreenJoystick.GetAxis(TouchThrottleAxis) : 0f), -1f, 1f);
            steer = Clamp(Input.GetAxis(SteerAxis) + (touch ? OnScreenJoystick.GetAxis(TouchSteerAxis) : 0f), -1f, 1f);
            handbrake = Input.GetButton(HandbrakeButton);
        }

        ThrottleInput = throttle;
        BrakeInput = brake;
        HandbrakeInput = handbrake;

        // Keys are all or nothing: ease the wheel towards them, faster on the way back to centre.
        var returning = MathF.Abs(steer) < MathF.Abs(SteerInput) || steer * SteerInput < 0f;
        var rate = (returning ? SteerReturnSpeed : SteerSpeed) * dt;
        SteerInput = MoveTowards(SteerInput, steer, rate);
    }

    private void BurnFuel(float dt)
    {
        if (!EngineRunning)
        {
            return;
        }

        var metres = Flat(body!.Velocity).Length() * dt;
        Fuel = MathF.Max(0f, Fuel - (metres * FuelPerMetre) - (dt * FuelPerSecond));
        if (Fuel <= 0f)
        {
            // Out of fuel the engine dies; a refill and a restart bring it back.
            StopEngine();
        }
    }

    private void BuildWheels()
    {
        wheels = new VehicleWheel[4];
        for (var i = 0; i < 4; i++)
        {
            var mount = i < WheelPositions.Length
                ? WheelPositions[i]
                : new Vector3((i % 2 == 0 ? -0.5f : 0.5f) * TrackWidth, MountHeight, (i < 2 ? 0.5f : -0.5f) * WheelBase);
            wheels[i] = new VehicleWheel { Mount = mount, Front = i < 2, Drop = SuspensionTravel };
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float Clamp(float value, float min, float max) => float.IsFinite(value) ? Math.Clamp(value, min, max) : 0f;

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + (MathF.Sign(target - current) * maxDelta);
}
