using Cindervale.Platform;

/// <summary>A truck's headlight beams: pale cones of light ahead of it, shown in the rain and at night.</summary>
public class HeadlightBeams : Behaviour
{
    public GameObject[] Beams = Array.Empty<GameObject>();

    public void SetOn(bool on)
    {
        foreach (var beam in Beams)
        {
            beam?.SetActive(on);
        }
    }
}
