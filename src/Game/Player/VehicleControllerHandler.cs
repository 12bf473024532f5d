using Cindervale.Platform;

/// <summary>
/// The zone around a drivable truck: the firefighter walking into it is offered the get-in
/// button, and props and civilians it runs into fall over or die.
/// </summary>
public class VehicleControllerHandler : Behaviour
{
    public GameObject[] Sirens = Array.Empty<GameObject>();
    public GameObject? Root;
    public GameObject? ExitPoint;
    public GameObject? SitInSlot;
    public GameObject? GetOutPos;
    public GameObject? AttatchPoint;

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

        other.GetComponent<IProp>()?.FallSelf();
        other.GetComponent<ICivilian>()?.Die();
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

    private static CarController? Controller() => CarController.instance.Alive() ? CarController.instance : null;

    private static bool IsPlayer(CarController car, Collider other) =>
        car.Player is not null && string.Equals(other.Tag, car.Player.Tag, StringComparison.Ordinal);
}
