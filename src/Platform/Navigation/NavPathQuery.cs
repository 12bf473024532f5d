using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The path search of one mesh, exact over the mesh. A search node is a stretch of a portal seen
/// from its root, the last point the path bent round. Expanding a node casts the two rays from
/// the root past the stretch's ends into the next polygon: what lies between them is seen from
/// the same root; what lies outside is only reached by bending round a stretch end, and only
/// where that end is a wall corner. The cost to the root plus the straight-line length through
/// the stretch to the end never overestimates, so the first time the end comes off the heap its
/// path is the shortest there is, whichever way round a block the search happened to look first.
/// Buffers are sized to the mesh and stamped per query instead of cleared; they grow only when a
/// query needs more than any before it, so queries in play allocate nothing.
/// </summary>
internal sealed class NavPathQuery
{
    // Points closer than this (metres) to a line count as on it.
    private const double OnLine = 1e-5;

    // Stretches shorter than this are a single point.
    private const double PointLength = 1e-5;

    // Costs this close count as equal.
    private const float CostSlack = 1e-4f;

    private readonly NavMeshData mesh;
    private readonly NavNodeHeap open;
    private readonly float[] rootCost;
    private readonly int[] rootFrom;
    private readonly int[] rootStamp;
    private readonly int[] wholeStamp;
    private readonly int[] wholeRoot;
    private readonly float[] wholeCost;
    private NavSearchNode[] nodes;
    private Vector3[] trail;
    private int nodeCount;
    private int stamp;
    private int endPolygon;
    private Vector3 target;

    // The shortest way to the end queued so far; nothing estimated at or above it can beat it.
    private float bestEnd;

    public NavPathQuery(NavMeshData mesh)
    {
        this.mesh = mesh;
        var capacity = mesh.LinkCount + 64;
        open = new NavNodeHeap(capacity);
        nodes = new NavSearchNode[capacity];
        trail = new Vector3[64];
        rootCost = new float[mesh.VertexCount];
        rootFrom = new int[mesh.VertexCount];
        rootStamp = new int[mesh.VertexCount];
        wholeStamp = new int[mesh.PolygonCount];
        wholeRoot = new int[mesh.PolygonCount];
        wholeCost = new float[mesh.PolygonCount];
    }

    public bool Run(Vector3 start, Vector3 end, NavMeshPath path, bool allowPartial)
    {
        path.ClearCorners();
        var startPolygon = mesh.FindNearestPolygon(start, float.PositiveInfinity, out var from);
        var goalPolygon = mesh.FindNearestPolygon(end, float.PositiveInfinity, out var to);
        if (startPolygon < 0 || goalPolygon < 0)
        {
            return false;
        }

        var reachable = mesh.Islands[startPolygon] == mesh.Islands[goalPolygon];
        if (!reachable)
        {
            if (!allowPartial)
            {
                return false;
            }

            goalPolygon = mesh.FindNearestPolygonOnIsland(mesh.Islands[startPolygon], to, out to);
        }

        path.AddCorner(from);
        if (startPolygon != goalPolygon && !NavGeometry.Same(from, to))
        {
            var last = Search(startPolygon, from, goalPolygon, to);
            if (last < 0)
            {
                path.ClearCorners();
                return false;
            }

            AddBends(last, path);
        }

        path.AddCorner(to);
        path.Status = reachable ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        return true;
    }

    /// <summary>Returns the node that reaches the end, or -1 when the search runs dry.</summary>
    private int Search(int startPolygon, Vector3 from, int goalPolygon, Vector3 to)
    {
        NextStamp();
        open.Clear();
        nodeCount = 0;
        endPolygon = goalPolygon;
        target = to;
        bestEnd = float.PositiveInfinity;
        TakeWholeView(startPolygon, -1, 0f);
        OfferPortals(startPolygon, -1, from, -1, 0f, -1);
        while (open.Count > 0)
        {
            var n = open.Pop(out _);
            var node = nodes[n];
            if (node.Link < 0)
            {
                return n;
            }

            // A cheaper way to this corner turned up after the node was queued.
            if (node.RootVertex >= 0 && rootCost[node.RootVertex] < node.Cost - CostSlack)
            {
                continue;
            }

            Expand(n, node);
        }

        return -1;
    }

