using System.Numerics;
using Jitter2.Dynamics;

namespace Cindervale.Platform;

internal enum PhysicsBodyKind
{
    /// <summary>One collider with no rigid body: part of the world that never moves by itself.</summary>
    Static,

    /// <summary>One trigger collider: a static Jitter body that follows its transform and only overlaps.</summary>
    Trigger,

    /// <summary>A rigid body and the solid colliders on it and below it.</summary>
    Dynamic,
}

/// <summary>A Jitter body and the scene objects it stands for.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsBodyKind kind, RigidBody jitter, Transform transform)
    {
        Kind = kind;
        Jitter = jitter;
        Transform = transform;
        jitter.Tag = this;
    }

    public PhysicsBodyKind Kind { get; }

    public RigidBody Jitter { get; }

    /// <summary>The transform the body's pose is read from and written to.</summary>
    public Transform Transform { get; }

    public bool IsTrigger => Kind == PhysicsBodyKind.Trigger;

    /// <summary>The rigid body, for dynamic bodies.</summary>
    public Rigidbody? Rigidbody { get; init; }

    /// <summary>The only collider, for static and trigger bodies.</summary>
    public Collider? Collider { get; init; }

    /// <summary>The solid colliders of a dynamic body.</summary>
    public List<Collider> Colliders { get; } = new();

    /// <summary>Transform versions seen when the pose was last exchanged with the transform.</summary>
    public int PoseStamp;

    /// <summary>Centre of mass in the rigid body's axes, measured from its transform's origin.</summary>
    public Vector3 CenterOfMass;

    public bool ShapesDirty;

    /// <summary>
    /// The last physics step in which the body was placed, built or rebuilt by us (Jitter's own
    /// motion shows as the body being awake). A trigger and a body that both stood still keep
    /// the overlap they had, without testing it again.
    /// </summary>
    public int MovedStamp;

    /// <summary>A kinematic body was asked to glide to this pose during the next step.</summary>
    public Vector3? MoveTarget;

    public Quaternion? RotateTarget;

    /// <summary>A non-finite value was refused or undone for this body and logged; later ones are not logged again.</summary>
    public bool NonFiniteReported;

    /// <summary>Index in the world's list of bodies of this kind, for removal by swapping.</summary>
    public int ListIndex = -1;
}
