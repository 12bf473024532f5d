using Cindervale.Platform;

/// <summary>
/// The water stream's volume: wherever it touches something the hose's splash shows at the
/// touching point, and a fire it touches burns down one step.
/// </summary>
public class FireWaterDetect : Behaviour
{
    protected override void OnTriggerStay(Collider other)
    {
        var splashes = Splashes();
        if (splashes is not null)
        {
            splashes.Transform.Position = other.ClosestPointOnBounds(Transform.Position);
            splashes.Play();
        }

        other.GetComponent<FireScript>()?.CoolDown();
    }

    protected override void OnTriggerExit(Collider other) => other.GetComponent<FireScript>()?.Smoke?.Stop();

    protected override void OnDisable() => Splashes()?.Stop();

    private static ParticleSystem? Splashes() =>
        GrappleRopeController.Instance.Alive() ? GrappleRopeController.Instance!.Splashes : null;
}
