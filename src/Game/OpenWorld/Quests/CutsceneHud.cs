using Cindervale.Platform;

/// <summary>
/// Clears the HUD for a cutscene: while its object is shown, the listed HUD parts that were up
/// are hidden, and when it goes they come back, those and only those, so a button that was not
/// offered before the cutscene is not offered after it. The HUD's pause button goes with the
/// rest; the cutscene's bars carry a pause button of their own, which the pause key presses.
/// </summary>
public class CutsceneHud : HudClearance
{
    private static readonly EngineLocal<int> PlayingSlot = new();

    private static readonly EngineLocal<CutsceneHud?> ShowingSlot = new();

    /// <summary>Whether a cutscene of the running engine has the screen now; banners that come and go by themselves keep down meanwhile.</summary>
    public static bool Playing => PlayingSlot.Value > 0;

    public static bool PlayingIn(Engine engine) => PlayingSlot.Of(engine) > 0;

    /// <summary>The pause button on the bars of the cutscene playing now in <paramref name="engine"/>; null with none.</summary>
    public static GameObject? PauseButtonIn(Engine engine) => ShowingSlot.Of(engine) is { } shown && shown.Alive() ? shown.PauseButton : null;

    /// <summary>The pause button on the cutscene's own bars, standing in for the HUD's while the cutscene plays.</summary>
    public GameObject? PauseButton;

    protected override void OnEnable()
    {
        PlayingSlot.Set(Engine, PlayingSlot.Of(Engine) + 1);
        ShowingSlot.Set(Engine, this);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        PlayingSlot.Set(Engine, Math.Max(0, PlayingSlot.Of(Engine) - 1));
        if (ReferenceEquals(ShowingSlot.Of(Engine), this))
        {
            ShowingSlot.Set(Engine, null);
        }

        base.OnDisable();
    }
}
