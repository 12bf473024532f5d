using Cindervale.Platform;

/// <summary>Hides a truck's own mirror when the shared mirror it stands in for is missing; decided on each activation.</summary>
public class CheckDoorMirror : Behaviour
{
    public GameObject? Mirror;
    public GameObject? OwnMirror;

    protected override void OnEnable()
    {
        if (!Mirror.Alive())
        {
            OwnMirror?.SetActive(false);
        }
    }
}
