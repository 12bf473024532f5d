using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// Someone the firefighter can carry: picked up, they ride on the firefighter's shoulder until
/// put down at a spot (the ambulance's stretcher). They stay in their own place in the scene
/// while carried, so a quest reset finds them where it left them.
/// </summary>
public class Carryable : Behaviour
{
    public Vector3 ShoulderOffset = new(0f, 1.1f, 0.35f);

    [NonSerialized]
    private Transform? carrier;

    public bool Carried => carrier is not null;

    public void PickUp()
    {
        var cars = CarController.instance;
        carrier = cars.Alive() ? cars!.Player?.Transform : null;
        Follow();
    }

    public void PutDown(Transform spot)
    {
        carrier = null;
        Transform.Position = spot.Position;
        Transform.Rotation = spot.Rotation;
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (carrier is null)
        {
            return;
        }

        Transform.Position = carrier.Position + Vector3.Transform(ShoulderOffset, carrier.Rotation);
        Transform.Rotation = carrier.Rotation;
    }
}
