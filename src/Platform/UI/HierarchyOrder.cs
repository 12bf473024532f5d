namespace Cindervale.Platform;

/// <summary>
/// Which of two objects comes first in the hierarchy, as a depth-first walk would meet them:
/// the active scene's roots in order, then the kept-alive ones, each parent before its children.
/// </summary>
internal static class HierarchyOrder
{
    public static int Compare(Transform a, Transform b)
    {
        if (a == b)
        {
            return 0;
        }

        var depthA = Depth(a);
        var depthB = Depth(b);
        var x = a;
        var y = b;
        while (depthA > depthB)
        {
            x = x.Parent!;
            depthA--;
        }

        while (depthB > depthA)
        {
            y = y.Parent!;
            depthB--;
        }

        if (x == y)
        {
            // One is an ancestor of the other; the ancestor comes first.
            return Depth(a) < Depth(b) ? -1 : 1;
        }

        while (x.Parent != y.Parent)
        {
            x = x.Parent!;
            y = y.Parent!;
        }

        return x.Parent is null ? CompareRoots(x.GameObject, y.GameObject) : x.Parent.ChildList.IndexOf(x).CompareTo(y.Parent!.ChildList.IndexOf(y));
    }

    private static int CompareRoots(GameObject a, GameObject b)
    {
        var sceneA = SceneRank(a);
        var sceneB = SceneRank(b);
        return sceneA != sceneB ? sceneA.CompareTo(sceneB) : a.RootIndex().CompareTo(b.RootIndex());
    }

    private static int SceneRank(GameObject root) => root.Scene is { } scene && scene == scene.Engine?.PersistentScene ? 1 : 0;

    private static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }
}
