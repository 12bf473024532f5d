using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Announces the next turn of the route on a banner of its own, under the objective line, while
/// the player drives: "In 80 m turn right onto Main Street", then "Turn right onto Main Street"
/// at the junction. Once the turn is taken the route no longer bends there and the banner moves
/// on; with no turn ahead it hides. The objective line above is never touched, so both read.
/// </summary>
public class TurnAnnouncer : Behaviour
{
    public const string AheadFormat = "In {0} m turn {1} onto {2}";
    public const string NowFormat = "Turn {0} onto {1}";

    /// <summary>The turn banner's line.</summary>
    public Text? Banner;

    /// <summary>The turn banner itself, shown while a turn is announced.</summary>
    public GameObject? Panel;

    public StreetNames? Streets;

    /// <summary>Smallest bend of the route that is a turn rather than a drift across the lane.</summary>
    public float TurnDegrees = 35f;

    /// <summary>Closer than this the banner says to turn now.</summary>
    public float NowDistance = 25f;

    /// <summary>Distances are rounded to this many metres, so the banner does not flicker.</summary>
    public float DistanceStep = 10f;

    /// <summary>Announcements up to this far are written when the level starts; a longer leg makes its own on first use.</summary>
    public float MadeUpFrontMetres = 1000f;

    // Each announcement is made once and kept; those for the town's streets are made at the start, so driving allocates nothing.
    [NonSerialized]
    private readonly Dictionary<(int Metres, bool Right, string Street), string> made = new();

    [NonSerialized]
    private string? shown;

    [NonSerialized]
    private int shownMetres = -1;

    [NonSerialized]
    private bool shownRight;

    [NonSerialized]
    private string? shownStreet;

    /// <summary>The turn announced now, or null when the banner is down.</summary>
    public string? Shown => shown;

    /// <summary>
    /// The next turn on the corners of a route seen from <paramref name="from"/>: its distance
    /// along the route, its side and the street it leads onto. False when the route runs
    /// straight to its end or the street has no name.
    /// </summary>
    public bool FindTurn(Vector3 from, ReadOnlySpan<Vector3> corners, out float distance, out bool right, out string street)
    {
        distance = 0f;
        right = false;
        street = string.Empty;
        var cosLimit = MathF.Cos(TurnDegrees * EulerMath.Deg2Rad);
        var previous = from;
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            var inward = Flat(corners[i] - previous);
            var outward = Flat(corners[i + 1] - corners[i]);
            distance += inward.Length();
            previous = corners[i];
            if (inward.LengthSquared() < 1e-4f || outward.LengthSquared() < 1e-4f)
            {
                continue;
            }

            var a = Vector3.Normalize(inward);
            var b = Vector3.Normalize(outward);
            if (Vector3.Dot(a, b) > cosLimit)
            {
                continue;
            }

            right = (a.Z * b.X) - (a.X * b.Z) > 0f;
            var onto = Streets.Alive() ? Streets!.Along(corners[i] + (b * MathF.Min(8f, outward.Length())), b) : null;
            if (onto is null)
            {
                return false;
            }

            // A truck that has cut the corner is on the new street already, though the route
            // still bends round the kerb behind it: that turn is taken.
            if (ReferenceEquals(onto, Streets!.Along(from, b)))
            {
                continue;
            }

            street = onto;
            return true;
        }

        return false;
    }

    protected override void Start()
    {
        var step = (int)DistanceStep;
        if (!Streets.Alive() || step <= 0)
        {
            return;
        }

        foreach (var street in Streets!.NorthSouth.Concat(Streets.EastWest))
        {
            for (var metres = 0; metres <= MadeUpFrontMetres; metres += step)
            {
                Text(metres, right: false, street);
                Text(metres, right: true, street);
            }
        }

        // A first look-up that finds its key: the runtime makes its comparer for the key's parts
        // now, as the level starts, not at the first turn announced.
        foreach (var key in made.Keys)
        {
            made.ContainsKey(key);
            break;
        }
    }

    protected override void LateUpdate()
    {
        if (Banner is null)
        {
            return;
        }

        // A cutscene has the screen: no banner over it, and none left up when it ends.
        var from = Vector3.Zero;
        var corners = CutsceneHud.Playing ? ReadOnlySpan<Vector3>.Empty : DrivenRoute(out from);
        if (FindTurn(from, corners, out var distance, out var right, out var street))
        {
            Announce(distance, right, street);
            return;
        }

        HideBanner();
    }

    private void Announce(float distance, bool right, string street)
    {
        var metres = distance <= NowDistance ? 0 : Math.Max(1, (int)MathF.Round(distance / DistanceStep)) * (int)DistanceStep;
        if (shown is not null && metres == shownMetres && right == shownRight && ReferenceEquals(street, shownStreet))
        {
            return;
        }

        shown = Text(metres, right, street);
        shownMetres = metres;
        shownRight = right;
        shownStreet = street;
        Banner!.Text = shown;
        Panel?.SetActive(true);
    }

    private string Text(int metres, bool right, string street)
    {
        if (made.TryGetValue((metres, right, street), out var text))
        {
            return text;
        }

        var side = right ? "right" : "left";
        text = metres == 0 ? string.Format(NowFormat, side, street) : string.Format(AheadFormat, metres, side, street);
        made[(metres, right, street)] = text;
        return text;
    }

    private void HideBanner()
    {
        if (shown is null)
        {
            return;
        }

        shown = null;
        Banner!.Text = string.Empty;
        Panel?.SetActive(false);
    }

    /// <summary>The corners of the route being driven now; empty on foot or without a route.</summary>
    private static ReadOnlySpan<Vector3> DrivenRoute(out Vector3 from)
    {
        from = Vector3.Zero;
        var paths = PathSystem.instance;
        var cars = CarController.instance;
        if (!paths.Alive() || !paths!.UsePath || paths.agent is null || !cars.Alive())
        {
            return ReadOnlySpan<Vector3>.Empty;
        }

        var body = cars!.DrivenBody;
        if (body is null)
        {
            return ReadOnlySpan<Vector3>.Empty;
        }

        from = body.Position;
        return paths.agent.CornerSpan;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
