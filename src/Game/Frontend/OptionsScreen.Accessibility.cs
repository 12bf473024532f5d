/*
 * Fills the accessibility page with stepper rows, each pairing a function that reads the current
 * value as text with an edit passed to Change.
 */
using Cindervale.Platform;

public partial class OptionsScreen
{
    private static readonly SubtitleSize[] SubtitleSizes = Enum.GetValues<SubtitleSize>();

    private GameObject BuildAccessibilityPage(GameObject page)
    {
        // A function, so each row reads what Store.Current holds when its text is asked for.
        var a = () => Store.Current.Accessibility;
        Stepper(page, 0, "Flashing lights", () => a().Flashing ? "Limited" : "Off", _ => Change(o => o.Accessibility.Flashing = !o.Accessibility.Flashing));
        Stepper(page, 1, "Text size", () => Percent(a().TextSize),
            s => Change(o => o.Accessibility.TextSize = Step(o.Accessibility.TextSize, s, 0.1f, OptionsLimits.MinTextSize, OptionsLimits.MaxTextSize)));
        Stepper(page, 2, "Subtitles", () => OnOff(a().SubtitlesOn), _ => Change(o => o.Accessibility.SubtitlesOn = !o.Accessibility.SubtitlesOn));
        // The size becomes its position in SubtitleSizes, Cycle moves that by the step, and the
        // result picks the new size.
        Stepper(page, 3, "Subtitle size", () => a().SubtitleSize.ToString(),
            s => Change(o => o.Accessibility.SubtitleSize = SubtitleSizes[Cycle(Array.IndexOf(SubtitleSizes, o.Accessibility.SubtitleSize), s, SubtitleSizes.Length)]));
        Stepper(page, 4, "Hold instead of tapping", () => OnOff(a().HoldToPress), _ => Change(o => o.Accessibility.HoldToPress = !o.Accessibility.HoldToPress));
        return page;
    }
}
