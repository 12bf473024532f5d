using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The scene's route drawer: while a destination is assigned, every physics step it asks the
/// navigation mesh for the way from whatever the player controls to the destination and lays
/// the route line along it. The line stops at the last turn; the navigation marker and the
/// indicator standing at the destination show the last stretch.
/// </summary>
public class PathSystem : Behaviour
{
    private static readonly EngineLocal<PathSystem?> InstanceSlot = new();

    public Transform? Indicator;
    public Transform? NavigationSpot;
    public Vector3 NavOffset;
    public LineRenderer? line;
    public Transform? target;

    [NonSerialized]
    public NavMeshPath? agent;

    public Vector3 positonLine;

    public static PathSystem? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public bool UsePath;

    /// <summary>
    /// How far the line keeps from the kerb the route turns round, in metres. The way the
    /// navigation mesh gives hugs the inside of every bend; each turn of the line is moved out
    /// by this much towards the middle of the road, as far as the mesh (the road) goes. 0 draws
    /// the corners as they come.
    /// </summary>
    public float KerbClearance;

    /// <summary>Starts a route to <paramref name="Pos"/>; the markers go there once, the line follows it if it moves.</summary>
    public void AssignPath(Transform Pos)
    {
        target = Pos;
        UsePath = true;
        Place(NavigationSpot, Pos.Position);
        Place(Indicator, Pos.Position);
    }

    /// <summary>Ends the route: a one-point line at the origin draws nothing, and both markers go away.</summary>
    public void clearPath()
    {
        target = null;
        UsePath = false;
        if (line is not null)
        {
            line.PositionCount = 1;
            line.SetPosition(0, Vector3.Zero);
        }

        NavigationSpot?.GameObject.SetActive(false);
        Indicator?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Queries the route into the reused holder and writes every corner but the last to the
    /// line. Fewer than two corners (no way there, or already there) leave the line as it was.
    /// </summary>
    public void DrawPath()
    {
        var body = CurrentBody();
        if (agent is null || target is null || body is null)
        {
            return;
        }

        NavMesh.CalculatePath(body.Position, target.Position, NavMesh.AllAreas, agent);
        var corners = agent.CornerSpan;

        // On foot the way keeps to the pavement's edge, which is where a walker goes.
        var clearance = CarController.instance is { } cars && cars.Alive() && cars.DrivenBody is not null ? KerbClearance : 0f;
        var n = corners.Length;
        for (var i = 0; i <= n - 2; i++)
        {
            TraceDrawing();
            positonLine = corners[i];
            if (line is null)
            {
                continue;
            }

            line.PositionCount = n - 1;
            line.SetPosition(i, i == 0 ? corners[0] : AwayFromKerb(corners[i - 1], corners[i], corners[i + 1], clearance));
        }
    }

    /// <summary>
    /// A turn of the route moved out of the bend by <paramref name="clearance"/>: both legs kept
    /// that far from where they met, as far as the ground stays on the navigation mesh (halved
    /// once, then the corner itself, where the road is narrower).
    /// </summary>
    public static Vector3 AwayFromKerb(Vector3 before, Vector3 corner, Vector3 after, float clearance)
    {
        var inward = new Vector3(corner.X - before.X, 0f, corner.Z - before.Z);
        var outward = new Vector3(after.X - corner.X, 0f, after.Z - corner.Z);
        if (clearance <= 0f || inward.LengthSquared() < 1e-4f || outward.LengthSquared() < 1e-4f)
        {
            return corner;
        }

        var a = Vector3.Normalize(inward);
        var b = Vector3.Normalize(outward);
        var away = a - b;
        if (away.LengthSquared() < 1e-6f)
        {
            return corner;
        }

        // Legs moved sideways by the clearance meet this far out along the bend's bisector.
        var halfTurnCos = MathF.Sqrt(MathF.Max(0f, (1f + Vector3.Dot(a, b)) * 0.5f));
        var reach = MathF.Min(clearance / MathF.Max(halfTurnCos, 0.5f), 2f * clearance);
        var direction = Vector3.Normalize(away);
        for (var tries = 0; tries < 2; tries++, reach *= 0.5f)
        {
            var moved = corner + (direction * reach);
            if (NavMesh.SamplePosition(moved, out var hit, 1f) && HorizontalDistance(hit.Position, moved) < 0.05f)
            {
                return new Vector3(moved.X, hit.Position.Y, moved.Z);
            }
        }

        return corner;
    }

    private static float HorizontalDistance(Vector3 p, Vector3 q) => MathF.Sqrt(((p.X - q.X) * (p.X - q.X)) + ((p.Z - q.Z) * (p.Z - q.Z)));

    /// <summary>Corners a route on the town's streets can have; the line makes room for them up front.</summary>
    private const int MostCorners = 128;

    protected override void Awake()
    {
        instance = this;
        line?.Reserve(MostCorners);
        NavigationSpot?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        agent = new NavMeshPath(32);
        Indicator?.GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (UsePath)
        {
            DrawPath();
        }
    }

    // Also while hidden, so the marker already faces the player the moment it shows.
    protected override void LateUpdate()
    {
        var body = CurrentBody();
        if (NavigationSpot is null || body is null)
        {
            return;
        }

        NavigationSpot.LookAt(body.Position + NavOffset);
    }

    private static Transform? CurrentBody()
    {
        var cars = CarController.instance;
        return cars.Alive() && cars!.DefaultPlayer.Alive() ? cars.DefaultPlayer : null;
    }

    private static void Place(Transform? marker, Vector3 at)
    {
        if (marker is null)
        {
            return;
        }

        marker.GameObject.SetActive(true);
        marker.Position = at;
    }

    // One line per point per step would flood the console; it goes to an attached debugger only.
    private static void TraceDrawing() => System.Diagnostics.Debug.WriteLine("drawing");
}
