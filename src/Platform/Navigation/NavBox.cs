using System.Numerics;

namespace Cindervale.Platform;

/// <summary>A box that blocks walking: its centre, full size and turn about the vertical axis.</summary>
public struct NavBox
{
    public Vector3 Center;
    public Vector3 Size;
    public float YawDegrees;

    public NavBox(Vector3 center, Vector3 size, float yawDegrees = 0f)
    {
        Center = center;
        Size = size;
        YawDegrees = yawDegrees;
    }

    /// <summary>
    /// True when the box, grown by <paramref name="margin"/> on every side, covers the ground
    /// point (x, z) and reaches into the band from <paramref name="groundY"/> up to
    /// <paramref name="clearance"/> above it.
    /// </summary>
    public readonly bool Blocks(float x, float z, float groundY, float clearance, float margin)
    {
        if (!ReachesBand(groundY, clearance))
        {
            return false;
        }

        var yaw = YawDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(yaw);
        var dx = x - Center.X;
        var dz = z - Center.Z;

        // Into the box's own axes: its right is (cos, -sin), its forward (sin, cos) on XZ.
        var localX = (dx * cos) - (dz * sin);
        var localZ = (dx * sin) + (dz * cos);
        return MathF.Abs(localX) < (Size.X * 0.5f) + margin && MathF.Abs(localZ) < (Size.Z * 0.5f) + margin;
    }

    /// <summary>True when the box reaches into the band from <paramref name="groundY"/> up to <paramref name="clearance"/> above it.</summary>
    public readonly bool ReachesBand(float groundY, float clearance)
    {
        var bottom = Center.Y - (Size.Y * 0.5f);
        var top = Center.Y + (Size.Y * 0.5f);
        return bottom < groundY + clearance && top > groundY + 0.01f;
    }

    /// <summary>The unturned rectangle on XZ holding the box's footprint grown by <paramref name="margin"/>.</summary>
    public readonly void FootprintBounds(float margin, out float minX, out float minZ, out float maxX, out float maxZ)
    {
        var (sin, cos) = MathF.SinCos(YawDegrees * (MathF.PI / 180f));
        var hx = (Size.X * 0.5f) + margin;
        var hz = (Size.Z * 0.5f) + margin;
        var extentX = (MathF.Abs(cos) * hx) + (MathF.Abs(sin) * hz);
        var extentZ = (MathF.Abs(sin) * hx) + (MathF.Abs(cos) * hz);
        minX = Center.X - extentX;
        maxX = Center.X + extentX;
        minZ = Center.Z - extentZ;
        maxZ = Center.Z + extentZ;
    }
}
