using Cindervale.Platform;

/// <summary>
/// A burst of many-coloured particles (the level's confetti) that stays away when the player has
/// turned flashing lights off on the Options screen: it is stopped and emptied as it is shown.
/// </summary>
public class CalmWhenFlashingOff : Behaviour
{
    protected override void OnEnable() => Calm();

    protected override void Update() => Calm();

    private void Calm()
    {
        if (Engine.Host.Options.Current.Accessibility.Flashing || GetComponent<ParticleSystem>() is not { } burst)
        {
            return;
        }

        burst.Stop();
        burst.Clear();
    }
}
