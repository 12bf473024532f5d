/*
 * Builds one slider row per entry of MixerLevels.Routing; moving a slider writes to the store, and
 * a refresher copies the stored level back to the slider and its percentage.
 */
using Cindervale.Platform;
using static OptionsWidgets;

public partial class OptionsScreen
{
    private GameObject BuildAudioPage(GameObject page)
    {
        for (var i = 0; i < MixerLevels.Routing.Length; i++)
        {
            // Declared inside the loop so each row's lambdas capture their own level.
            var level = MixerLevels.Routing[i].Level;
            var y = i * (RowHeight + RowGap + 14f);
            var box = Box(page, level, 0f, y, PageWidth, RowHeight + 14f, Row);
            Label(box, "Name", level, 24f, 0f, 560f, RowHeight + 14f, 30f);
            var slider = Slider(box, "Slider", 640f, 26f, 560f, 24f, MixerLevels.LevelOf(Store.Current.Audio, level),
                v => Store.Change(o => MixerLevels.SetLevel(o.Audio, level, v)));
            var shown = Label(box, "Value", "", 1230f, 0f, 140f, RowHeight + 14f, 30f, TextAnchor.MiddleRight, bold: true);
            refreshers.Add(() =>
            {
                var value = MixerLevels.LevelOf(Store.Current.Audio, level);
                // Must not raise OnValueChanged, whose listener calls Refresh.
                slider.SetValueWithoutNotify(value);
                shown.Text = Percent(value);
            });
            slider.OnValueChanged.AddListener(_ => Refresh());
        }

        return page;
    }
}