    private void Expand(int n, in NavSearchNode node)
    {
        ref readonly var via = ref mesh.Links[node.Link];
        if (DistanceToLine(node.Root, via.Right, via.Left) < OnLine)
        {
            ExpandFromLine(n, node, via);
            return;
        }

        if (via.Target == endPolygon)
        {
            ReachEnd(n, node);
            return;
        }

        // Recorded even when nothing is past the end here: a costlier way to the same corner
        // found later is then dropped at once.
        var rightAllowed = node.RightCorner >= 0 &&
            AllowRoot(node.RightCorner, node.Cost + DistanceXZ(node.Root, node.Right), node.RootVertex);
        var leftAllowed = node.LeftCorner >= 0 &&
            AllowRoot(node.LeftCorner, node.Cost + DistanceXZ(node.Root, node.Left), node.RootVertex);
        var rightRay = new NavRay(node.RightFrom, node.RightThrough);
        var leftRay = new NavRay(node.LeftFrom, node.LeftThrough);
        for (var j = mesh.LinkStart[via.Target]; j < mesh.LinkStart[via.Target + 1]; j++)
        {
            ref readonly var exit = ref mesh.Links[j];
            if (exit.Target == via.Source || IsDeadEnd(exit.Target))
            {
                continue;
            }

            var toRight0 = rightRay.Side(exit.Right);
            var toRight1 = rightRay.Side(exit.Left);
            var toLeft0 = leftRay.Side(exit.Right);
            var toLeft1 = leftRay.Side(exit.Left);

            // Seen: left of the right ray and right of the left ray. Worked out exactly: a
            // tolerance here would let a wedge through a shared vertex leak into every polygon
            // round it and go round them for ever.
            var seen = new NavSpan(node.Root);
            if (seen.Clip(toRight0, toRight1, rightRay) && seen.Clip(-toLeft0, -toLeft1, leftRay))
            {
                Offer(n, node.RootVertex, node.Cost, j, seen);
            }

            var pastRight = new NavSpan(node.Right);
            if (rightAllowed && pastRight.Clip(-toRight0, -toRight1, rightRay))
            {
                Offer(n, node.RightCorner, node.Cost + DistanceXZ(node.Root, node.Right), j, pastRight);
            }

            var pastLeft = new NavSpan(node.Left);
            if (leftAllowed && pastLeft.Clip(toLeft0, toLeft1, leftRay))
            {
                Offer(n, node.LeftCorner, node.Cost + DistanceXZ(node.Root, node.Left), j, pastLeft);
            }
        }
    }

    /// <summary>
    /// A root on the portal's own line sees the whole polygon beyond from where it stands if it
    /// stands on the stretch, else from the stretch end nearer to it, walking along the wall.
    /// </summary>
    private void ExpandFromLine(int n, in NavSearchNode node, in NavLink via)
    {
        var along = Along(node.Root, node.Right, node.Left, out var length);
        var root = node.Root;
        var rootVertex = node.RootVertex;
        var cost = node.Cost;
        if (along < -OnLine || along > length + OnLine)
        {
            var nearRight = along < 0;
            rootVertex = nearRight ? node.RightCorner : node.LeftCorner;
            if (rootVertex < 0)
            {
                return;
            }

            root = nearRight ? node.Right : node.Left;
            cost += DistanceXZ(node.Root, root);
            if (!AllowRoot(rootVertex, cost, node.RootVertex))
            {
                return;
            }
        }

        if (!TakeWholeView(via.Target, rootVertex, cost))
        {
            return;
        }

        if (via.Target == endPolygon)
        {
            OfferEnd(n, root, rootVertex, cost);
            return;
        }

        OfferPortals(via.Target, via.Source, root, rootVertex, cost, n);
    }

    /// <summary>Offers every portal of a polygon its root sees whole, except the one back.</summary>
    private void OfferPortals(int polygon, int cameFrom, Vector3 root, int rootVertex, float cost, int parent)
    {
        for (var j = mesh.LinkStart[polygon]; j < mesh.LinkStart[polygon + 1]; j++)
        {
            if (mesh.Links[j].Target != cameFrom && !IsDeadEnd(mesh.Links[j].Target))
            {
                Offer(parent, rootVertex, cost, j, new NavSpan(root));
            }
        }
    }

    /// <summary>The end lies in the polygon beyond the stretch: straight from the root, or round one of its ends.</summary>
    private void ReachEnd(int n, in NavSearchNode node)
    {
        var toRight = new NavRay(node.RightFrom, node.RightThrough).Distance(target);
        var toLeft = new NavRay(node.LeftFrom, node.LeftThrough).Distance(target);
        if (toRight >= -OnLine && toLeft <= OnLine)
        {
            OfferEnd(n, node.Root, node.RootVertex, node.Cost);
        }
        else if (toRight < -OnLine && node.RightCorner >= 0)
        {
            OfferEnd(n, node.Right, node.RightCorner, node.Cost + DistanceXZ(node.Root, node.Right));
        }
        else if (toLeft > OnLine && node.LeftCorner >= 0)
        {
            OfferEnd(n, node.Left, node.LeftCorner, node.Cost + DistanceXZ(node.Root, node.Left));
        }
    }

