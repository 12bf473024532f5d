using Cindervale.Platform;

/// <summary>
/// Shows the HUD that fits the chosen control scheme: on the keyboard the on-screen stick and
/// other touch-only controls are hidden and the key hints shown; on the touch schemes the other
/// way round, and the stick (worked with a finger or the mouse) moves the firefighter and the truck.
/// Follows the settings panel as it changes.
/// </summary>
public class ControlSchemeView : Behaviour
{
    /// <summary>Controls that only make sense on a touch screen (the stick).</summary>
    public GameObject[] TouchOnly = Array.Empty<GameObject>();

    /// <summary>What the keys do, for a keyboard player.</summary>
    public GameObject[] KeyHints = Array.Empty<GameObject>();

    public static bool IsKeyboard(MobileControlType type) => type == MobileControlType.Keyboard;

    protected override void OnEnable()
    {
        MobileControls.Changed += Show;
        Show(MobileControls.Current);
    }

    protected override void OnDisable() => MobileControls.Changed -= Show;

    private void Show(MobileControlType type)
    {
        var keyboard = IsKeyboard(type);
        SetShown(TouchOnly, !keyboard);
        SetShown(KeyHints, keyboard);
    }

    private static void SetShown(GameObject[] objects, bool shown)
    {
        foreach (var o in objects)
        {
            if (o.Alive())
            {
                o.SetActive(shown);
            }
        }
    }
}
