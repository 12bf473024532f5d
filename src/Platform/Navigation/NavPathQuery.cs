using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The path search of one mesh: A* over polygons (costs between the midpoints of the edges
/// crossed, straight-line estimate to the end), then the funnel pulls the corridor of polygons
/// tight into corners. Every buffer is sized to the mesh up front and stamped per query instead
/// of cleared, so a query allocates nothing.
/// </summary>
internal sealed class NavPathQuery
{
    private readonly NavMeshData mesh;
    private readonly NavNodeHeap open;
    private readonly float[] cost;
    private readonly float[] estimate;
    private readonly Vector3[] entry;
    private readonly int[] parent;
    private readonly int[] enteredBy;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private readonly int[] corridor;
    private readonly Vector3[] portalLeft;
    private readonly Vector3[] portalRight;
    private int stamp;

    public NavPathQuery(NavMeshData mesh)
    {
        this.mesh = mesh;
        var n = mesh.PolygonCount;
        open = new NavNodeHeap(mesh.LinkCount + 1);
        cost = new float[n];
        estimate = new float[n];
        entry = new Vector3[n];
        parent = new int[n];
        enteredBy = new int[n];
        seenStamp = new int[n];
        closedStamp = new int[n];
        corridor = new int[n];
        portalLeft = new Vector3[n + 1];
        portalRight = new Vector3[n + 1];
    }

    public bool Run(Vector3 start, Vector3 end, NavMeshPath path, bool allowPartial)
    {
        path.ClearCorners();
        var startPolygon = mesh.FindNearestPolygon(start, float.PositiveInfinity, out var from);
        var endPolygon = mesh.FindNearestPolygon(end, float.PositiveInfinity, out var to);
        if (startPolygon < 0 || endPolygon < 0)
        {
            return false;
        }

        if (NavGeometry.Same(from, to))
        {
            path.AddCorner(from);
            path.Status = NavMeshPathStatus.Complete;
            return true;
        }

        var reached = Search(startPolygon, from, endPolygon, to, allowPartial, out var last);
        if (!reached)
        {
            if (!allowPartial)
            {
                return false;
            }

            mesh.ClosestPointOnPolygon(last, to, out to);
        }

        var count = TraceCorridor(last);
        PullString(from, to, count, path);
        path.Status = reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    private bool Search(int startPolygon, Vector3 from, int endPolygon, Vector3 to, bool trackClosest, out int last)
    {
        NextStamp();
        open.Clear();
        Open(startPolygon, from, 0f, -1, -1, Vector3.Distance(from, to));
        last = startPolygon;
        var closestSquared = float.PositiveInfinity;
        while (open.Count > 0)
        {
            var n = open.Pop(out var key);

            // A polygon pushed again with a better cost leaves its older entries behind.
            if (closedStamp[n] == stamp || key != estimate[n])
            {
                continue;
            }

            closedStamp[n] = stamp;
            if (n == endPolygon)
            {
                last = n;
                return true;
            }

            if (trackClosest)
            {
                TrackClosest(n, to, ref closestSquared, ref last);
            }

            Expand(n, to);
        }

        return false;
    }

    private void TrackClosest(int n, Vector3 to, ref float closestSquared, ref int last)
    {
        var d = mesh.ClosestPointOnPolygon(n, to, out _);
        if (d < closestSquared)
        {
            closestSquared = d;
            last = n;
        }
    }

    private void Expand(int n, Vector3 to)
    {
        var links = mesh.Links;
        for (var k = mesh.LinkStart[n]; k < mesh.LinkStart[n + 1]; k++)
        {
            var m = links[k].Target;
            if (closedStamp[m] == stamp)
            {
                continue;
            }

            var mid = links[k].Mid;
            var g = cost[n] + Vector3.Distance(entry[n], mid);
            if (seenStamp[m] == stamp && g >= cost[m])
            {
                continue;
            }

            Open(m, mid, g, n, k, g + Vector3.Distance(mid, to));
        }
    }

    private void Open(int polygon, Vector3 at, float g, int from, int link, float f)
    {
        seenStamp[polygon] = stamp;
        cost[polygon] = g;
        estimate[polygon] = f;
        entry[polygon] = at;
        parent[polygon] = from;
        enteredBy[polygon] = link;
        open.Push(f, polygon);
    }

    /// <summary>Writes the polygons from the start to <paramref name="last"/> into the corridor; returns how many.</summary>
    private int TraceCorridor(int last)
    {
        var count = 0;
        for (var p = last; p >= 0; p = parent[p])
        {
            count++;
        }

        var i = count;
        for (var p = last; p >= 0; p = parent[p])
        {
            corridor[--i] = p;
        }

        return count;
    }

    /// <summary>
    /// The funnel: keep the narrowest wedge from the apex through the portals; when one side
    /// crosses the other, the crossed side's point is a corner and the wedge restarts there.
    /// </summary>
    private void PullString(Vector3 from, Vector3 to, int count, NavMeshPath path)
    {
        portalLeft[0] = portalRight[0] = from;
        for (var i = 1; i < count; i++)
        {
            ref readonly var link = ref mesh.Links[enteredBy[corridor[i]]];
            portalLeft[i] = link.Left;
            portalRight[i] = link.Right;
        }

        // The end is a last portal of no width.
        portalLeft[count] = portalRight[count] = to;

        path.AddCorner(from);
        var apex = from;
        var left = from;
        var right = from;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        for (var i = 1; i <= count; i++)
        {
            var l = portalLeft[i];
            var r = portalRight[i];
            if (NavGeometry.Cross(apex, right, r) >= 0f)
            {
                if (NavGeometry.SameXZ(apex, right) || NavGeometry.Cross(apex, left, r) < 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    path.AddCorner(left);
                    apex = right = left;
                    apexIndex = rightIndex = leftIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (NavGeometry.Cross(apex, left, l) <= 0f)
            {
                if (NavGeometry.SameXZ(apex, left) || NavGeometry.Cross(apex, right, l) > 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    path.AddCorner(right);
                    apex = left = right;
                    apexIndex = leftIndex = rightIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }

        path.AddCorner(to);
    }

    private void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(seenStamp);
            Array.Clear(closedStamp);
            stamp = 1;
        }
    }
}
