using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cindervale.Platform;

/// <summary>
/// Puts its object under physics: it falls, is pushed and pushes back, with the colliders on its
/// object and below as its shape. A kinematic body is moved only by code (its transform, or
/// <see cref="MovePosition"/>) and pushes dynamic ones out of the way. Velocities are world
/// space, angular ones in radians per second.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;
    private bool useGravity = true;
    private bool isKinematic;
    private bool continuousCollision;
    private RigidbodyConstraints constraints;
    private bool hasCustomCenterOfMass;
    private Vector3 customCenterOfMass;

    [NonSerialized]
    internal PhysicsWorld? World;

    [NonSerialized]
    internal PhysicsBody? Body;

    [NonSerialized]
    internal bool Pending;

    /// <summary>Switched off, the body waits here, still and shapeless, to be used again when switched on.</summary>
    [NonSerialized]
    internal PhysicsBody? Parked;

    /// <summary>Mass in kilograms, however big the colliders are.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            ShapesChanged();
        }
    }

    /// <summary>Linear drag in 1/s: 0 keeps sliding, higher values slow the body down sooner.</summary>
    public float Drag
    {
        get => drag;
        set
        {
            drag = MathF.Max(0f, value);
            SettingsChanged();
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = MathF.Max(0f, value);
            SettingsChanged();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            SettingsChanged();
        }
    }

    /// <summary>
    /// A kinematic body ignores forces and keeps no velocity: switching it on and straight off
    /// again stops the body dead.
    /// </summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }

            isKinematic = value;
            var body = CurrentBody;
            if (body is null)
            {
                return;
            }

            body.MoveTarget = null;
            body.RotateTarget = null;
            World!.ApplySettings(this);
            if (value)
            {
                body.Jitter.Velocity = Vector3.Zero;
                body.Jitter.AngularVelocity = Vector3.Zero;
            }
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            SettingsChanged();
        }
    }

    /// <summary>Sweeps fast bodies so they do not tunnel through thin walls (costs a little).</summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            SettingsChanged();
        }
    }

    /// <summary>Centre of mass in the object's axes (unscaled), from its colliders unless set.</summary>
    public Vector3 CenterOfMass
    {
        get => hasCustomCenterOfMass ? customCenterOfMass : CurrentBody?.CenterOfMass ?? Vector3.Zero;
        set
        {
            customCenterOfMass = value;
            hasCustomCenterOfMass = true;
            ShapesChanged();
        }
    }

    public Vector3 WorldCenterOfMass => CurrentBody is { } body ? body.Jitter.Position : Transform.Position;

    public Vector3 Velocity
    {
        get => CurrentBody is { } body ? body.Jitter.Velocity : Vector3.Zero;
        set
        {
            if (CurrentBody is { } body && !isKinematic && !Refused(body, PhysicsWorld.IsFinite(value), "velocity"))
            {
                body.Jitter.Velocity = value;
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => CurrentBody is { } body ? body.Jitter.AngularVelocity : Vector3.Zero;
        set
        {
            if (CurrentBody is { } body && !isKinematic && !Refused(body, PhysicsWorld.IsFinite(value), "angular velocity"))
            {
                body.Jitter.AngularVelocity = value;
            }
        }
    }

    /// <summary>The body's position (its transform's origin); setting it moves the object at once.</summary>
    public Vector3 Position
    {
        get => CurrentBody is { } body
            ? (Vector3)body.Jitter.Position - Vector3.Transform(body.CenterOfMass, body.Jitter.Orientation)
            : Transform.Position;
        set
        {
            if (CurrentBody is not { } body)
            {
                Transform.Position = value;
                return;
            }

            if (Refused(body, PhysicsWorld.IsFinite(value), "position"))
            {
                return;
            }

            body.Jitter.Position = value + Vector3.Transform(body.CenterOfMass, body.Jitter.Orientation);
            World!.WritePose(body);
        }
    }

    public Quaternion Rotation
    {
        get => CurrentBody is { } body ? body.Jitter.Orientation : Transform.Rotation;
        set
        {
            if (CurrentBody is not { } body)
            {
                Transform.Rotation = value;
                return;
            }

            value = Quaternion.Normalize(value);
            if (Refused(body, PhysicsWorld.IsFinite(value), "rotation"))
            {
                return;
            }

            var origin = Position;
            body.Jitter.Orientation = value;
            body.Jitter.Position = origin + Vector3.Transform(body.CenterOfMass, value);
            World!.WritePose(body);
        }
    }

    public bool IsSleeping => CurrentBody is { } body && !body.Jitter.IsActive;

    internal bool HasCustomCenterOfMass => hasCustomCenterOfMass;

    internal Vector3 CustomCenterOfMass => customCenterOfMass;

    private PhysicsBody? CurrentBody => World?.BodyOf(this);

    /// <summary>Goes back to the centre of mass of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        hasCustomCenterOfMass = false;
        ShapesChanged();
    }

    public void WakeUp() => CurrentBody?.Jitter.SetActivationState(true);

    public void Sleep() => CurrentBody?.Jitter.SetActivationState(false);

    /// <summary>
    /// Moves the body to <paramref name="position"/>: a kinematic one glides there during the next
    /// step, pushing what is in the way; a dynamic one is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (CurrentBody is not { } body)
        {
            return;
        }

        if (Refused(body, PhysicsWorld.IsFinite(position), "position"))
        {
            return;
        }

        if (isKinematic)
        {
            body.MoveTarget = position;
        }
        else
        {
            Position = position;
        }
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (CurrentBody is not { } body)
        {
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        if (Refused(body, PhysicsWorld.IsFinite(rotation), "rotation"))
        {
            return;
        }

        if (isKinematic)
        {
            body.RotateTarget = rotation;
        }
        else
        {
            Rotation = rotation;
        }
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic(PhysicsWorld.IsFinite(force), "force") is not { } jb)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                jb.AddForce(force);
                break;
            case ForceMode.Acceleration:
                jb.AddForce(force * mass);
                break;
            case ForceMode.Impulse:
                jb.ApplyImpulse(force);
                break;
            default:
                jb.ApplyImpulse(force * mass);
                break;
        }
    }

    /// <summary>A force along the object's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Rotation), mode);

    /// <summary>A force applied at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic(PhysicsWorld.IsFinite(force) && PhysicsWorld.IsFinite(position), "force or point of force") is not { } jb)
        {
            return;
        }

        JVector at = position;
        switch (mode)
        {
            case ForceMode.Force:
                jb.AddForce(force, at);
                break;
            case ForceMode.Acceleration:
                jb.AddForce(force * mass, at);
                break;
            case ForceMode.Impulse:
                jb.ApplyImpulse(force, at);
                break;
            default:
                jb.ApplyImpulse(force * mass, at);
                break;
        }
    }

    /// <summary>A torque in world axes (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Dynamic(PhysicsWorld.IsFinite(torque), "torque") is not { } jb)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                jb.Torque += (JVector)torque;
                jb.SetActivationState(true);
                break;
            case ForceMode.Acceleration:
                jb.AngularVelocity += (JVector)(torque * PhysicsStep());
                break;
            case ForceMode.Impulse:
                jb.AngularVelocity += JVector.Transform(torque, jb.Data.InverseInertiaWorld);
                break;
            default:
                jb.AngularVelocity += (JVector)torque;
                break;
        }
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Rotation), mode);

    /// <summary>
    /// Kicks the body away from an explosion at <paramref name="position"/>. The push fades
    /// linearly to nothing at <paramref name="radius"/> (0 means no limit) with the distance to
    /// the body's centre of mass; <paramref name="upwardsModifier"/> lowers the apparent centre of
    /// the blast so bodies are thrown upwards as well. By default the kick is instant.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Impulse)
    {
        if (Dynamic() is null)
        {
            return;
        }

        var center = WorldCenterOfMass;
        var distance = Vector3.Distance(center, position);
        if (radius > 0f && distance >= radius)
        {
            return;
        }

        var falloff = radius > 0f ? 1f - (distance / radius) : 1f;
        var away = center - (position - (Vector3.UnitY * upwardsModifier));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * (force * falloff), mode);
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (CurrentBody is not { } body)
        {
            return Vector3.Zero;
        }

        var jb = body.Jitter;
        return (Vector3)jb.Velocity + Vector3.Cross(jb.AngularVelocity, worldPoint - (Vector3)jb.Position);
    }

    /// <summary>
    /// How much a unit impulse at <paramref name="point"/> along <paramref name="direction"/>
    /// (unit length) changes that point's speed along it: 1/mass plus the turning share.
    /// </summary>
    internal float InverseMassAt(Vector3 point, Vector3 direction)
    {
        if (Dynamic() is not { } jb)
        {
            return 0f;
        }

        var arm = Vector3.Cross(point - (Vector3)jb.Position, direction);
        Vector3 turned = JVector.Transform(arm, jb.Data.InverseInertiaWorld);
        return (1f / mass) + Vector3.Dot(arm, turned);
    }

    protected internal override void OnEnable()
    {
        World = Engine.GetSystem<PhysicsWorld>();
        World.AddRigidbody(this);
    }

    protected internal override void OnDisable() => World?.RemoveRigidbody(this);

    protected internal override void OnDestroy() => World?.DropParked(this);

    private RigidBody? Dynamic() => !isKinematic && CurrentBody is { } body ? body.Jitter : null;

    /// <summary>The dynamic body to push, unless it is not dynamic or the push is not a number.</summary>
    private RigidBody? Dynamic(bool finite, string what) =>
        !isKinematic && CurrentBody is { } body && !Refused(body, finite, what) ? body.Jitter : null;

    /// <summary>A value that is not a number would poison the body and all it touches: it is dropped and logged once.</summary>
    private static bool Refused(PhysicsBody body, bool finite, string what)
    {
        if (finite)
        {
            return false;
        }

        PhysicsWorld.ReportNonFinite(body, what);
        return true;
    }

    private float PhysicsStep() => World?.StepDelta ?? GameTime.DefaultFixedDeltaTime;

    private void SettingsChanged()
    {
        if (Body is not null)
        {
            World!.ApplySettings(this);
        }
    }

    private void ShapesChanged()
    {
        if (Body is { } body)
        {
            body.ShapesDirty = true;
            World!.MarkStructureDirty();
        }
    }
}
