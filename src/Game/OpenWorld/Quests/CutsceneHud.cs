using Cindervale.Platform;

/// <summary>
/// Clears the HUD for a cutscene: while its object is shown, the listed HUD parts that were up
/// are hidden, and when it goes they come back, those and only those, so a button that was not
/// offered before the cutscene is not offered after it.
/// </summary>
public class CutsceneHud : HudClearance
{
    private static readonly EngineLocal<int> PlayingSlot = new();

    /// <summary>Whether a cutscene of the running engine has the screen now; banners that come and go by themselves keep down meanwhile.</summary>
    public static bool Playing => PlayingSlot.Value > 0;

    public static bool PlayingIn(Engine engine) => PlayingSlot.Of(engine) > 0;

    protected override void OnEnable()
    {
        PlayingSlot.Set(Engine, PlayingSlot.Of(Engine) + 1);
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        PlayingSlot.Set(Engine, Math.Max(0, PlayingSlot.Of(Engine) - 1));
        base.OnDisable();
    }
}
