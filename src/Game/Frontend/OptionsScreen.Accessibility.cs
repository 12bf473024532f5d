using Cindervale.Platform;

public partial class OptionsScreen
{
    private GameObject BuildAccessibilityPage(GameObject page)
    {
        var a = () => Store.Current.Accessibility;
        Stepper(page, 0, "Flashing lights", () => a().Flashing ? "Limited" : "Off", _ => Change(o => o.Accessibility.Flashing = !o.Accessibility.Flashing));
        Stepper(page, 1, "Subtitle size", () => Percent(a().SubtitleSize),
            s => Change(o => o.Accessibility.SubtitleSize = Step(o.Accessibility.SubtitleSize, s, 0.1f, OptionsLimits.MinTextSize, OptionsLimits.MaxTextSize)));
        Stepper(page, 2, "Text size", () => Percent(a().TextSize),
            s => Change(o => o.Accessibility.TextSize = Step(o.Accessibility.TextSize, s, 0.1f, OptionsLimits.MinTextSize, OptionsLimits.MaxTextSize)));
        Stepper(page, 3, "Hold instead of tapping", () => OnOff(a().HoldToPress), _ => Change(o => o.Accessibility.HoldToPress = !o.Accessibility.HoldToPress));
        return page;
    }
}
