using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The town's streets as lanes, worked out once from the town's layout: every stretch of road
/// between two crossings carries one lane each way on its right-hand half, and every crossing has
/// a way through from each lane coming in to each lane going out except straight back. Shapes are
/// runs of points in the world, so a car's place is a piece and a distance along it.
/// </summary>
public sealed class TrafficNetwork
{
    /// <summary>Half a car's width and then some: a car at the kerb keeps this much off it, metres.</summary>
    public const float KerbClearance = 1.25f;

    /// <summary>
    /// Two ways through a crossing conflict where their lines come closer than this, metres: twice
    /// the distance from a car's middle to its corner, so cars on ways that do not conflict can
    /// never touch, however they are turned.
    /// </summary>
    public const float ConflictGap = 4.8f;

    private const int TurnPoints = 10;
    private const float SampleStep = 0.5f;

    // East, north, west, south: the order slots and neighbours are numbered in.
    private static readonly Vector3[] Headings = [Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitZ];

    private readonly List<Vector3> points = new();
    private readonly List<float> along = new();
    private readonly List<TrafficPiece> pieces = new();

    private TrafficNetwork(TownLayout layout) => Layout = layout;

    public TownLayout Layout { get; }

    public Vector3[] Points { get; private set; } = [];

    /// <summary>Distance from its piece's first point to each point.</summary>
    public float[] Along { get; private set; } = [];

    public TrafficPiece[] Pieces { get; private set; } = [];

    public TrafficJunction[] Junctions { get; private set; } = [];

    /// <summary>Pieces [0, LaneCount) are lanes; the rest are ways through crossings.</summary>
    public int LaneCount { get; private set; }

    /// <summary>The lanes and crossings of a town laid out as <paramref name="layout"/> under <paramref name="town"/>.</summary>
    public static TrafficNetwork Build(TownLayout layout, Transform town, float streetSpeed, float ringSpeed)
    {
        var network = new TrafficNetwork(layout);
        network.Make(town, streetSpeed, ringSpeed);
        return network;
    }

    /// <summary>Where along a piece the car is, and which way the piece runs there.</summary>
    public Vector3 PointAt(TrafficPiece piece, float s, out Vector3 tangent)
    {
        s = Math.Clamp(s, 0f, piece.Length);
        var last = piece.First + piece.PointCount - 1;
        var i = piece.First;
        while (i < last - 1 && Along[i + 1] < s)
        {
            i++;
        }

        var a = Points[i];
        var b = Points[i + 1];
        var span = Along[i + 1] - Along[i];
        tangent = span > 1e-5f ? (b - a) / span : Vector3.UnitZ;
        var t = span > 1e-5f ? (s - Along[i]) / span : 0f;
        return a + ((b - a) * t);
    }

    private static Vector3 Right(Vector3 heading) => new(heading.Z, 0f, -heading.X);

    private static bool IsRing(TownLayout layout, int k, int count) => layout.RingRoad && (k == 0 || k == count - 1);

