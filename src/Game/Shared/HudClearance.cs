using Cindervale.Platform;

/// <summary>
/// Clears HUD parts away while its object is shown: the listed parts that were up go, one that
/// something shows again meanwhile goes again before the frame is drawn, and when the object
/// goes they come back, those and only those, so a button that was not offered before is not
/// offered after. A level's result panels carry one for the play controls the result ends, the
/// pause panel one for the buttons its ad banner would lie over (in the open world also what of a
/// cutscene lies there), so nothing under it can be pressed or keyed while paused, a cutscene one
/// for the HUD.
/// </summary>
public class HudClearance : Behaviour
{
    /// <summary>The HUD's parts to clear away while this object is shown.</summary>
    public GameObject[] Hide = Array.Empty<GameObject>();

    // Room for every list the game gives one, made with the behaviour: a result panel first
    // shows (and wakes) in the middle of a level.
    [NonSerialized]
    private readonly List<GameObject> hidden = new(32);

    /// <summary>Whether <paramref name="part"/> is one this clearance has put away for now.</summary>
    public bool HasPutAway(GameObject? part) => part is not null && Holds(part);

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

    // By reference, without the list's equality comparer, which is made the first time it is asked.
    private bool Holds(GameObject part)
    {
        foreach (var h in hidden)
        {
            if (ReferenceEquals(h, part))
            {
                return true;
            }
        }

        return false;
    }

    private void KeepDown()
    {
        foreach (var part in Hide)
        {
            if (part.Alive() && part.ActiveSelf)
            {
                part.SetActive(false);
                if (!Holds(part))
                {
                    hidden.Add(part);
                }
            }
        }
    }
}
