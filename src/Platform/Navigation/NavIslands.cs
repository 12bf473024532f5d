namespace Cindervale.Platform;

/// <summary>
/// Splits the mesh into pieces of ground joined by links, so an end on another piece is known
/// to be out of reach before any search.
/// </summary>
internal static class NavIslands
{
    public static int[] Label(int polygonCount, NavLink[] links)
    {
        var parent = new int[polygonCount];
        for (var p = 0; p < polygonCount; p++)
        {
            parent[p] = p;
        }

        foreach (var link in links)
        {
            var a = Root(parent, link.Source);
            var b = Root(parent, link.Target);
            if (a != b)
            {
                parent[Math.Max(a, b)] = Math.Min(a, b);
            }
        }

        var island = new int[polygonCount];
        var next = 0;
        var numberOfRoot = new int[polygonCount];
        Array.Fill(numberOfRoot, -1);
        for (var p = 0; p < polygonCount; p++)
        {
            var root = Root(parent, p);
            if (numberOfRoot[root] < 0)
            {
                numberOfRoot[root] = next++;
            }

            island[p] = numberOfRoot[root];
        }

        return island;
    }

    private static int Root(int[] parent, int p)
    {
        while (parent[p] != p)
        {
            parent[p] = parent[parent[p]];
            p = parent[p];
        }

        return p;
    }
}
