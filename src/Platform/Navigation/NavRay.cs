using System.Numerics;

namespace Cindervale.Platform;

/// <summary>A ray on XZ from one point through another, in double precision, for telling which side points lie.</summary>
internal readonly struct NavRay
{
    private readonly double x;
    private readonly double z;
    private readonly double dx;
    private readonly double dz;

    public NavRay(Vector3 from, Vector3 through)
    {
        x = from.X;
        z = from.Z;
        double ux = through.X - from.X, uz = through.Z - from.Z;
        var length = Math.Sqrt((ux * ux) + (uz * uz));
        dx = ux / length;
        dz = uz / length;
    }

    /// <summary>Signed distance of <paramref name="p"/> from the ray's line: positive on its left.</summary>
    public double Side(Vector3 p) => (dx * (p.Z - z)) - (dz * (p.X - x));
}
