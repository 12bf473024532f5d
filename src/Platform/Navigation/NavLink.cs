using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// One way across a shared edge: the polygon on the other side and the portal seen while
/// walking into it (left and right as the walker sees them). The portal's ends are mesh
/// vertices, so a path can turn exactly at them.
/// </summary>
internal struct NavLink
{
    public int Source;
    public int Target;
    public Vector3 Left;
    public Vector3 Right;
    public int LeftVertex;
    public int RightVertex;
}
