using System.Numerics;

namespace Cindervale.Platform.Tests.UI;

public sealed class JoystickWidgetTests
{
    private static (UiFixture Ui, JoystickWidget Stick, RectTransform Knob) MakeStick()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var go = UiFixture.AddRect(canvas, "Joystick", 100, 200, 200, 200);
        go.AddComponent<Image>();
        var knob = UiFixture.AddRect(go.GetComponent<RectTransform>()!, "Knob", 0, 0, 60, 60).GetComponent<RectTransform>()!;
        knob.AnchorMin = knob.AnchorMax = knob.Pivot = new Vector2(0.5f, 0.5f);
        var stick = go.AddComponent<JoystickWidget>();
        stick.Handle = knob;
        return (ui, stick, knob);
    }

    /// <summary>Catches a flipped vertical axis, no clamping at the rim, or values not reaching the named axes.</summary>
    [Theory]
    [InlineData(250f, 300f, 0.5f, 0f)]
    [InlineData(200f, 200f, 0f, 1f)]
    [InlineData(200f, 380f, 0f, -0.8f)]
    [InlineData(0f, 300f, -1f, 0f)]
    [InlineData(300f, 200f, 0.70711f, 0.70711f)]
    public void DragWritesTheAxes(float x, float y, float horizontal, float vertical)
    {
        var (ui, stick, _) = MakeStick();

        ui.Touches((4, 200, 300));
        ui.Touches((4, x, y));

        Assert.Equal(horizontal, OnScreenJoystick.GetAxis("HorizontalJoystick"), 4);
        Assert.Equal(vertical, OnScreenJoystick.GetAxis("VerticalJoystick"), 4);
        Assert.Equal(new Vector2(horizontal, vertical).Length(), stick.Value.Length(), 4);
    }

    /// <summary>Catches a stick that stays deflected after the finger lifts, or a knob left off centre.</summary>
    [Fact]
    public void ReleaseRecentres()
    {
        var (ui, stick, knob) = MakeStick();
        ui.Touches((4, 200, 300));
        ui.Touches((4, 250, 250));
        Assert.Equal(new Vector2(50, -50), knob.AnchoredPosition);

        ui.Touches();

        Assert.False(stick.IsHeld);
        Assert.Equal(0f, OnScreenJoystick.GetAxis("HorizontalJoystick"));
        Assert.Equal(0f, OnScreenJoystick.GetAxis("VerticalJoystick"));
        Assert.Equal(Vector2.Zero, knob.AnchoredPosition);
    }

    /// <summary>Catches a second finger (on the look pad, say) stealing or releasing the stick.</summary>
    [Fact]
    public void OtherFingersDoNotDisturbIt()
    {
        var (ui, stick, _) = MakeStick();
        var pad = UiFixture.AddRect(stick.Transform.Parent!, "LookPad", 500, 0, 500, 500);
        pad.AddComponent<Image>();

        ui.Touches((1, 200, 300));
        ui.Touches((1, 300, 300), (2, 700, 300));
        ui.Touches((1, 300, 300), (2, 800, 100));
        ui.Touches((1, 300, 300));

        Assert.True(stick.IsHeld);
        Assert.Equal(1f, OnScreenJoystick.GetAxis("HorizontalJoystick"), 4);
    }

    /// <summary>Catches a stick hidden mid-drag (getting into the truck) leaving the player walking.</summary>
    [Fact]
    public void HidingRecentres()
    {
        var (ui, stick, _) = MakeStick();
        ui.Touches((1, 200, 300));
        ui.Touches((1, 300, 300));

        stick.GameObject.SetActive(false);

        Assert.Equal(0f, OnScreenJoystick.GetAxis("HorizontalJoystick"));
    }
}
