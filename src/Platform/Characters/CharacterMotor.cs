using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Moves a person: an upright capsule on a rigid body that cannot tip over. Call
/// <see cref="Move"/> every physics step with the wanted movement (world space, length up to 1),
/// and whether to crouch or jump. It turns towards where it goes, walks on the ground and up
/// slopes, slides along walls instead of through them, jumps, and crouches into a shorter
/// capsule when there is room. The object's origin is at the feet. <see cref="Speed"/>,
/// <see cref="Turn"/>, <see cref="IsGrounded"/> and <see cref="IsCrouching"/> feed the animation.
/// </summary>
public sealed class CharacterMotor : Behaviour
{
    public float Height = 1.8f;

    public float Radius = 0.35f;

    public float CrouchHeight = 1.1f;

    /// <summary>Walking speed at full stick, m/s.</summary>
    public float MoveSpeed = 4f;

    public float CrouchSpeedFactor = 0.5f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float TurnSpeed = 540f;

    public float Acceleration = 30f;

    /// <summary>Share of the acceleration left in the air.</summary>
    public float AirControl = 0.3f;

    public float JumpSpeed = 5f;

    /// <summary>Steepest slope that still counts as ground, degrees.</summary>
    public float MaxSlope = 45f;

    /// <summary>Highest ledge (a kerb, a doorstep) walked up without a jump, metres.</summary>
    public float StepHeight = 0.3f;

    /// <summary>How far below the feet the ground is still felt.</summary>
    public float GroundCheckDistance = 0.2f;

    public float Mass = 80f;

    [NonSerialized]
    private Rigidbody? body;

    [NonSerialized]
    private CapsuleCollider? capsule;

    [NonSerialized]
    private float airborneLock;

    /// <summary>Forward motion, 0 standing to 1 at full walking speed.</summary>
    public float Speed { get; private set; }

    /// <summary>How hard it turns, -1 (left) .. 1 (right): the angle still to turn, as a share of half a turn.</summary>
    public float Turn { get; private set; }

    public bool IsGrounded { get; private set; }

    public bool IsCrouching { get; private set; }

    /// <summary>Normal of the ground under the feet, up when in the air.</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    public Rigidbody? Body => body;

    /// <summary>One physics step of movement: call it from FixedUpdate.</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (body is null || !body.IsActiveAndEnabled || body.IsKinematic)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (!(dt > 0f))
        {
            return;
        }

        move = Flat(float.IsFinite(move.X + move.Y + move.Z) ? move : Vector3.Zero);
        if (move.LengthSquared() > 1f)
        {
            move = Vector3.Normalize(move);
        }

