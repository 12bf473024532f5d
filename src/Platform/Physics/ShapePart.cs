using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cindervale.Platform;

/// <summary>One Jitter shape of a collider and where it sits in the collider's own space.</summary>
internal readonly record struct ShapePart(RigidBodyShape Shape, Vector3 Offset, Quaternion Rotation)
{
    public ShapePart(RigidBodyShape shape, Vector3 offset)
        : this(shape, offset, Quaternion.Identity)
    {
    }
}
