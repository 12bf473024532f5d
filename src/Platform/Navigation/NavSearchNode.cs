using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// One step of the path search: a stretch of a portal (from <see cref="Right"/> to
/// <see cref="Left"/>) that can be seen from <see cref="Root"/>, the last point the path bent
/// round, reached after <see cref="Cost"/>. The ends of the stretch carry their vertex when
/// they are wall corners the path may bend round next, else -1. What the root sees beyond
/// lies left of the ray <see cref="RightFrom"/>→<see cref="RightThrough"/> and right of
/// <see cref="LeftFrom"/>→<see cref="LeftThrough"/>, each through two exact points.
/// </summary>
internal struct NavSearchNode
{
    public Vector3 Root;
    public int RootVertex;
    public float Cost;
    public int Parent;

    /// <summary>The portal crossed; -1 for a node that reaches the end point itself.</summary>
    public int Link;
    public Vector3 Right;
    public Vector3 Left;
    public int RightCorner;
    public int LeftCorner;
    public Vector3 RightFrom;
    public Vector3 RightThrough;
    public Vector3 LeftFrom;
    public Vector3 LeftThrough;
}
