using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cindervale.Platform;

/// <summary>Which local axis a capsule's length runs along.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule: a cylinder with round caps. <see cref="Height"/> is the full length including the
/// caps, along <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private Vector3 center;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 scale, bool convexOnly, List<ShapePart> into)
    {
        var s = Vector3.Abs(scale);
        var (along, across1, across2, turn) = direction switch
        {
            CapsuleDirection.X => (s.X, s.Y, s.Z, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
            CapsuleDirection.Z => (s.Z, s.X, s.Y, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
            _ => (s.Y, s.X, s.Z, Quaternion.Identity),
        };

        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(across1, across2), ShapeLimits.MinimumSize);
        var length = MathF.Max(MathF.Abs(height) * along - (2f * r), 0f);

        // Jitter's capsule runs along its own Y axis; a zero length is just a sphere.
        RigidBodyShape shape = length > ShapeLimits.MinimumSize ? new CapsuleShape(r, length) : new SphereShape(r);
        into.Add(new ShapePart(shape, center * scale, turn));
    }
}
