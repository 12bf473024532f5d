using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Where a quest step sends the player: shown, it takes the route line and waits; when the
/// player's current body (the truck or the firefighter, or only the firefighter for a spot to
/// reach on foot) comes within its radius it puts itself away and fires its event, once.
/// Measured on the ground plane every frame, so it needs no physics and cannot be missed.
/// </summary>
public class QuestMarker : Behaviour
{
    public float Radius = 7f;
    public bool OnFootOnly;

    /// <summary>Only the truck counts (debris to push aside, not to walk into).</summary>
    public bool InVehicleOnly;

    public bool Route = true;

    /// <summary>When set, the marker counts only once this runner has reached its last point (a getaway van cornered).</summary>
    public QuestRunner? Runner;
    public SceneEvent OnReached = new();

    /// <summary>True when the player has to be out of the truck to count.</summary>
    public bool NeedsFoot => OnFootOnly;

    protected override void OnEnable()
    {
        if (Route && PathSystem.instance.Alive())
        {
            PathSystem.instance!.AssignPath(Transform);
        }
    }

    protected override void Update()
    {
        var cars = CarController.instance;
        if (!cars.Alive() || cars!.DefaultPlayer is not { } body)
        {
            return;
        }

        var onFoot = body == cars.OnFootBody;
        if ((OnFootOnly && !onFoot) || (InVehicleOnly && onFoot) || (Runner is not null && !Runner.Arrived))
        {
            return;
        }

        var d = body.Position - Transform.Position;
        if (new Vector2(d.X, d.Z).LengthSquared() > Radius * Radius)
        {
            return;
        }

        GameObject.SetActive(false);
        OnReached.Invoke();
    }
}
