using Cindervale.Platform;

/// <summary>
/// Clears the HUD for a cutscene: while its object is shown, the listed HUD parts that were up
/// are hidden, and when it goes they come back, those and only those, so a button that was not
/// offered before the cutscene is not offered after it.
/// </summary>
public class CutsceneHud : Behaviour
{
    /// <summary>The HUD's parts to clear away while the cutscene plays.</summary>
    public GameObject[] Hide = Array.Empty<GameObject>();

    [NonSerialized]
    private readonly List<GameObject> hidden = new();

    protected override void OnEnable()
    {
        hidden.Clear();
        foreach (var part in Hide)
        {
            if (part.Alive() && part.ActiveSelf)
            {
                part.SetActive(false);
                hidden.Add(part);
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var part in hidden)
        {
            if (part.Alive())
            {
                part.SetActive(true);
            }
        }

        hidden.Clear();
    }
}
