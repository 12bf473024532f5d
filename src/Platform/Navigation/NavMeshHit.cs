using System.Numerics;

namespace Cindervale.Platform;

/// <summary>The result of sampling the navigation mesh near a point.</summary>
public struct NavMeshHit
{
    /// <summary>The nearest point on the mesh.</summary>
    public Vector3 Position;

    /// <summary>Distance from the sampled point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>Index of the polygon holding <see cref="Position"/>; -1 without a hit.</summary>
    public int Polygon;

    public bool Hit;
}
