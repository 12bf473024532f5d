namespace Cindervale.Platform;

/// <summary>
/// An on/off widget. Its <see cref="Graphic"/> (the check mark) shows only while it is on. In a
/// <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? Graphic;

    public SceneEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value)
            {
                return;
            }

            group?.Unregister(this);
            group = value;
            if (IsActiveAndEnabled)
            {
                group?.Register(this);
                if (isOn)
                {
                    group?.NotifyToggleOn(this, notify: true);
                }
            }
        }
    }

    /// <summary>Sets the state without running the event (for code that shows a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == MouseButton.Left)
        {
            Press();
        }
    }

    private static readonly Action<Toggle> Flip = static t => t.IsOn = !t.IsOn;

    // Made with the first toggle, not at its first press in a level (see Button).
    static Toggle()
    {
    }

    /// <summary>Flips the toggle as a click would, and tells whoever listens for presses.</summary>
    public void Press()
    {
        if (!IsInteractable())
        {
            return;
        }

        UiSystem.Press(this, Flip);
    }

    internal override void Submit() => Press();

    internal override void UpdateVisuals()
    {
        if (Graphic.Alive())
        {
            Graphic!.StateAlpha = isOn ? 1f : 0f;
        }
    }

    protected internal override void OnEnable()
    {
        group?.Register(this);
        UpdateVisuals();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Unregister(this);
    }

    private void Set(bool value, bool notify)
    {
        var before = isOn;
        isOn = value;
        if (group is not null && group.IsActiveAndEnabled && IsActiveAndEnabled)
        {
            // A group that may not be left empty keeps its last toggle on.
            if (isOn || (!group.AnyTogglesOn() && !group.AllowSwitchOff))
            {
                isOn = true;
                group.NotifyToggleOn(this, notify);
            }
        }

        UpdateVisuals();
        if (before != isOn && notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }
}
