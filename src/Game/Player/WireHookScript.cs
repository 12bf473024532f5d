using Cindervale.Platform;

/// <summary>
/// A hook point for the hose: the firefighter stepping in is offered attach, or detach when the
/// hose is already on; stepping out withdraws both.
/// </summary>
public class WireHookScript : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var hose = Hose();
        if (hose is null || !IsFirefighter(other))
        {
            return;
        }

        if (hose.IsAttatched)
        {
            hose.AttatchButton?.SetActive(false);
            hose.DeAttatch?.SetActive(true);
        }
        else
        {
            hose.DeAttatch?.SetActive(false);
            hose.AttatchButton?.SetActive(true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var hose = Hose();
        if (hose is null || !IsFirefighter(other))
        {
            return;
        }

        hose.DeAttatch?.SetActive(false);
        hose.AttatchButton?.SetActive(false);
    }

    private static GrappleRopeController? Hose() =>
        GrappleRopeController.Instance.Alive() ? GrappleRopeController.Instance : null;

    private static bool IsFirefighter(Collider other) => other.GetComponent<CharacterMotor>() is not null;
}
