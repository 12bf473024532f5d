using Cindervale.Platform;

/// <summary>
/// Clears HUD parts away while its object is shown: the listed parts that were up go, one that
/// something shows again meanwhile goes again before the frame is drawn, and when the object
/// goes they come back, those and only those, so a button that was not offered before is not
/// offered after. A level's result panels carry one for the play controls the result ends, the
/// open world's pause panel one for what of a cutscene its ad banner would lie over, a cutscene
/// one for the HUD.
/// </summary>
public class HudClearance : Behaviour
{
    /// <summary>The HUD's parts to clear away while this object is shown.</summary>
    public GameObject[] Hide = Array.Empty<GameObject>();

    [NonSerialized]
    private readonly List<GameObject> hidden = new();

    /// <summary>Whether <paramref name="part"/> is one this clearance has put away for now.</summary>
    public bool HasPutAway(GameObject? part) => part is not null && hidden.Contains(part);

    protected override void OnEnable()
    {
        hidden.Clear();
        hidden.EnsureCapacity(Hide.Length);
        KeepDown();
    }

    // After every Update, so a prompt that shows itself each frame is gone again before the draw.
    protected override void LateUpdate() => KeepDown();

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

    private void KeepDown()
    {
        foreach (var part in Hide)
        {
            if (part.Alive() && part.ActiveSelf)
            {
                part.SetActive(false);
                if (!hidden.Contains(part))
                {
                    hidden.Add(part);
                }
            }
        }
    }
}