    private void OfferEnd(int parent, Vector3 root, int rootVertex, float cost)
    {
        var total = cost + DistanceXZ(root, target);
        if (total >= bestEnd)
        {
            return;
        }

        bestEnd = total;
        ref var node = ref NewNode();
        node = new NavSearchNode
        {
            Root = root,
            RootVertex = rootVertex,
            Cost = cost,
            Parent = parent,
            Link = -1,
            RightCorner = -1,
            LeftCorner = -1,
        };
        open.Push(total, nodeCount - 1);
    }

    /// <summary>Queues the part <paramref name="span"/> of portal <paramref name="link"/> as seen from the span's root.</summary>
    private void Offer(int parent, int rootVertex, float cost, int link, NavSpan span)
    {
        ref readonly var portal = ref mesh.Links[link];

        // Ends within a hair of the portal's own ends are those ends, so the corners there count.
        var length = DistanceXZ(portal.Right, portal.Left);
        var lo = span.Lo * length < PointLength ? 0 : span.Lo;
        var hi = (1 - span.Hi) * length < PointLength ? 1 : span.Hi;
        var right = lo <= 0 ? portal.Right : Vector3.Lerp(portal.Right, portal.Left, (float)lo);
        var left = hi >= 1 ? portal.Left : Vector3.Lerp(portal.Right, portal.Left, (float)hi);
        var rightRay = lo <= 0 ? new NavRay(span.Root, portal.Right) : span.LoRay;
        var leftRay = hi >= 1 ? new NavRay(span.Root, portal.Left) : span.HiRay;
        var rightCorner = lo <= 0 ? CornerAt(portal.RightVertex) : -1;
        var leftCorner = hi >= 1 ? CornerAt(portal.LeftVertex) : -1;
        if (DistanceXZ(right, left) < PointLength)
        {
            // A glimpse of a single point is only worth keeping at a corner, where the path can bend either way.
            var corner = rightCorner >= 0 ? rightCorner : leftCorner;
            if (corner < 0)
            {
                return;
            }

            right = left = mesh.Vertices[corner];
            rightCorner = leftCorner = corner;
            rightRay = leftRay = new NavRay(span.Root, right);
        }

        var estimate = cost + Through(span.Root, right, left, target);
        if (estimate >= bestEnd)
        {
            return;
        }

        ref var node = ref NewNode();
        node = new NavSearchNode
        {
            Root = span.Root,
            RootVertex = rootVertex,
            Cost = cost,
            Parent = parent,
            Link = link,
            Right = right,
            Left = left,
            RightCorner = rightCorner,
            LeftCorner = leftCorner,
            RightFrom = rightRay.From,
            RightThrough = rightRay.Through,
            LeftFrom = leftRay.From,
            LeftThrough = leftRay.Through,
        };
        open.Push(estimate, nodeCount - 1);
    }

    /// <summary>A polygon with one way in and out leads nowhere unless the end is in it.</summary>
    private bool IsDeadEnd(int polygon) => polygon != endPolygon && mesh.LinkStart[polygon + 1] - mesh.LinkStart[polygon] == 1;

    private int CornerAt(int vertex) => mesh.WallCorners[vertex] ? vertex : -1;

    private ref NavSearchNode NewNode()
    {
        if (nodeCount == nodes.Length)
        {
            Array.Resize(ref nodes, nodes.Length * 2);
        }

        return ref nodes[nodeCount++];
    }

    /// <summary>
    /// Records a way to a corner from the corner before it; false when the corner was already
    /// reached more cheaply, since everything seen from it is then seen more cheaply too, or as
    /// cheaply from another corner. Ties matter: a wall lined with corners on one straight line
    /// can be followed through any choice of them at the same cost, and keeping every choice
    /// would double the work at each corner.
    /// </summary>
    private bool AllowRoot(int vertex, float cost, int from)
    {
        if (rootStamp[vertex] != stamp || cost < rootCost[vertex] - CostSlack)
        {
            rootStamp[vertex] = stamp;
            rootCost[vertex] = cost;
            rootFrom[vertex] = from;
            return true;
        }

        return rootFrom[vertex] == from && cost <= rootCost[vertex] + CostSlack;
    }

