namespace Cindervale.Platform;

/// <summary>
/// One walkable polygon of a navigation mesh as scene data: indices into the surface's vertex
/// list, convex in the XZ plane, in either winding.
/// </summary>
public sealed class NavPolygon
{
    public int[] Indices = Array.Empty<int>();

    public NavPolygon()
    {
    }

    public NavPolygon(params int[] indices) => Indices = indices;
}
