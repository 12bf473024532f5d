using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The place of a UI object inside its parent's rectangle. It sits next to the object's
/// <see cref="Transform"/>, whose local scale and z rotation still apply to the UI node and its
/// children (pop-in animations, a spinning wheel); its position does not.
/// <para>
/// Units are canvas units (reference pixels before the canvas scaler), and like the screen and
/// the touches, x grows to the right and y grows downwards: anchor (0, 0) is the parent's top-left
/// corner, (1, 1) its bottom-right, and a positive <see cref="AnchoredPosition"/>.Y moves down.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The parent's corner of the anchor box, as fractions of the parent's size.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle that <see cref="AnchoredPosition"/> places, as fractions of its size.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from its reference point inside the anchor box.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>How much bigger than the anchor box this rectangle is (its size when both anchors meet).</summary>
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Offset of the top-left corner from the anchor box's top-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var offsetMax = OffsetMax;
            SizeDelta = offsetMax - value;
            AnchoredPosition = value + (SizeDelta * Pivot);
        }
    }

    /// <summary>Offset of the bottom-right corner from the anchor box's bottom-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var offsetMin = OffsetMin;
            SizeDelta = value - offsetMin;
            AnchoredPosition = offsetMin + (SizeDelta * Pivot);
        }
    }

    /// <summary>The rectangle's size in canvas units, as laid out in its parent now.</summary>
    public Vector2 Size => FrameOf(GameObject).Size;

    /// <summary>Where the rectangle is on screen now, in pixels (its bounding box when turned).</summary>
    public Rect ScreenRect => FrameOf(GameObject).ScreenBounds;

    /// <summary>Whether a screen point lies inside the rectangle (turns and scales included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) => FrameOf(GameObject).Contains(screenPoint);

    /// <summary>A screen point in this rectangle's own space: canvas units from its top-left corner.</summary>
    public bool TryScreenToLocal(Vector2 screenPoint, out Vector2 local) => FrameOf(GameObject).TryScreenToLocal(screenPoint, out local);

    /// <summary>Moves the rectangle so that its pivot lands on a screen point (a marker under a finger).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        var parent = ParentFrame(GameObject);
        if (!parent.TryScreenToLocal(screenPoint, out var target))
        {
            return;
        }

        var current = parent.Child(this, Transform);
        if (!parent.TryScreenToLocal(current.LocalToScreen(Pivot * current.Size), out var now))
        {
            return;
        }

        AnchoredPosition += target - now;
    }

    /// <summary>Fills the parent completely (anchors at the corners, no offsets).</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The frame of any object under a canvas, worked out from the canvas down.</summary>
    internal static UiFrame FrameOf(GameObject go)
    {
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            return canvas.ScreenFrame();
        }

        var parent = ParentFrame(go);
        var rect = go.GetComponent<RectTransform>();
        return rect is null ? parent : parent.Child(rect, go.Transform);
    }

    private static UiFrame ParentFrame(GameObject go)
    {
        var parent = go.Transform.Parent;
        return parent is null ? Canvas.UnscaledScreenFrame(go.Scene?.Engine) : FrameOf(parent.GameObject);
    }
}
