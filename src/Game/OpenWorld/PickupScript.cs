using Cindervale.Platform;

/// <summary>
/// One pickup of the pickup pools. Each time it is shown it lives ten seconds of game time; a
/// collider tagged <see cref="CollectorTag"/> collects it first. Either way it hides, and on
/// hiding (for whatever reason) it goes back to its kind's pool, its timer stopped. A star lowers
/// the police's interest; cash, ammunition and health only disappear.
/// </summary>
public class PickupScript : Behaviour
{
    public const string HeroTag = "hero";

    public const float Lifetime = 10f;

    /// <summary>What a star takes off the wanted score.</summary>
    public const float StarScore = 100f;

    /// <summary>Police car slots a star frees.</summary>
    public const int StarCars = 4;

    public pickuptype Type;

    /// <summary>The tag of whatever collects it; the firefighter of our templates is tagged "Player".</summary>
    public string CollectorTag = HeroTag;

    [NonSerialized]
    private double hideAt;

    // Timed by the pickup itself rather than a delayed call by name, which makes a call object
    // each time one is shown (a prop broken, a quest's reward dropped).
    protected override void OnEnable() => hideAt = Engine.Time.Time + Lifetime;

    protected override void Update()
    {
        if (Engine.Time.Time >= hideAt)
        {
            DisableNow();
        }
    }

    protected override void OnDisable()
    {
        // A pickup hidden by anything else starts its ten seconds afresh when it is shown again.
        if (PickupsHandler.instance.Alive())
        {
            PickupsHandler.instance!.ReFill(Type, GameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CollectorTag))
        {
            return;
        }

        selectType();
        DisableNow();
    }

    private void selectType()
    {
        if (Type != pickuptype.star || !WantedManager.instance.Alive())
        {
            return;
        }

        var manager = WantedManager.instance!;
        manager.CurrentWantedScore = MathF.Max(0f, manager.CurrentWantedScore - StarScore);
        WantedManager.internatCounter = Math.Max(0, WantedManager.internatCounter - StarCars);
    }

    private void DisableNow() => GameObject.SetActive(false);
}
