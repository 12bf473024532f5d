/*
 * Exercises Toggle alone and inside a ToggleGroup, on a headless screen. MakeToggle wires each
 * toggle to a check image and a list that records its change events, so a test can compare the
 * state with the events that led to it. State is changed through IsOn, through the quiet setter,
 * or by a simulated click that passes through the input system.
 */
namespace Cindervale.Platform.Tests.UI;

public sealed class ToggleTests
{
    /// <summary>
    /// The listener goes on last, so the list starts empty after the graphic and group are set.
    /// </summary>
    private static (Toggle Toggle, List<bool> Events, Image Check) MakeToggle(Canvas canvas, string name, float x, ToggleGroup? group = null)
    {
        var go = UiFixture.AddRect(canvas, name, x, 100, 80, 80);
        go.AddComponent<Image>();
        var check = UiFixture.AddRect(go.GetComponent<RectTransform>()!, "Check", 10, 10, 60, 60).AddComponent<Image>();
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.Group = group;
        var events = new List<bool>();
        toggle.OnValueChanged.AddListener(events.Add);
        return (toggle, events, check);
    }

    /// <summary>Catches code that shows a stored setting firing the toggle's change event (and re-saving it).</summary>
    [Fact]
    public void SetWithoutNotifyFiresNothingButStillShows()
    {
        var ui = new UiFixture();
        var (toggle, events, check) = MakeToggle(ui.AddCanvas(), "Sound", 100);

        toggle.SetIsOnWithoutNotify(true);
        ui.Host.Step();

        Assert.True(toggle.IsOn);
        Assert.Empty(events);
        Assert.Equal(1f, check.DisplayColor.A);

        // The quiet call already left the toggle on, so this assignment changes nothing and only
        // the next one is recorded.
        toggle.IsOn = true;
        toggle.IsOn = false;
        ui.Host.Step();
        Assert.Equal(new[] { false }, events);
        Assert.Equal(0f, check.DisplayColor.A);
    }

    /// <summary>Catches a group leaving two choices on, or clicking the chosen one leaving none.</summary>
    [Fact]
    public void GroupKeepsExactlyOneOn()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var group = new GameObject("Quality").AddComponent<ToggleGroup>();
        var low = MakeToggle(canvas, "Low", 100, group);
        var high = MakeToggle(canvas, "High", 300, group);
        low.Toggle.IsOn = true;
        // Drops the event from switching Low on, leaving only what the clicks cause.
        low.Events.Clear();

        // High spans 300..380 by 100..180, so this hits its centre and misses Low, which ends at
        // 180.
        ui.Click(340, 140);
        Assert.True(high.Toggle.IsOn);
        Assert.False(low.Toggle.IsOn);
        Assert.Equal(new[] { false }, low.Events);
        Assert.Equal(new[] { true }, high.Events);

        ui.Click(340, 140);
        Assert.True(high.Toggle.IsOn);
        Assert.Equal(new[] { true }, high.Events);
    }

    /// <summary>Catches the quiet setter still switching the others' events on in a group (the quality buttons).</summary>
    [Fact]
    public void QuietSetInAGroupTurnsTheOthersOffQuietly()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var group = new GameObject("Quality").AddComponent<ToggleGroup>();
        var low = MakeToggle(canvas, "Low", 100, group);
        var med = MakeToggle(canvas, "Med", 300, group);
        low.Toggle.SetIsOnWithoutNotify(true);

        // Neither list was cleared, so both quiet calls are covered by the empty checks.
        med.Toggle.SetIsOnWithoutNotify(true);

        Assert.False(low.Toggle.IsOn);
        Assert.Empty(low.Events);
        Assert.Empty(med.Events);
    }
}
