using System.Numerics;

namespace Cindervale.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → screen rect on a 1000 x 500 canvas
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(450, 225, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(890, 430, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 980, 460) },
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new Rect(0, 420, 1000, 80) },
        { new(1, 0), new(1, 0), new(1, 0), new(-16, 16), new(120, 120), new Rect(864, 16, 120, 120) },
        { new(0.25f, 0.5f), new(0.75f, 0.5f), new(0, 0.5f), new(5, 0), new(0, 30), new Rect(255, 235, 500, 30) },
    };

    /// <summary>Catches anchors, pivot or offsets combined the wrong way (or measured from the wrong corner).</summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, Rect expected)
    {
        var ui = new UiFixture(1000, 500);
        var canvas = ui.AddCanvas();
        var go = new GameObject("Panel");
        go.Transform.SetParent(canvas.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;

        AssertRect(expected, rect.ScreenRect);
    }

    /// <summary>Catches children laid out against the screen instead of their parent, or a canvas scale applied twice.</summary>
    [Fact]
    public void ChildrenFollowTheirParentAndTheCanvasScale()
    {
        var ui = new UiFixture(2000, 1000);
        var canvas = ui.AddCanvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1000, 500);

        var panel = UiFixture.AddRect(canvas, "Panel", 100, 50, 400, 200);
        var child = new GameObject("Child");
        child.Transform.SetParent(panel.Transform, false);
        var rect = child.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(1, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.SizeDelta = new Vector2(40, 20);

        // Panel spans (100..500, 50..250) canvas units; the child sits in its bottom-right corner; ×2 on screen.
        AssertRect(new Rect(920, 460, 80, 40), rect.ScreenRect);
        Assert.Equal(new Vector2(40, 20), rect.Size);
    }

    /// <summary>Catches a parent's scale or turn not carried to its children (pop-ins, the prize wheel).</summary>
    [Fact]
    public void ParentScaleAndTurnCarryToChildren()
    {
        var ui = new UiFixture(1000, 500);
        var canvas = ui.AddCanvas();
        var wheel = UiFixture.AddRect(canvas, "Wheel", 500, 250, 200, 200);
        wheel.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var marker = UiFixture.AddRect(wheel.GetComponent<RectTransform>()!, "Marker", 90, 0, 20, 20);
        wheel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        // A quarter turn anticlockwise about the wheel's centre (500, 250) takes the top-centre marker to the left.
        AssertRect(new Rect(400, 240, 20, 20), marker.GetComponent<RectTransform>()!.ScreenRect);

        wheel.Transform.LocalEulerAngles = Vector3.Zero;
        wheel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(450, 200, 100, 100), wheel.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(495, 200, 10, 10), marker.GetComponent<RectTransform>()!.ScreenRect);
    }

    /// <summary>
    /// Catches a node turned by exactly half a turn counted as not turned: it has no off-diagonal
    /// part, and drawn unturned from its (now bottom-right) origin it lands beside where it belongs.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(90f, true, -90f)]
    [InlineData(180f, true, 180f)]
    [InlineData(-120f, true, 120f)]
    public void AnyTurnCountsAsTurned(float degrees, bool turned, float drawn)
    {
        var ui = new UiFixture(1000, 500);
        var piece = UiFixture.AddRect(ui.AddCanvas(), "Piece", 500, 250, 200, 200);
        piece.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        piece.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        var image = piece.AddComponent<Image>();
        ui.Ui.RefreshLayout();

        Assert.Equal(turned, image.Frame.IsRotated);
        Assert.Equal(drawn, MathF.Abs(image.Frame.RotationDegrees) == 180f ? 180f : image.Frame.RotationDegrees, 3);
    }

    /// <summary>Catches a marker moved to a touch landing anywhere but under the finger on a scaled canvas.</summary>
    [Fact]
    public void SetScreenPositionPutsThePivotUnderThePoint()
    {
        var ui = new UiFixture(2000, 1000);
        var canvas = ui.AddCanvas();
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1000, 500);
        var area = UiFixture.AddRect(canvas, "Area", 100, 100, 300, 300);
        var marker = UiFixture.AddRect(area.GetComponent<RectTransform>()!, "Marker", 0, 0, 50, 50);
        var rect = marker.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);

        rect.SetScreenPosition(new Vector2(700, 640));

        Assert.Equal(new Vector2(700, 640), rect.ScreenRect.Center);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
