using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A ray on XZ from one point through another, in double precision, for telling which side
/// points lie. The search keeps both points exact (mesh vertices or the start), so clipping a
/// long run of portals by the same ray does not pile up rounding.
/// </summary>
internal readonly struct NavRay
{
    public readonly Vector3 From;
    public readonly Vector3 Through;
    private readonly double x;
    private readonly double z;
    private readonly double dx;
    private readonly double dz;

    public NavRay(Vector3 from, Vector3 through)
    {
        From = from;
        Through = through;
        x = from.X;
        z = from.Z;
        double ux = through.X - from.X, uz = through.Z - from.Z;
        var length = Math.Sqrt((ux * ux) + (uz * uz));
        dx = length > 0 ? ux / length : 0;
        dz = length > 0 ? uz / length : 0;
    }

    /// <summary>Signed distance of <paramref name="p"/> from the ray's line: positive on its left.</summary>
    public double Side(Vector3 p) => (dx * (p.Z - z)) - (dz * (p.X - x));
}
