namespace Cindervale.Platform;

/// <summary>A widget that runs its press event when clicked, or confirmed while focused.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public SceneEvent OnClick = new();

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

        UiSystem.Press(this, static b => b.OnClick.Invoke());
    }

    internal override void Submit() => Press();
}
