using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cindervale.Platform;

/// <summary>A sphere of <see cref="Radius"/> centred at <see cref="Center"/> in the object's space.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private Vector3 center;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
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
        // A sphere stays round: the largest scale axis wins.
        var s = Vector3.Abs(scale);
        var r = MathF.Max(MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), ShapeLimits.MinimumSize);
        into.Add(new ShapePart(new SphereShape(r), center * scale));
    }
}
