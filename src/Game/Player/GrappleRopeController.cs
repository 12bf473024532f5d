using Cindervale.Platform;

/// <summary>
/// The scene's water hose. Attaching shows the hose, the nozzle and the spray control and fires
/// the level's next attach event; detaching puts them away. It also owns the splash the water
/// stream shows where it hits.
/// </summary>
public class GrappleRopeController : Behaviour
{
    private static readonly EngineLocal<GrappleRopeController?> InstanceSlot = new();

    public static GrappleRopeController? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public ParticleSystem? Splashes;
    public GameObject[] Wire = Array.Empty<GameObject>();
    public Transform[] points = Array.Empty<Transform>();
    public LineRenderer? lineRenderer;
    public GameObject? FireButton;
    public GameObject? AttatchButton;
    public GameObject? DeAttatch;
    public GameObject? WaterGun;
    public bool IsAttatched;
    public Events[] OnWireGrab = Array.Empty<Events>();
    public int count;

    /// <summary>The attach events of one career level, fired one per attach in order.</summary>
    public class Events
    {
        public SceneEvent[] LevelsEvents = Array.Empty<SceneEvent>();
    }

    public void AttatchWaterPump()
    {
        StartLine();
        IsAttatched = true;
        AttatchButton?.SetActive(false);
        DeAttatch?.SetActive(false);
        FireButton?.SetActive(true);
        WaterGun?.SetActive(true);
        SetWire(true);
        InvokeEvents();
    }

    public void DeAttatchWaterPump()
    {
        IsAttatched = false;
        AttatchButton?.SetActive(true);
        DeAttatch?.SetActive(false);
        FireButton?.SetActive(false);
        WaterGun?.SetActive(false);
        ClearWire();
        SetWire(false);
    }

    /// <summary>
    /// Fires the current level's next attach event. The number of attach events a scene fires is
    /// bounded by the number of level entries as well as by the level's own list.
    /// </summary>
    public void InvokeEvents()
    {
        if (count >= OnWireGrab.Length)
        {
            return;
        }

        var level = ConstantData.CurrentLevel;
        if (level < 0 || level >= OnWireGrab.Length || OnWireGrab[level] is not { } entry)
        {
            return;
        }

        var events = entry.LevelsEvents;
        if (events is null || count < 0 || count >= events.Length)
        {
            return;
        }

        events[count]?.Invoke();
        count++;
    }

    public void StartLine()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = points.Length;
        }
    }

    public void ClearWire()
    {
        if (lineRenderer is not null)
        {
            lineRenderer.PositionCount = 0;
        }
    }

    protected override void Awake()
    {
        Instance = this;

        // The hose's line gets its room with the scene: grown on the first attach, it was garbage in play.
        lineRenderer?.Reserve(points.Length);
    }

    // The line follows its points while it is drawn, so the hose trails the walking firefighter.
    protected override void LateUpdate()
    {
        if (lineRenderer is null || lineRenderer.PositionCount != points.Length)
        {
            return;
        }

        for (var i = 0; i < points.Length; i++)
        {
            if (points[i] is { } point)
            {
                lineRenderer.SetPosition(i, point.Position);
            }
        }
    }

    private void SetWire(bool shown)
    {
        foreach (var piece in Wire)
        {
            piece?.SetActive(shown);
        }
    }
}
