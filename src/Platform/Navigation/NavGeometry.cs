using System.Numerics;

namespace Cindervale.Platform;

/// <summary>Plane geometry on XZ shared by the mesh, the query and the builder.</summary>
internal static class NavGeometry
{
    /// <summary>Points closer than this count as the same place on a path.</summary>
    public const float SamePointDistance = 1e-4f;

    /// <summary>
    /// Twice the signed area of the triangle a, b, c on XZ: positive when c lies to the left of
    /// a→b seen from above (counter-clockwise), negative to the right, zero on the line.
    /// </summary>
    public static float Cross(Vector3 a, Vector3 b, Vector3 c) =>
        ((b.X - a.X) * (c.Z - a.Z)) - ((b.Z - a.Z) * (c.X - a.X));

    public static float DistanceSquaredXZ(Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        return (dx * dx) + (dz * dz);
    }

    public static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < SamePointDistance * SamePointDistance;

    /// <summary>The point of segment a–b nearest to p on XZ, with the height along the segment.</summary>
    public static Vector3 ClosestOnSegmentXZ(Vector3 p, Vector3 a, Vector3 b)
    {
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var lengthSquared = (dx * dx) + (dz * dz);
        var t = lengthSquared > 0f ? (((p.X - a.X) * dx) + ((p.Z - a.Z) * dz)) / lengthSquared : 0f;
        t = Math.Clamp(t, 0f, 1f);
        return Vector3.Lerp(a, b, t);
    }
}
