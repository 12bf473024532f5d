using Cindervale.Platform;

/// <summary>
/// The star badges of the complete panel: lit for the stars this run earned, dimmed for the rest,
/// so the panel tells the player how fast they were rather than always showing a full set.
/// </summary>
public class StarBadges : Behaviour
{
    public Image[] Stars = Array.Empty<Image>();

    public Color Earned = new(1f, 0.84f, 0.1f);

    public Color Missed = new(1f, 1f, 1f, 0.18f);

    protected override void OnEnable()
    {
        var hud = UIController.instance;
        var earned = hud.Alive() ? UIController.StarsFor(hud!.timee) : 0;
        for (var i = 0; i < Stars.Length; i++)
        {
            if (Stars[i].Alive())
            {
                Stars[i].Color = i < earned ? Earned : Missed;
            }
        }
    }
}
