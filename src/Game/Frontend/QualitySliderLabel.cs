using Cindervale.Platform;

/// <summary>
/// Names the quality level under the settings slider, and starts the slider at the level the game
/// runs at, so opening and closing the settings keeps the picture as it was.
/// </summary>
public class QualitySliderLabel : Behaviour
{
    public Slider? slider;

    public Text? label;

    /// <summary>Writes the name of the level a slider value picks (for the slider's value-changed list).</summary>
    public void Show(float value)
    {
        var names = QualitySettings.Names;
        var index = Math.Clamp((int)value, 0, Math.Max(names.Length - 1, 0));
        if (label.Alive())
        {
            label!.Text = names.Length > 0 ? names[index] : string.Empty;
        }
    }

    protected override void Start()
    {
        // A second copy of the panel, about to step aside for the first, leaves the choice alone.
        var panel = GetComponentInParent<SettingScriptTovra>();
        if (!slider.Alive() || (panel is not null && panel != SettingScriptTovra.Instance))
        {
            return;
        }

        slider!.MaxValue = Math.Max(QualitySettings.Names.Length - 1, 0);
        slider.SetValueWithoutNotify(QualitySettings.GetQualityLevel());

        // Every listener hears the starting value, the panel's own choice included.
        slider.OnValueChanged.Invoke(slider.Value);
    }
}