    private void Make(Transform town, float streetSpeed, float ringSpeed)
    {
        var layout = Layout;
        var nx = layout.LineCountX;
        var nz = layout.LineCountZ;

        // lanes[node * 4 + d]: the lane leaving a crossing by heading d, or -1 at the town's edge.
        var lanes = new int[nx * nz * 4];
        Array.Fill(lanes, -1);
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                for (var d = 0; d < 4; d++)
                {
                    var (ti, tj) = Neighbour(i, j, d);
                    if (ti < 0 || ti >= nx || tj < 0 || tj >= nz)
                    {
                        continue;
                    }

                    lanes[((i * nz) + j) * 4 + d] = AddLane(town, i, j, ti, tj, d, streetSpeed, ringSpeed);
                }
            }
        }

        LaneCount = pieces.Count;
        var junctions = new TrafficJunction[nx * nz];
        var conflictCache = new Dictionary<(float, float, int), int[]>();
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                junctions[(i * nz) + j] = AddJunction(town, lanes, i, j, conflictCache);
            }
        }

        Points = points.ToArray();
        Along = along.ToArray();
        Pieces = pieces.ToArray();
        Junctions = junctions;
    }

    private static (int I, int J) Neighbour(int i, int j, int d) => d switch
    {
        0 => (i + 1, j),
        1 => (i, j + 1),
        2 => (i - 1, j),
        _ => (i, j - 1),
    };

    /// <summary>Half the box of crossing (i, j) along heading d.</summary>
    private float HalfBox(int i, int j, int d) => d % 2 == 0 ? Layout.LineWidthX(i) * 0.5f : Layout.LineWidthZ(j) * 0.5f;

    /// <summary>Width of the road a lane leaving (i, j) by heading d runs on.</summary>
    private float RoadWidth(int i, int j, int d) => d % 2 == 0 ? Layout.LineWidthZ(j) : Layout.LineWidthX(i);

    private Vector3 Node(int i, int j) => new(Layout.LineX(i), 0f, Layout.LineZ(j));

    private int AddLane(Transform town, int i, int j, int ti, int tj, int d, float streetSpeed, float ringSpeed)
    {
        var heading = Headings[d];
        var width = RoadWidth(i, j, d);
        var offset = width * 0.25f;
        var right = Right(heading) * offset;
        var start = Node(i, j) + (heading * HalfBox(i, j, d)) + right;
        var end = Node(ti, tj) - (heading * HalfBox(ti, tj, d)) + right;
        var ring = d % 2 == 0 ? IsRing(Layout, j, Layout.LineCountZ) : IsRing(Layout, i, Layout.LineCountX);
        var piece = new TrafficPiece
        {
            IsLane = true,
            Junction = (ti * Layout.LineCountZ) + tj,
            KerbShift = MathF.Max(0f, (width * 0.5f) - KerbClearance - offset),
            Cruise = ring ? ringSpeed : streetSpeed,
        };
        AddShape(piece, town, start, end);
        return pieces.Count - 1;
    }

    private TrafficJunction AddJunction(Transform town, int[] lanes, int i, int j, Dictionary<(float, float, int), int[]> cache)
    {
        var nz = Layout.LineCountZ;
        var node = (i * nz) + j;
        var junction = new TrafficJunction { Center = town.TransformPoint(Node(i, j)) };
        var ways = new List<int>();
        var local = new List<Vector3[]>();
        var present = 0;
        for (var din = 0; din < 4; din++)
        {
            // A lane coming in with heading din comes from the neighbour the other way.
            var (fi, fj) = Neighbour(i, j, (din + 2) % 4);
            if (fi < 0 || fi >= Layout.LineCountX || fj < 0 || fj >= nz)
            {
                continue;
            }

            present |= 1 << din;
            var incoming = lanes[((fi * nz) + fj) * 4 + din];
            var exits = new List<int>();
            for (var dout = 0; dout < 4; dout++)
            {
                var outgoing = lanes[(node * 4) + dout];
                if (outgoing < 0 || dout == (din + 2) % 4)
                {
                    continue;
                }

                var shape = WayShape(i, j, din, dout);
                var piece = new TrafficPiece
                {
                    IsLane = false,
                    Junction = node,
                    Slot = ways.Count,
                    From = incoming,
                    To = outgoing,
                    Turns = din != dout,
                    Cruise = pieces[outgoing].Cruise,
                };
                AddShape(piece, town, shape);
                exits.Add(pieces.Count - 1);
                ways.Add(pieces.Count - 1);
                local.Add(shape);
            }

            pieces[incoming].Exits = exits.ToArray();
        }

        var key = (Layout.LineWidthX(i), Layout.LineWidthZ(j), present);
        if (!cache.TryGetValue(key, out var conflicts))
        {
            conflicts = Conflicts(local);
            cache.Add(key, conflicts);
        }

        for (var s = 0; s < ways.Count; s++)
        {
            pieces[ways[s]].Conflicts = conflicts[s];
        }

        junction.Ways = ways.ToArray();
        junction.Inside = new int[ways.Count];
        return junction;
    }

    /// <summary>The line through crossing (i, j) from the lane coming in by heading din to the one leaving by dout, in town space.</summary>
    private Vector3[] WayShape(int i, int j, int din, int dout)
    {
        var hin = Headings[din];
        var hout = Headings[dout];
        var p0 = Node(i, j) - (hin * HalfBox(i, j, din)) + (Right(hin) * (RoadWidth(i, j, din) * 0.25f));
        var p2 = Node(i, j) + (hout * HalfBox(i, j, dout)) + (Right(hout) * (RoadWidth(i, j, dout) * 0.25f));
        if (din == dout)
        {
            return [p0, p2];
        }

        // Where the two lane lines meet: the corner the turn rounds.
        var corner = hin.X == 0f ? new Vector3(p0.X, 0f, p2.Z) : new Vector3(p2.X, 0f, p0.Z);
        var shape = new Vector3[TurnPoints];
        for (var k = 0; k < TurnPoints; k++)
        {
            var t = k / (float)(TurnPoints - 1);
            var u = 1f - t;
            shape[k] = (u * u * p0) + (2f * u * t * corner) + (t * t * p2);
        }

        return shape;
    }

    private void AddShape(TrafficPiece piece, Transform town, params Vector3[] shape)
    {
        piece.First = points.Count;
        piece.PointCount = shape.Length;
        var length = 0f;
        for (var k = 0; k < shape.Length; k++)
        {
            var world = town.TransformPoint(shape[k]);
            if (k > 0)
            {
                length += Vector3.Distance(points[^1], world);
            }

            points.Add(world);
            along.Add(length);
        }

        piece.Length = length;
        pieces.Add(piece);
    }

    /// <summary>For each way, the bits of the ways whose lines come within <see cref="ConflictGap"/> of it.</summary>
    private static int[] Conflicts(List<Vector3[]> shapes)
    {
        var samples = shapes.Select(Sample).ToArray();
        var conflicts = new int[shapes.Count];
        for (var a = 0; a < shapes.Count; a++)
        {
            for (var b = a + 1; b < shapes.Count; b++)
            {
                if (Near(samples[a], samples[b]))
                {
                    conflicts[a] |= 1 << b;
                    conflicts[b] |= 1 << a;
                }
            }
        }

        return conflicts;
    }

    private static bool Near(List<Vector3> a, List<Vector3> b)
    {
        foreach (var p in a)
        {
            foreach (var q in b)
            {
                if (Vector3.DistanceSquared(p, q) < ConflictGap * ConflictGap)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static List<Vector3> Sample(Vector3[] shape)
    {
        var list = new List<Vector3> { shape[0] };
        for (var k = 1; k < shape.Length; k++)
        {
            var a = shape[k - 1];
            var b = shape[k];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / SampleStep));
            for (var s = 1; s <= steps; s++)
            {
                list.Add(Vector3.Lerp(a, b, s / (float)steps));
            }
        }

        return list;
    }
}
