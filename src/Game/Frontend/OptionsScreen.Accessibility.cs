using Cindervale.Platform;

public partial class OptionsScreen
{
    private GameObject BuildAccessibilityPage(GameObject page)
    {
        var a = () => Store.Current.Accessibility;
        Stepper(page, 0, "Flashing lights", () => a().Flashing ? "Limited" : "Off", _ => Change(o => o.Accessibility.Flashing = !o.Accessibility.Flashing));
        Stepper(page, 1, "Text size", () => Percent(a().TextSize),
            s => Change(o => o.Accessibility.TextSize = Step(o.Accessibility.TextSize, s, 0.1f, OptionsLimits.MinTextSize, OptionsLimits.MaxTextSize)));
        return page;
    }
}
