using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cindervale.Platform;

/// <summary>
/// A shape that collides or, as a trigger, reports what passes through it. A collider belongs to
/// the nearest rigid body on its object or above it; without one it is part of the static world.
/// Sizes follow the object's scale.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool isTrigger;
    private float friction = 0.5f;
    private float bounciness;

    [NonSerialized]
    internal PhysicsWorld? World;

    /// <summary>The physics body this collider's shapes currently live in.</summary>
    [NonSerialized]
    internal PhysicsBody? Body;

    /// <summary>The shapes added to <see cref="Body"/> for this collider.</summary>
    [NonSerialized]
    internal List<RigidBodyShape> Shapes = new();

    [NonSerialized]
    internal Rigidbody? Attached;

    /// <summary>Stable number of this collider within its world; orders contact pairs.</summary>
    [NonSerialized]
    internal int Id;

    /// <summary>Waiting to be (re)built at the next physics step.</summary>
    [NonSerialized]
    internal bool Pending;

    /// <summary>Sum of transform versions between this collider and its rigid body.</summary>
    [NonSerialized]
    internal int RelativeStamp;

    [NonSerialized]
    internal Vector3 BuiltScale;

    /// <summary>
    /// A static or trigger collider switched off keeps its own body here, without its shapes in
    /// the world (they wait in <see cref="ParkedShapes"/>), so switching it on again puts the same
    /// body back instead of building a new one.
    /// </summary>
    [NonSerialized]
    internal PhysicsBody? Parked;

    [NonSerialized]
    internal List<RigidBodyShape> ParkedShapes = new();

    /// <summary>The scale the parked shapes were built at.</summary>
    [NonSerialized]
    internal Vector3 ParkedScale;

    /// <summary>
    /// The Jitter shapes last built for this collider, for <see cref="PartsScale"/> and
    /// <see cref="PartsConvex"/>: used again until a setting changes, so switching the collider
    /// or its rigid body off and on builds nothing.
    /// </summary>
    [NonSerialized]
    internal readonly List<ShapePart> BuiltParts = new();

    [NonSerialized]
    internal bool PartsValid;

    [NonSerialized]
    internal Vector3 PartsScale;

    [NonSerialized]
    internal bool PartsConvex;

    /// <summary>The placed copies of <see cref="BuiltParts"/> a rigid body's compound used last, one per part.</summary>
    [NonSerialized]
    internal readonly List<TransformedShape> Placed = new();

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Sliding friction; where two bodies touch the larger of their values is used.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = MathF.Max(0f, value);
            ShapeChanged();
        }
    }

    /// <summary>0 for no bounce, 1 for a perfectly elastic one.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = Math.Clamp(value, 0f, 1f);
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for the static world.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>Lower corner of the world-space box around the collider.</summary>
    public Vector3 BoundsMin => ComputeBounds(out var min, out _) ? min : Transform.Position;

    /// <summary>Upper corner of the world-space box around the collider.</summary>
    public Vector3 BoundsMax => ComputeBounds(out _, out var max) ? max : Transform.Position;

    /// <summary>The point of the collider's world-space bounding box closest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        if (!ComputeBounds(out var min, out var max))
        {
            return Transform.Position;
        }

        return Vector3.Clamp(position, min, max);
    }

    /// <summary>
    /// The collider's shapes in its own space, at the given world scale. Bodies that move get a
    /// convex shape even where the collider would be concave.
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, bool convexOnly, List<ShapePart> into);

    protected internal sealed override void OnEnable()
    {
        World = Engine.GetSystem<PhysicsWorld>();
        World.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => World?.RemoveCollider(this);

    protected internal sealed override void OnDestroy() => World?.DropParked(this);

    /// <summary>Rebuilds the collider at the next physics step after one of its settings changed.</summary>
    protected void ShapeChanged()
    {
        // A body kept from before has the old shape; the next switch-on builds a new one.
        PartsValid = false;
        World?.DropParked(this);
        if (IsActiveAndEnabled)
        {
            World?.MarkPending(this);
        }
    }

    private bool ComputeBounds(out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        World?.Flush();
        if (Shapes.Count == 0)
        {
            return false;
        }

        foreach (var shape in Shapes)
        {
            var box = shape.WorldBoundingBox;
            min = Vector3.Min(min, box.Min);
            max = Vector3.Max(max, box.Max);
        }

        return true;
    }
}
