using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The part of a portal a root sees, as fractions from its right end (0) to its left end (1),
/// cut down ray by ray; each cut end remembers the ray that made it (uncut ends need none).
/// </summary>
internal struct NavSpan
{
    public readonly Vector3 Root;
    public double Lo;
    public double Hi;
    public NavRay LoRay;
    public NavRay HiRay;

    public NavSpan(Vector3 root)
    {
        Root = root;
        Lo = 0;
        Hi = 1;
        LoRay = default;
        HiRay = default;
    }

    /// <summary>
    /// Keeps the part where a quantity that runs linearly from <paramref name="d0"/> at the
    /// portal's right end to <paramref name="d1"/> at its left is not negative; false when nothing is left.
    /// </summary>
    public bool Clip(double d0, double d1, in NavRay by)
    {
        if (d0 < 0 && d1 < 0)
        {
            return false;
        }

        if ((d0 < 0) != (d1 < 0))
        {
            var t = d0 / (d0 - d1);
            if (d0 < 0 && t > Lo)
            {
                Lo = t;
                LoRay = by;
            }
            else if (d1 < 0 && t < Hi)
            {
                Hi = t;
                HiRay = by;
            }
        }

        return Lo <= Hi;
    }
}
