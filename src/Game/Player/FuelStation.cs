using Cindervale.Platform;

/// <summary>
/// The pumps of a gas station: a truck driven in under the canopy leaves with a full tank, and an
/// engine that died of an empty tank runs again for a driver who is still at the wheel.
/// </summary>
public class FuelStation : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var truck = other.GetComponentInParent<VehicleController>();
        if (truck is null || truck.Fuel >= truck.FuelCapacity)
        {
            return;
        }

        truck.Fuel = truck.FuelCapacity;
        if (truck.CanControl)
        {
            truck.StartEngine();
        }

        Debug.Log($"{truck.GameObject.Name} refuelled at {GameObject.Name}.");
    }
}
