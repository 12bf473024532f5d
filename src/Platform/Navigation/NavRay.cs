using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A ray on XZ from one point through another, for telling which side points lie. The search
/// keeps both points exact (mesh vertices or the start), so clipping a long run of portals by
/// the same ray does not pile up rounding.
/// </summary>
internal readonly struct NavRay
{
    public readonly Vector3 From;
    public readonly Vector3 Through;

    public NavRay(Vector3 from, Vector3 through)
    {
        From = from;
        Through = through;
    }

    /// <summary>Positive when <paramref name="p"/> lies left of the ray, negative right, in double precision; scaled by the ray's length.</summary>
    public double Side(Vector3 p)
    {
        double ux = Through.X - From.X, uz = Through.Z - From.Z;
        return (ux * (p.Z - From.Z)) - (uz * (p.X - From.X));
    }

    /// <summary>Signed distance of <paramref name="p"/> from the ray's line: positive on its left.</summary>
    public double Distance(Vector3 p)
    {
        double ux = Through.X - From.X, uz = Through.Z - From.Z;
        var length = Math.Sqrt((ux * ux) + (uz * uz));
        return length > 0 ? Side(p) / length : 0;
    }
}
