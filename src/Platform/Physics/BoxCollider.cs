/*
 * Holds a box's size and centre and turns them into one physics shape; changing either on an
 * active collider queues a rebuild.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cindervale.Platform;

/// <summary>A box of <see cref="Size"/> (full extents) centred at <see cref="Center"/> in the object's space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 center;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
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

    internal override void BuildShapes(Vector3 scale, bool convexOnly, List<ShapePart> into)
    {
        // A mirrored or flat scale still yields positive extents: size (2, 1, 1) at scale (-1, 3,
        // 1) gives (2, 3, 1). The centre keeps the sign, so mirroring moves it across.
        var extents = Vector3.Max(Vector3.Abs(size * scale), new Vector3(ShapeLimits.MinimumSize));
        into.Add(new ShapePart(new BoxShape(extents.X, extents.Y, extents.Z), center * scale));
    }
}
