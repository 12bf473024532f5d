using Cindervale.Platform;

/// <summary>
/// The HUD's pause button: the first press pauses (its <see cref="OnPause"/> list opens the pause
/// panel and mutes the trucks), the next press resumes by pressing the pause panel's own resume
/// button, so whatever is wired there (unmuting the trucks) runs too. While the level has ended or
/// a settings panel or the Options screen is up, the button leaves things as they are.
/// </summary>
public class PauseToggle : Behaviour
{
    /// <summary>What pausing does: the HUD's pause panel and muting the vehicle audio, wired in the scene.</summary>
    public SceneEvent OnPause = new();

    /// <summary>The pause panel's resume button.</summary>
    public Button? ResumeButton;

    public void Toggle()
    {
        var hud = UIController.instance;
        if (!hud.Alive())
        {
            return;
        }

        if (Shown(hud!.SettingPanel) || Shown(hud.CompletePanel) || Shown(hud.FailPanel))
        {
            return;
        }

        // Escape over the Options screen closes that screen (it sees to it), back to the pause panel.
        if (FindObjectOfType<OptionsScreen>() is { HoldsEscape: true })
        {
            return;
        }

        if (Shown(hud.PausePanel))
        {
            ResumeButton?.Press();
            return;
        }

        OnPause.Invoke();
    }

    private static bool Shown(GameObject? panel) => panel.Alive() && panel!.ActiveInHierarchy;
}
