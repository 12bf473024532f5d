using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Marks a box (a building, a wall) that a surface built from ground leaves out of its mesh.
/// The box follows the object's position, scale and turn about the vertical axis.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    /// <summary>Middle of the box in the object's own space.</summary>
    public Vector3 Center;

    /// <summary>Full size of the box in the object's own space.</summary>
    public Vector3 Size = Vector3.One;

    public NavBox GetWorldBox()
    {
        var t = Transform;
        var forward = t.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return new NavBox(t.TransformPoint(Center), Vector3.Abs(Size * t.LossyScale), yaw);
    }
}
