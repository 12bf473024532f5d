using Cindervale.Platform;

/// <summary>
/// A drive-through marker: when the player's truck passes it, it chimes, hides itself, shows the
/// next marker and fires its event; it can also take the player out of the truck.
/// </summary>
public class CheckpointCollider : Behaviour
{
    public GameObject? NextPoint;
    public AudioClip? Clip;
    public SceneEvent OnPointCollision = new();
    public bool GetOutOfCar;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsVehicle(other))
        {
            return;
        }

        var car = CarController.instance.Alive() ? CarController.instance : null;
        if (car?.CarCamera is { } camera)
        {
            AudioSource.PlayClipAtPoint(Clip, camera.Transform.Position);
        }

        GameObject.SetActive(false);
        NextPoint?.SetActive(true);
        OnPointCollision.Invoke();
        if (GetOutOfCar)
        {
            checkpoints.PressGetOut();
        }
    }

    // A truck's body may be built of several colliders under the object carrying its controller.
    private static bool IsVehicle(Collider other) =>
        other.GetComponent<VehicleController>() is not null
        || other.AttachedRigidbody?.GetComponent<VehicleController>() is not null;
}
