namespace Cindervale.Platform;

/// <summary>
/// Something a canvas draws: an image or a text. A graphic that is a raycast target catches
/// presses for itself and the objects above it; others let them through to what lies below.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;

    public bool RaycastTarget = true;

    [NonSerialized]
    private Color tint = Color.White;

    [NonSerialized]
    internal float GroupAlpha = 1f;

    [NonSerialized]
    internal bool GroupBlocksRaycasts = true;

    [NonSerialized]
    internal float StateAlpha = 1f;

    [NonSerialized]
    internal UiFrame Frame;

    /// <summary>Kept by the drawing backend between frames (measured text, resolved texture).</summary>
    [NonSerialized]
    internal object? BackendCache;

    /// <summary>The colour as drawn: own colour, the widget's state tint, and the alpha of groups and toggles.</summary>
    public Color DisplayColor
    {
        get
        {
            var alpha = Color.A * tint.A * GroupAlpha * StateAlpha;
            return new Color(Color.R * tint.R, Color.G * tint.G, Color.B * tint.B, alpha);
        }
    }

    /// <summary>The tint a button or toggle puts on its target graphic for its state.</summary>
    public Color Tint
    {
        get => tint;
        internal set => tint = value;
    }

    /// <summary>The graphic's rectangle on screen now, in pixels (its bounding box when turned).</summary>
    public Rect ScreenRect => RectTransform.FrameOf(GameObject).ScreenBounds;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit where the graphic was last laid out (font and corner sizes).</summary>
    public float PixelScale => MathF.Min(Frame.Scale.X, Frame.Scale.Y);

    /// <summary>Whether the graphic would catch a press at a screen point now.</summary>
    internal bool HitTest(System.Numerics.Vector2 point) =>
        RaycastTarget && GroupBlocksRaycasts && IsActiveAndEnabled && Frame.Contains(point);
}
