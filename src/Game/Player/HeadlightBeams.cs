using Cindervale.Platform;

/// <summary>
/// A truck's headlight beams: pale cones of light ahead of it, shown while the scene's lamps are
/// lit (rain, dusk, a night job) and hidden again by day.
/// </summary>
public class HeadlightBeams : Behaviour
{
    public GameObject[] Beams = Array.Empty<GameObject>();

    // Null until the first frame has set the beams to the lamps' state.
    [NonSerialized]
    private bool? shown;

    protected override void LateUpdate()
    {
        var lit = RenderSettings.LampsLit;
        if (shown != lit)
        {
            shown = lit;
            foreach (var beam in Beams)
            {
                beam?.SetActive(lit);
            }
        }
    }
}