        airborneLock = MathF.Max(0f, airborneLock - dt);
        CheckGround();
        TurnTowards(move, dt);
        UpdateCrouch(crouch);
        Walk(move, jump, dt);
    }

    protected internal override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? GameObject.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        capsule = GetComponent<CapsuleCollider>() ?? GameObject.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Friction = 0f;
        SetCapsuleHeight(Height);
    }

    private void CheckGround()
    {
        // A slightly thinner ball dropped from just above the feet finds ledges a ray would miss.
        var probe = Radius * 0.9f;
        var start = Transform.Position + (Vector3.UnitY * (Radius + 0.05f));
        var reach = GroundCheckDistance + 0.05f + (Radius - probe);
        IsGrounded = false;
        GroundNormal = Vector3.UnitY;
        if (airborneLock > 0f
            || !body!.World!.SphereCast(start, probe, -Vector3.UnitY, out var hit, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body))
        {
            return;
        }

        var slope = MathF.Acos(Math.Clamp(hit.Normal.Y, -1f, 1f)) * EulerMath.Rad2Deg;
        if (slope <= MaxSlope)
        {
            IsGrounded = true;
            GroundNormal = hit.Normal;
        }
    }

    private void TurnTowards(Vector3 move, float dt)
    {
        var forward = Flat(Transform.Forward);
        if (move.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-6f)
        {
            Turn = 0f;
            return;
        }

        var current = MathF.Atan2(forward.X, forward.Z);
        var wanted = MathF.Atan2(move.X, move.Z);
        var delta = WrapRadians(wanted - current);
        Turn = Math.Clamp(delta / MathF.PI, -1f, 1f);
        var step = TurnSpeed * EulerMath.Deg2Rad * dt;
        var yaw = current + Math.Clamp(delta, -step, step);
        if (MathF.Abs(yaw - current) > 1e-5f)
        {
            body!.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        }
    }

    private void UpdateCrouch(bool crouch)
    {
        if (crouch && !IsCrouching)
        {
            IsCrouching = true;
            SetCapsuleHeight(CrouchHeight);
            return;
        }

        if (!crouch && IsCrouching && HasHeadroom())
        {
            IsCrouching = false;
            SetCapsuleHeight(Height);
        }
    }

    private bool HasHeadroom()
    {
        var top = Transform.Position + (Vector3.UnitY * (CrouchHeight - Radius));
        return !body!.World!.SphereCast(top, Radius * 0.95f, Vector3.UnitY, out _, Height - CrouchHeight,
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body);
    }

    private void Walk(Vector3 move, bool jump, float dt)
    {
        var rb = body!;
        var velocity = rb.Velocity;
        var wanted = move * (MoveSpeed * (IsCrouching ? CrouchSpeedFactor : 1f));
        wanted = SlideAlongWalls(wanted, dt);

        var horizontal = Flat(velocity);
        var rate = Acceleration * (IsGrounded ? 1f : AirControl) * dt;
        horizontal = MoveTowards(horizontal, wanted, rate);

        if (IsGrounded)
        {
            // Follow the slope under the feet, and stay on it when walking down.
            var n = GroundNormal;
            var along = horizontal - (n * Vector3.Dot(horizontal, n));
            velocity = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) * horizontal.Length() : Vector3.Zero;
            velocity.Y -= 0.3f;
            if (jump && !IsCrouching)
            {
                velocity.Y = JumpSpeed;
                IsGrounded = false;
                airborneLock = 0.2f;
            }
        }
        else
        {
            velocity = new Vector3(horizontal.X, velocity.Y, horizontal.Z);
        }

        rb.Velocity = velocity;
        if (IsGrounded)
        {
            StepUp(Flat(velocity), dt);
        }

        Speed = Math.Clamp(Vector3.Dot(Flat(velocity), Flat(Transform.Forward)) / MathF.Max(MoveSpeed, 0.01f), 0f, 1f);
    }

    /// <summary>
    /// Lifts the feet onto a low ledge just ahead (a kerb met at any angle), which the round
    /// bottom of the capsule alone only rides up when it meets the edge head on.
    /// </summary>
    private void StepUp(Vector3 horizontal, float dt)
    {
        var speed = horizontal.Length();
        if (speed < 0.1f)
        {
            return;
        }

        var rb = body!;
        var feet = Transform.Position;
        var ahead = feet + (horizontal / speed * (Radius + (speed * dt) + 0.05f));
        var from = ahead + (Vector3.UnitY * (StepHeight + 0.05f));
        if (!rb.World!.Raycast(from, -Vector3.UnitY, out var hit, StepHeight + 0.05f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, rb)
            || hit.Normal.Y < 0.98f)
        {
            return;
        }

        var rise = hit.Point.Y - feet.Y;
        if (rise < 0.02f || rise > StepHeight || !HasRoomAt(feet + (Vector3.UnitY * rise)))
        {
            return;
        }

        rb.Position = feet + (Vector3.UnitY * (rise + 0.01f));
    }

    private bool HasRoomAt(Vector3 feet)
    {
        var height = IsCrouching ? CrouchHeight : Height;
        var bottom = feet + (Vector3.UnitY * (Radius + 0.04f));
        return !body!.World!.SphereCast(bottom, Radius * 0.9f, Vector3.UnitY, out _, MathF.Max(height - (2f * Radius), 0.01f),
            Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body);
    }

    /// <summary>Takes out the part of the movement that would push into a wall, so it slides along it.</summary>
    private Vector3 SlideAlongWalls(Vector3 wanted, float dt)
    {
        var length = wanted.Length();
        if (length < 1e-4f)
        {
            return wanted;
        }

        var height = IsCrouching ? CrouchHeight : Height;
        var center = Transform.Position + (Vector3.UnitY * (height * 0.5f));
        if (!body!.World!.SphereCast(center, Radius * 0.95f, wanted, out var hit, (length * dt) + 0.1f,
                Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, body)
            || MathF.Abs(hit.Normal.Y) > 0.7f)
        {
            return wanted;
        }

        var wall = Vector3.Normalize(Flat(hit.Normal));
        var into = Vector3.Dot(wanted, wall);
        return into < 0f ? wanted - (wall * into) : wanted;
    }

    private void SetCapsuleHeight(float height)
    {
        height = MathF.Max(height, 2f * Radius);
        capsule!.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance < 1e-6f ? target : current + (delta / distance * maxDelta);
    }

    private static float WrapRadians(float angle)
    {
        while (angle > MathF.PI)
        {
            angle -= 2f * MathF.PI;
        }

        while (angle < -MathF.PI)
        {
            angle += 2f * MathF.PI;
        }

        return angle;
    }
}
