using Cindervale.Platform;

/// <summary>
/// The zone around a drivable truck: the firefighter walking into it is offered the get-in
/// button, and props and civilians it runs into fall over or die; when the player is driving it,
/// the police hear of each one.
/// </summary>
public class VehicleControllerHandler : Behaviour
{
    /// <summary>Below this speed (m/s, walking pace) whatever meets the truck walked into it.</summary>
    public const float OffenceSpeed = 1.5f;

    public GameObject[] Sirens = Array.Empty<GameObject>();
    public GameObject? Root;
    public GameObject? ExitPoint;
    public GameObject? SitInSlot;
    public GameObject? GetOutPos;
    public GameObject? AttatchPoint;

    // Parked or driven, the truck is in the way of the town's traffic.
    protected override void OnEnable() => RoadUsers.Of(Engine).Add(this);

    protected override void OnDisable() => RoadUsers.Of(Engine).Remove(this);

    protected override void OnTriggerEnter(Collider other)
    {
        var car = Controller();
        if (car is not null && IsPlayer(car, other))
        {
            car.GetInBTN?.SetActive(true);
            car.GetOutBTN?.SetActive(false);
            car.handler = this;
            car.TempCar = GameObject;
            if (SitInSlot is not null)
            {
                car.sitinslot = SitInSlot;
            }
        }

        var prop = other.GetComponent<IProp>();
        prop?.FallSelf();
        var civilian = other.GetComponent<ICivilian>();
        civilian?.Die();
        if (civilian is not null)
        {
            ReportToPolice(car, other.GameObject, WantedManager.CivilianHitScore);
        }
        else if (prop is not null || Breaks(other))
        {
            ReportToPolice(car, other.GameObject, WantedManager.PropHitScore);
        }
    }

    // A breakable prop gives way only to the tags it names, so the truck's own tag says whether it broke.
    private bool Breaks(Collider other) =>
        other.GetComponent<PropsDestruction>() is { } breakable
        && (breakable.HasFallen || GameObject.Tag == PropsDestruction.PlayerTag || GameObject.Tag == PropsDestruction.RacerTag);

    // Only the player's own driving counts: a pedestrian walking into a truck parked or standing
    // at the kerb is no offence.
    private void ReportToPolice(CarController? car, GameObject victim, float score)
    {
        var police = WantedManager.instance;
        if (car is null || car.DefaultPlayer != Transform || !police.Alive() || !Moving())
        {
            return;
        }

        police!.ReportHit(victim, score);
    }

    // Only walking out counts: the firefighter hidden on getting in is still at the truck.
    protected override void OnTriggerExit(Collider other)
    {
        var car = Controller();
        if (car is null || !other.IsActiveAndEnabled || !other.GameObject.ActiveInHierarchy || !IsPlayer(car, other))
        {
            return;
        }

        car.GetInBTN?.SetActive(false);
        car.GetOutBTN?.SetActive(false);
        car.sitinslot = null;
        car.TempCar = null;
    }

    private bool Moving() =>
        GetComponent<Rigidbody>() is { } body && (body.Velocity.X * body.Velocity.X) + (body.Velocity.Z * body.Velocity.Z) >= OffenceSpeed * OffenceSpeed;

    private static CarController? Controller() => CarController.instance.Alive() ? CarController.instance : null;

    private static bool IsPlayer(CarController car, Collider other) =>
        car.Player is not null && string.Equals(other.Tag, car.Player.Tag, StringComparison.Ordinal);
}
