using Cindervale.Platform;

// The lower-case name is what scene files name this behaviour by.
#pragma warning disable CS8981
/// <summary>A two-part announcement (a random robot line, then the male voice) that ends by showing an object.</summary>
public class endhandler : Behaviour
{
    public AudioSource? source;
    public AudioClip[] robot = Array.Empty<AudioClip>();
    public AudioClip? male;
    public GameObject? end;

    /// <summary>The second announcement; called by name once the first has played.</summary>
    public void enderr()
    {
        PlayOnSource(male);
        Invoke(nameof(complete), male?.Length ?? 0f);
    }

    /// <summary>The end of the announcement; called by name once the second has played.</summary>
    public void complete() => end?.SetActive(true);

    protected override void OnEnable()
    {
        var first = robot.Length > 0 ? robot[GameRandom.Range(0, robot.Length)] : null;
        PlayOnSource(first);
        Invoke(nameof(enderr), first?.Length ?? 0f);
    }

    private void PlayOnSource(AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }
}
#pragma warning restore CS8981
