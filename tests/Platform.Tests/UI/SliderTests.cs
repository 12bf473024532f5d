using System.Numerics;

namespace Cindervale.Platform.Tests.UI;

public sealed class SliderTests
{
    /// <summary>Catches values escaping the range or whole-number sliders keeping fractions.</summary>
    [Theory]
    [InlineData(0f, 1f, false, 0.45f, 0.45f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 5f, true, 2.4f, 2f)]
    [InlineData(0f, 5f, true, 2.6f, 3f)]
    [InlineData(0f, 5f, true, 9f, 5f)]
    [InlineData(2f, 4f, false, float.NaN, 2f)]
    public void ValueIsClampedAndRounded(float min, float max, bool whole, float input, float expected)
    {
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        slider.Value = input;

        Assert.Equal(expected, slider.Value, 5);
    }

    /// <summary>Catches a range set after the value (scene data in any order) leaving the value outside it.</summary>
    [Fact]
    public void RangeSetAfterTheValueStillClamps()
    {
        var slider = new GameObject("Slider").AddComponent<Slider>();
        slider.Value = 0.9f;
        slider.MaxValue = 0.5f;

        Assert.Equal(0.5f, slider.Value);
    }

    /// <summary>Catches the change event firing for no change, or firing from the quiet setter.</summary>
    [Fact]
    public void EventFiresOnlyForRealChanges()
    {
        var slider = new GameObject("Volume").AddComponent<Slider>();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.SetValueWithoutNotify(0.2f);
        slider.Value = 7f;

        Assert.Equal(new[] { 0.5f, 1f }, seen);
    }

    /// <summary>Catches a drag measured against the wrong rectangle, or a fill that does not follow the value.</summary>
    [Fact]
    public void DraggingSetsTheValueAndTheFillFollows()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var go = UiFixture.AddRect(canvas, "Music", 100, 100, 400, 40);
        go.AddComponent<Image>();
        var slider = go.AddComponent<Slider>();
        var area = UiFixture.AddRect(go.GetComponent<RectTransform>()!, "Fill Area", 0, 0, 0, 0).GetComponent<RectTransform>()!;
        area.Stretch();
        var fill = UiFixture.AddRect(area, "Fill", 0, 0, 0, 0).GetComponent<RectTransform>()!;
        fill.Stretch();
        fill.GameObject.AddComponent<Image>();
        slider.FillRect = fill;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        ui.Touches((1, 100, 120));
        ui.Touches((1, 260, 120));

        Assert.Equal(4f, slider.Value);
        Assert.Equal(new Rect(100, 100, 160, 40), fill.ScreenRect);

        ui.Touches((1, 900, 120));
        ui.Touches();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(400f, fill.ScreenRect.Width, 3);
    }
}
