using Cindervale.Platform;

/// <summary>
/// A truck's headlight beams: pale cones of light ahead of it, shown while the scene's lamps are
/// lit (rain, dusk, a night job) and hidden again by day.
/// </summary>
public class HeadlightBeams : Behaviour
{
    public GameObject[] Beams = Array.Empty<GameObject>();

    [NonSerialized]
    private bool shown;

    [NonSerialized]
    private bool known;

    public void SetOn(bool on)
    {
        shown = on;
        known = true;
        foreach (var beam in Beams)
        {
            beam?.SetActive(on);
        }
    }

    protected override void LateUpdate()
    {
        var lit = RenderSettings.LampsLit;
        if (!known || lit != shown)
        {
            SetOn(lit);
        }
    }
}
