using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The path search of one mesh: A* whose steps are the edges crossed (cost between edge
/// midpoints, straight-line estimate to the end), so a long street polygon can be crossed by
/// several routes at once; then the funnel pulls the edges crossed tight into corners. Every
/// buffer is sized to the mesh up front and stamped per query instead of cleared, so a query
/// allocates nothing.
/// </summary>
internal sealed class NavPathQuery
{
    private readonly NavMeshData mesh;
    private readonly NavNodeHeap open;
    private readonly float[] cost;
    private readonly float[] estimate;
    private readonly Vector3[] entry;
    private readonly int[] parent;
    private readonly int[] seenStamp;
    private readonly int[] closedStamp;
    private readonly int[] corridor;
    private readonly Vector3[] portalLeft;
    private readonly Vector3[] portalRight;
    private int stamp;

    public NavPathQuery(NavMeshData mesh)
    {
        this.mesh = mesh;
        var n = mesh.LinkCount;
        open = new NavNodeHeap(CountPushes(mesh));
        cost = new float[n];
        estimate = new float[n];
        entry = new Vector3[n];
        parent = new int[n];
        seenStamp = new int[n];
        closedStamp = new int[n];
        corridor = new int[n];
        portalLeft = new Vector3[n + 2];
        portalRight = new Vector3[n + 2];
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

        var last = -1;
        var reached = startPolygon == endPolygon || Search(startPolygon, from, endPolygon, to, allowPartial, out last);
        if (!reached)
        {
            if (!allowPartial)
            {
                return false;
            }

            var closest = last < 0 ? startPolygon : mesh.Links[last].Target;
            mesh.ClosestPointOnPolygon(closest, to, out to);
        }

        var count = TraceCorridor(last);
        PullString(from, to, count, path);
        path.Status = reached ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>Each edge is settled once, and then offers every edge of the polygon it leads into.</summary>
    private static int CountPushes(NavMeshData mesh)
    {
        var pushes = 1;
        var most = 0;
        for (var p = 0; p < mesh.PolygonCount; p++)
        {
            most = Math.Max(most, mesh.LinkStart[p + 1] - mesh.LinkStart[p]);
        }

        foreach (var link in mesh.Links)
        {
            pushes += mesh.LinkStart[link.Target + 1] - mesh.LinkStart[link.Target];
        }

        return pushes + most;
    }

    /// <summary>
    /// Settles edges cheapest-first until one leading into the end polygon comes out on top;
    /// <paramref name="last"/> is that edge, or for a failed search the edge into the polygon
    /// nearest the end (-1: the start polygon itself).
    /// </summary>
    private bool Search(int startPolygon, Vector3 from, int endPolygon, Vector3 to, bool trackClosest, out int last)
    {
        NextStamp();
        open.Clear();
        last = -1;
        var closestSquared = trackClosest ? mesh.ClosestPointOnPolygon(startPolygon, to, out _) : 0f;
        OfferExits(startPolygon, -1, from, 0f, to);
        while (open.Count > 0)
        {
            var k = open.Pop(out var key);

            // An edge offered again at a better cost leaves its older entries behind.
            if (closedStamp[k] == stamp || key != estimate[k])
            {
                continue;
            }

            closedStamp[k] = stamp;
            var polygon = mesh.Links[k].Target;
            if (polygon == endPolygon)
            {
                last = k;
                return true;
            }

            if (trackClosest)
            {
                TrackClosest(k, polygon, to, ref closestSquared, ref last);
            }

            OfferExits(polygon, k, entry[k], cost[k], to);
        }

        return false;
    }

    private void TrackClosest(int k, int polygon, Vector3 to, ref float closestSquared, ref int last)
    {
        var d = mesh.ClosestPointOnPolygon(polygon, to, out _);
        if (d < closestSquared)
        {
            closestSquared = d;
            last = k;
        }
    }

    /// <summary>Offers every way out of <paramref name="polygon"/>, entered at <paramref name="at"/> through edge <paramref name="via"/>.</summary>
    private void OfferExits(int polygon, int via, Vector3 at, float g, Vector3 to)
    {
        var links = mesh.Links;
        var cameFrom = via < 0 ? -1 : links[via].Source;
        for (var j = mesh.LinkStart[polygon]; j < mesh.LinkStart[polygon + 1]; j++)
        {
            if (closedStamp[j] == stamp || links[j].Target == cameFrom)
            {
                continue;
            }

            var mid = CrossingPoint(at, to, links[j]);
            var next = g + Vector3.Distance(at, mid);
            if (seenStamp[j] == stamp && next >= cost[j])
            {
                continue;
            }

            seenStamp[j] = stamp;
            cost[j] = next;
            estimate[j] = next + Vector3.Distance(mid, to);
            entry[j] = mid;
            parent[j] = via;
            open.Push(estimate[j], j);
        }
    }

    /// <summary>
    /// Where the walk from <paramref name="at"/> crosses an edge: on the straight line towards
    /// the end if that line passes through the edge, else at the edge's end nearer that line.
    /// Costs measured this way hug corners the way the final path does.
    /// </summary>
    private static Vector3 CrossingPoint(Vector3 at, Vector3 to, in NavLink link)
    {
        var edgeX = link.Left.X - link.Right.X;
        var edgeZ = link.Left.Z - link.Right.Z;
        var lineX = to.X - at.X;
        var lineZ = to.Z - at.Z;
        var denominator = (edgeX * lineZ) - (edgeZ * lineX);
        float t;
        if (MathF.Abs(denominator) > 1e-9f)
        {
            t = (((at.X - link.Right.X) * lineZ) - ((at.Z - link.Right.Z) * lineX)) / denominator;
        }
        else
        {
            var lengthSquared = (edgeX * edgeX) + (edgeZ * edgeZ);
            t = (((at.X - link.Right.X) * edgeX) + ((at.Z - link.Right.Z) * edgeZ)) / lengthSquared;
        }

        return Vector3.Lerp(link.Right, link.Left, Math.Clamp(t, 0f, 1f));
    }

    /// <summary>Writes the edges crossed, from the start, into the corridor; returns how many.</summary>
    private int TraceCorridor(int last)
    {
        var count = 0;
        for (var k = last; k >= 0; k = parent[k])
        {
            count++;
        }

        var i = count;
        for (var k = last; k >= 0; k = parent[k])
        {
            corridor[--i] = k;
        }

        return count;
    }

    /// <summary>
    /// The funnel: keep the narrowest wedge from the apex through the portals; when one side
    /// crosses the other, the crossed side's point is a corner and the wedge restarts there.
    /// </summary>
    private void PullString(Vector3 from, Vector3 to, int edges, NavMeshPath path)
    {
        portalLeft[0] = portalRight[0] = from;
        for (var i = 0; i < edges; i++)
        {
            ref readonly var link = ref mesh.Links[corridor[i]];
            portalLeft[i + 1] = link.Left;
            portalRight[i + 1] = link.Right;
        }

        // The end is a last portal of no width.
        var count = edges + 1;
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
