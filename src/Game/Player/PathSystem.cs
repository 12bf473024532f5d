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
            line.SetPosition(i, corners[i]);
        }
    }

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
