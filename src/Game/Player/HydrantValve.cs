using Cindervale.Platform;

/// <summary>
/// A hydrant left running: the firefighter shuts it with the hose key at its valve (the hook
/// point on it offers the action button, and F presses that). Once shut the jet stops, the key
/// comes off again and <see cref="OnClosed"/> fires, once.
/// </summary>
public class HydrantValve : Behaviour
{
    public GameObject? Jet;
    public SceneEvent OnClosed = new();

    [NonSerialized]
    private bool inReach;

    [NonSerialized]
    private bool closed;

    public bool Closed => closed;

    protected override void OnTriggerEnter(Collider other) => inReach |= IsFirefighter(other);

    protected override void OnTriggerExit(Collider other) => inReach &= !IsFirefighter(other);

    protected override void Update()
    {
        var hose = GrappleRopeController.Instance;
        if (closed || !inReach || !hose.Alive() || !hose!.IsAttatched)
        {
            return;
        }

        closed = true;
        Jet?.SetActive(false);
        hose.DeAttatchWaterPump();
        hose.AttatchButton?.SetActive(false);
        OnClosed.Invoke();
    }

    private static bool IsFirefighter(Collider other) => other.GetComponent<CharacterMotor>() is not null;
}
