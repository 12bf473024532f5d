using System.Numerics;

namespace Cindervale.Platform.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>Catches a linear instead of logarithmic blend, or width and height swapped in the weight.</summary>
    [Theory]
    [InlineData(3840, 1080, 0f, 2f)]
    [InlineData(3840, 1080, 0.5f, 1.41421f)]
    [InlineData(3840, 1080, 1f, 1f)]
    [InlineData(1920, 2160, 0f, 1f)]
    [InlineData(1920, 2160, 0.5f, 1.41421f)]
    [InlineData(1920, 2160, 1f, 2f)]
    [InlineData(960, 540, 0.5f, 0.5f)]
    [InlineData(1920, 1080, 7f, 1f)]
    public void MatchWeightBlendsWidthAndHeight(int width, int height, float weight, float expected)
    {
        var scaler = new CanvasScaler { ReferenceResolution = new Vector2(1920, 1080), MatchWidthOrHeight = weight };

        Assert.Equal(expected, scaler.ComputeScaleFactor(width, height), 4);
    }

    /// <summary>Catches the canvas not taking its scaler's factor: a full-screen panel must still cover the screen.</summary>
    [Fact]
    public void CanvasUnitsShrinkAsTheScaleGrows()
    {
        var ui = new UiFixture(3840, 1080);
        var canvas = ui.AddCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var panel = UiFixture.AddRect(canvas, "Panel", 0, 0, 0, 0).GetComponent<RectTransform>()!;
        panel.Stretch();

        Assert.Equal(1f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(3840, 1080), panel.Size);

        canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 0f;
        Assert.Equal(new Vector2(1920, 540), panel.Size);
        Assert.Equal(new Rect(0, 0, 3840, 1080), panel.ScreenRect);
    }
}
