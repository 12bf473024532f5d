using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The third-person camera: after every frame it moves its own object behind and above its
/// target, easing after it so bumps and turns do not jerk the view, and looks at the target.
/// Behind a vehicle (<see cref="FollowHeading"/>) it swings round behind the heading after a
/// turn, leads a little in the direction of travel, and the look input orbits it for a while
/// before it swings back. On foot it keeps the yaw the player gave it, so walking never turns
/// the view by itself. It never ends inside its target or a wall: a sphere cast from the target
/// pulls it in, and where there is no room behind it rises over the target.
/// Put it on the object that carries the camera.
/// </summary>
public sealed partial class VehicleCamera : Behaviour
{
    private static readonly EngineLocal<VehicleCamera?> CurrentSlot = new();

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
    public float TurnSharpness = 3.5f;

    /// <summary>Swing round behind the target's heading (a vehicle); off, only the look input turns it (on foot).</summary>
    public bool FollowHeading = true;

    /// <summary>Seconds of travel the look point leads the target by when it drives forwards.</summary>
    public float LookAhead = 0.35f;

    /// <summary>The most the look point leads by, metres.</summary>
    public float MaxLookAhead = 5f;

    /// <summary>Seconds without look input before a following camera swings back behind.</summary>
    public float OrbitReturnDelay = 1.5f;

    public float OrbitReturnSpeed = 120f;

    /// <summary>How far the look input tilts the view down (negative) and up, degrees.</summary>
    public float MinPitch = -20f;

    public float MaxPitch = 35f;

    /// <summary>Pull in closer when a wall or a tree stands between the target and the camera.</summary>
    public bool AvoidWalls = true;

    /// <summary>Radius of the ball the camera keeps clear of walls, metres.</summary>
    public float ClearRadius = 0.35f;

    [NonSerialized]
    private float heading;

    [NonSerialized]
    private float orbit;

    [NonSerialized]
    private float pitch;

    [NonSerialized]
    private float idle;

    [NonSerialized]
    private bool snap = true;

    [NonSerialized]
    private float? snapYaw;

    [NonSerialized]
    private Vector3 lead;

    [NonSerialized]
    private Vector3 eased;

    /// <summary>The chase camera enabled last; the one vehicle entry points at the driven vehicle.</summary>
    public static VehicleCamera? Current
    {
        get => CurrentSlot.Value;
        private set => CurrentSlot.Value = value;
    }

    /// <summary>Orbit angle around the target in degrees, 0 straight behind.</summary>
    public float OrbitAngle => orbit;

    /// <summary>The camera's yaw in degrees, 0 looking along +Z.</summary>
    public float Yaw => Wrap(heading + orbit);

    /// <summary>
    /// Jumps to its place at the next frame looking along <paramref name="yaw"/> rather than the
    /// target's facing: getting out of the truck keeps the view the player drove with.
    /// </summary>
    public void SnapLooking(float yaw)
    {
        snap = true;
        snapYaw = yaw;
    }

    /// <summary>Follows another target, jumping straight to its place behind it.</summary>
    public void SetTarget(Transform? target)
    {
        Target = target;
        snap = true;
        ForgetTargetBody();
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
        var targetHeading = HeadingOf(Target.Forward, heading);
        if (snap)
        {
            heading = snapYaw ?? targetHeading;
            snapYaw = null;
            orbit = 0f;
            pitch = 0f;
            lead = Vector3.Zero;
        }

        Look(dt);
        if (FollowHeading && !snap)
        {
            heading = LerpAngle(heading, targetHeading, Ease(TurnSharpness, dt));
        }

        var yaw = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (heading + orbit) * EulerMath.Deg2Rad);
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * EulerMath.Deg2Rad);
        var pivot = Target.Position + (Vector3.UnitY * LookHeight);
        var wanted = Target.Position + Vector3.Transform(Vector3.Transform(new Vector3(0f, Height, -Distance), tilt), yaw);
        eased = snap ? wanted : Vector3.Lerp(eased, wanted, Ease(FollowSharpness, dt));

        Transform.Position = AvoidWalls ? KeepClear(pivot, eased) : eased;
        Transform.LookAt(pivot + Lead(dt));
        snap = false;
    }

    /// <summary>Turns the view by the look input; a following camera drifts back behind once it is let go.</summary>
    private void Look(float dt)
    {
        var look = LookInput.Of(Engine).Delta(Input.State, dt);
        pitch = Math.Clamp(pitch + look.Y, MinPitch, MaxPitch);
        if (!FollowHeading)
        {
            heading = Wrap(heading + look.X);
            return;
        }

        if (look != Vector2.Zero)
        {
            idle = 0f;
            orbit = Wrap(orbit + look.X);
            return;
        }

        idle += dt;
        if (idle > OrbitReturnDelay)
        {
            var step = OrbitReturnSpeed * dt;
            orbit = MathF.Abs(orbit) <= step ? 0f : orbit - (MathF.Sign(orbit) * step);
            pitch = MathF.Abs(pitch) <= step ? 0f : pitch - (MathF.Sign(pitch) * step);
        }
    }

    /// <summary>Where the look point leads: ahead along the travel when driving forwards, eased in and out.</summary>
    private Vector3 Lead(float dt)
    {
        var wanted = Vector3.Zero;
        if (FollowHeading && TargetBody() is { } body && LookAhead > 0f)
        {
            var v = body.Velocity;
            v.Y = 0f;
            if (Vector3.Dot(v, Target!.Forward) > 0.5f)
            {
                wanted = v * LookAhead;
                var length = wanted.Length();
                if (length > MaxLookAhead)
                {
                    wanted *= MaxLookAhead / length;
                }
            }
        }

        lead = Vector3.Lerp(lead, wanted, Ease(2f, dt));
        return lead;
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
