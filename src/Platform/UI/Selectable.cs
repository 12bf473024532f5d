namespace Cindervale.Platform;

/// <summary>
/// The common part of buttons, toggles and sliders: whether they react at all, and the tint their
/// target graphic takes in each state (normal, under the mouse, pressed, focused, disabled).
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly ColorBlock DefaultColors = new();

    public bool Interactable = true;

    public SelectableTransition Transition = SelectableTransition.ColorTint;

    public ColorBlock Colors = new();

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    [NonSerialized]
    internal bool GroupInteractable = true;

    [NonSerialized]
    private int pressingPointer = int.MinValue;

    [NonSerialized]
    private bool hovered;

    [NonSerialized]
    private bool tintStarted;

    [NonSerialized]
    private Color currentTint = Color.White;

    [NonSerialized]
    private Color fadeFrom;

    [NonSerialized]
    private Color fadeTo;

    [NonSerialized]
    private float fadeElapsed;

    public bool IsPressed => pressingPointer != int.MinValue;

    public bool IsHighlighted => hovered;

    /// <summary>True while this widget has the keyboard or gamepad focus.</summary>
    public bool IsSelected => EngineOrNull?.FindSystem<UiSystem>()?.Selected == this;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPressed ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal Graphic? ResolvedTarget => TargetGraphic.Alive() ? TargetGraphic : GetComponent<Graphic>();

    /// <summary>Enabled, shown, marked interactable, and not locked by a canvas group.</summary>
    public bool IsInteractable() => Interactable && GroupInteractable && IsActiveAndEnabled;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left && IsInteractable())
        {
            pressingPointer = eventData.PointerId;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pressingPointer)
        {
            pressingPointer = int.MinValue;
        }
    }

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    /// <summary>What Enter or the pad's confirm button does while this widget has the focus.</summary>
    internal virtual void Submit()
    {
    }

    /// <summary>An arrow press while focused; true when the widget used it (a slider moving), so focus stays.</summary>
    internal virtual bool Navigate(NavigationDirection direction) => false;

    /// <summary>Whether an arrow press in this direction works the widget itself (a slider along its axis) rather than moving the focus.</summary>
    internal virtual bool Uses(NavigationDirection direction) => false;

    /// <summary>Blends the target's tint to the current state's colour over the fade time (real time).</summary>
    internal void UpdateTint(float unscaledDelta)
    {
        var target = ResolvedTarget;
        if (target is null)
        {
            return;
        }

        var colors = Colors ?? DefaultColors;
        var wanted = Transition == SelectableTransition.ColorTint ? colors.For(CurrentState) : Color.White;
        if (!tintStarted || colors.FadeDuration <= 0f)
        {
            tintStarted = true;
            fadeFrom = fadeTo = currentTint = wanted;
            fadeElapsed = 0f;
        }
        else
        {
            if (wanted != fadeTo)
            {
                fadeFrom = currentTint;
                fadeTo = wanted;
                fadeElapsed = 0f;
            }

            fadeElapsed += unscaledDelta;
            currentTint = Color.Lerp(fadeFrom, fadeTo, fadeElapsed / colors.FadeDuration);
        }

        target.Tint = currentTint;
    }

    /// <summary>Called every laid-out frame; widgets keep their parts in step here.</summary>
    internal virtual void UpdateVisuals()
    {
    }

    protected internal override void OnDisable()
    {
        pressingPointer = int.MinValue;
        hovered = false;
        tintStarted = false;
        var target = ResolvedTarget;
        if (target is not null)
        {
            target.Tint = Color.White;
        }
    }
}

public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
}
