namespace Cindervale.Platform;

/// <summary>A widget that runs its press event when clicked, or confirmed while focused.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick = new();

    private static readonly Action<Button> RunClick = static b => b.OnClick.Invoke();

    // An explicit static constructor makes the delegate above with the first button (while a
    // scene builds) rather than at the first press, which falls in the middle of a level.
    static Button()
    {
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            Press();
        }
    }

    /// <summary>
    /// Presses the button as a click would: its event runs, and the UI tells whoever listens for
    /// presses (the click sound). Keys that stand for a button press it this way.
    /// </summary>
    public void Press()
    {
        if (!IsInteractable())
        {
            return;
        }

        UiSystem.Press(this, RunClick);
    }

    internal override void Submit() => Press();
}
