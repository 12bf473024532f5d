using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The chase camera: after every frame it moves its own object behind and above its target,
/// easing after it so bumps and turns do not jerk the view, and looks at the target. The mouse
/// (while the right button is held) or the right stick orbits it around the vehicle; let go and
/// it swings back behind. Put it on the object that carries the camera.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private static readonly EngineLocal<VehicleCamera?> CurrentSlot = new();

    public const string MouseOrbitAxis = "Mouse X";
    public const string StickOrbitAxis = "Look X";

    public Transform? Target;

    /// <summary>Distance behind the target, metres.</summary>
    public float Distance = 9f;

    /// <summary>Height above the target's origin.</summary>
    public float Height = 3.5f;

    /// <summary>Height above the target's origin that the camera looks at.</summary>
    public float LookHeight = 1.5f;

    /// <summary>How quickly the camera catches up with its place (1/s); higher is stiffer.</summary>
    public float FollowSharpness = 6f;

    /// <summary>How quickly it swings round behind a turning vehicle (1/s).</summary>
    public float TurnSharpness = 3f;

    /// <summary>Degrees of orbit per unit of the mouse axis.</summary>
    public float MouseOrbitDegrees = 3f;

    /// <summary>Degrees per second of orbit at full stick.</summary>
    public float StickOrbitSpeed = 150f;

    /// <summary>Seconds without orbit input before the camera swings back behind.</summary>
    public float OrbitReturnDelay = 1.5f;

    public float OrbitReturnSpeed = 120f;

    /// <summary>Only orbit with the mouse while its right button is held, so menus do not spin the view.</summary>
    public bool MouseOrbitNeedsButton = true;

    /// <summary>Pull in closer when a wall stands between the target and the camera.</summary>
    public bool AvoidWalls = true;

    [NonSerialized]
    private float heading;

    [NonSerialized]
    private float orbit;

    [NonSerialized]
    private float idle;

    [NonSerialized]
    private bool snap = true;

    /// <summary>The chase camera enabled last; the one vehicle entry points at the driven vehicle.</summary>
    public static VehicleCamera? Current
    {
        get => CurrentSlot.Value;
        private set => CurrentSlot.Value = value;
    }

    /// <summary>Orbit angle around the target in degrees, 0 straight behind.</summary>
    public float OrbitAngle => orbit;

    /// <summary>Follows another target, jumping straight to its place behind it.</summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        snap = true;
    }

    protected internal override void OnEnable()
    {
        Current = this;
        snap = true;
    }

    protected internal override void OnDisable()
    {
        if (Current == this)
        {
            Current = null;
        }
    }

    protected internal override void LateUpdate()
    {
        if (Target is null || !Target.IsAlive)
        {
            return;
        }

        var dt = Time.DeltaTime;
        UpdateOrbit(dt);

        var targetHeading = HeadingOf(Target.Forward, heading);
        heading = snap ? targetHeading : LerpAngle(heading, targetHeading, Ease(TurnSharpness, dt));
        var yaw = (heading + orbit) * EulerMath.Deg2Rad;
        var look = Target.Position + (Vector3.UnitY * LookHeight);
        var wanted = Target.Position + Vector3.Transform(new Vector3(0f, Height, -Distance), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        wanted = KeepClearOfWalls(look, wanted);

        Transform.Position = snap ? wanted : Vector3.Lerp(Transform.Position, wanted, Ease(FollowSharpness, dt));
        Transform.LookAt(look);
        snap = false;
    }

    private void UpdateOrbit(float dt)
    {
        var mouse = !MouseOrbitNeedsButton || Input.GetMouseButton(MouseButton.Right) ? Input.GetAxis(MouseOrbitAxis) : 0f;
        var stick = Input.GetAxis(StickOrbitAxis);
        var turn = (mouse * MouseOrbitDegrees) + (stick * StickOrbitSpeed * dt);
        if (turn != 0f)
        {
            idle = 0f;
            orbit = Wrap(orbit + turn);
            return;
        }

        idle += dt;
        if (idle > OrbitReturnDelay)
        {
            var step = OrbitReturnSpeed * dt;
            orbit = MathF.Abs(orbit) <= step ? 0f : orbit - (MathF.Sign(orbit) * step);
        }
    }

    private Vector3 KeepClearOfWalls(Vector3 look, Vector3 wanted)
    {
        if (!AvoidWalls)
        {
            return wanted;
        }

        var toCamera = wanted - look;
        var distance = toCamera.Length();
        var ignore = Target!.GetComponentInParent<Rigidbody>();
        if (distance < 0.01f || !Physics.World.Raycast(look, toCamera, out var hit, distance, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, ignore))
        {
            return wanted;
        }

        return look + (toCamera / distance * MathF.Max(hit.Distance - 0.3f, 0.5f));
    }

    private static float HeadingOf(Vector3 forward, float fallback) =>
        new Vector2(forward.X, forward.Z).LengthSquared() < 1e-6f ? fallback : MathF.Atan2(forward.X, forward.Z) * EulerMath.Rad2Deg;

    private static float Ease(float sharpness, float dt) => 1f - MathF.Exp(-MathF.Max(sharpness, 0f) * dt);

    private static float LerpAngle(float from, float to, float t) => from + (Wrap(to - from) * t);

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees > 180f ? degrees - 360f : degrees < -180f ? degrees + 360f : degrees;
    }
}
