using System.Numerics;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The game's world has +Z forward with +X to the right (a left-handed frame); raylib's is
/// right-handed. Mirroring Z maps one onto the other: points get z negated, and a world matrix M
/// becomes F·M·F with F = diag(1, 1, -1), which keeps every triangle's winding. Raymath stores
/// matrices transposed from System.Numerics, so matrices are transposed on the way out too.
/// </summary>
internal static class RaylibSpace
{
    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>A game world matrix (row vectors) as raymath wants it for DrawMesh.</summary>
    public static Matrix4x4 WorldMatrix(in Matrix4x4 m)
    {
        // F·M·F negates the entries that mix z with x, y or w; the transpose swaps rows for columns.
        return new Matrix4x4(
            m.M11, m.M21, -m.M31, m.M41,
            m.M12, m.M22, -m.M32, m.M42,
            -m.M13, -m.M23, m.M33, -m.M43,
            m.M14, m.M24, -m.M34, m.M44);
    }

    /// <summary>
    /// The same mirrored matrix as an instance attribute wants it: F·M·F kept in row-vector
    /// order, whose memory is the column-major layout GL reads for a column-vector matrix.
    /// </summary>
    public static Matrix4x4 InstanceMatrix(in Matrix4x4 m)
    {
        var r = m;
        r.M13 = -m.M13;
        r.M23 = -m.M23;
        r.M31 = -m.M31;
        r.M32 = -m.M32;
        r.M34 = -m.M34;
        r.M43 = -m.M43;
        return r;
    }

    /// <summary>A colour's channels clamped to [0, 1], as the shader reads them.</summary>
    public static Vector4 Channels(Color c) => new(
        Math.Clamp(c.R, 0f, 1f),
        Math.Clamp(c.G, 0f, 1f),
        Math.Clamp(c.B, 0f, 1f),
        Math.Clamp(c.A, 0f, 1f));

    public static Raylib_cs.Color Color(Color c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f + 0.5f));
}