    /// <summary>
    /// Records that a root sees a polygon whole; false when the same root already did as cheaply.
    /// Without it a root on a vertex shared by a ring of polygons would walk round the ring forever.
    /// </summary>
    private bool TakeWholeView(int polygon, int rootVertex, float cost)
    {
        if (wholeStamp[polygon] == stamp && wholeRoot[polygon] == rootVertex && wholeCost[polygon] <= cost + CostSlack)
        {
            return false;
        }

        wholeStamp[polygon] = stamp;
        wholeRoot[polygon] = rootVertex;
        wholeCost[polygon] = cost;
        return true;
    }

    /// <summary>Puts the corners bent round, start first, between the start and end already in place.</summary>
    private void AddBends(int last, NavMeshPath path)
    {
        var count = 0;
        for (var k = last; k >= 0; k = nodes[k].Parent)
        {
            if (nodes[k].RootVertex < 0 || (count > 0 && trail[count - 1] == nodes[k].Root))
            {
                continue;
            }

            if (count == trail.Length)
            {
                Array.Resize(ref trail, trail.Length * 2);
            }

            trail[count++] = nodes[k].Root;
        }

        for (var i = count - 1; i >= 0; i--)
        {
            path.AddCorner(trail[i]);
        }
    }

    /// <summary>Distance of <paramref name="p"/> from the line through two distinct points.</summary>
    private static double DistanceToLine(Vector3 p, Vector3 a, Vector3 b)
    {
        double ux = b.X - a.X, uz = b.Z - a.Z, px = p.X - a.X, pz = p.Z - a.Z;
        var length = Math.Sqrt((ux * ux) + (uz * uz));
        return Math.Abs((ux * pz) - (uz * px)) / length;
    }

    /// <summary>How far along a→b the foot of <paramref name="p"/> lies (its distance from a when a and b are one point).</summary>
    private static double Along(Vector3 p, Vector3 a, Vector3 b, out double length)
    {
        double ux = b.X - a.X, uz = b.Z - a.Z, px = p.X - a.X, pz = p.Z - a.Z;
        length = Math.Sqrt((ux * ux) + (uz * uz));
        return length < PointLength ? Math.Sqrt((px * px) + (pz * pz)) : ((px * ux) + (pz * uz)) / length;
    }

    /// <summary>
    /// The shortest way from <paramref name="root"/> through the stretch a–b to
    /// <paramref name="end"/>, walls aside; an end on the root's side is mirrored to the far side,
    /// since the path must cross the stretch first.
    /// </summary>
    private static float Through(Vector3 root, Vector3 a, Vector3 b, Vector3 end)
    {
        double ax = a.X, az = a.Z, ux = b.X - ax, uz = b.Z - az;
        double rx = root.X - ax, rz = root.Z - az, ex = end.X - ax, ez = end.Z - az;
        var lengthSquared = (ux * ux) + (uz * uz);
        if (lengthSquared < PointLength * PointLength)
        {
            return (float)(Hypot(rx, rz) + Hypot(ex, ez));
        }

        var rootSide = (ux * rz) - (uz * rx);
        var endSide = (ux * ez) - (uz * ex);
        if (rootSide * endSide > 0)
        {
            var foot = ((ex * ux) + (ez * uz)) / lengthSquared;
            ex = (2 * foot * ux) - ex;
            ez = (2 * foot * uz) - ez;
        }

        // Sides of a and b seen along the line from the root to the (mirrored) end.
        double dx = ex - rx, dz = ez - rz;
        var sideA = (dx * (0 - rz)) - (dz * (0 - rx));
        var sideB = (dx * (uz - rz)) - (dz * (ux - rx));
        if (sideA * sideB <= 0)
        {
            return (float)Hypot(dx, dz);
        }

        var viaA = Hypot(rx, rz) + Hypot(ex, ez);
        var viaB = Hypot(rx - ux, rz - uz) + Hypot(ex - ux, ez - uz);
        return (float)Math.Min(viaA, viaB);
    }

    private static double Hypot(double x, double z) => Math.Sqrt((x * x) + (z * z));

    private static float DistanceXZ(Vector3 a, Vector3 b) => MathF.Sqrt(NavGeometry.DistanceSquaredXZ(a, b));

    private void NextStamp()
    {
        if (++stamp == int.MaxValue)
        {
            Array.Clear(rootStamp);
            Array.Clear(wholeStamp);
            stamp = 1;
        }
    }
}
