namespace Cindervale.Platform;

public enum ImageType
{
    /// <summary>The sprite (or plain colour) stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's borders kept, its middle stretched (see <see cref="Sprite.Border"/>).</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillAmount"/> is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>
/// A picture or a plain coloured panel. Without a sprite it draws its colour, with rounded corners
/// when <see cref="CornerRadius"/> is set (the game's translucent panels and buttons).
/// </summary>
public sealed class Image : Graphic
{
    public const int OriginLeft = 0;
    public const int OriginRight = 1;
    public const int OriginBottom = 0;
    public const int OriginTop = 1;
    public const int RadialOriginBottom = 0;
    public const int RadialOriginRight = 1;
    public const int RadialOriginTop = 2;
    public const int RadialOriginLeft = 3;

    private float fillAmount = 1f;

    public Sprite? Sprite;

    public ImageType Type = ImageType.Simple;

    public FillMethod FillMethod = FillMethod.Horizontal;

    /// <summary>
    /// Where the fill starts: for horizontal fills 0 left, 1 right; vertical 0 bottom, 1 top;
    /// radial 0 bottom, 1 right, 2 top, 3 left.
    /// </summary>
    public int FillOrigin;

    /// <summary>Radial fills grow clockwise as seen on screen when set.</summary>
    public bool FillClockwise = true;

    /// <summary>Keeps the sprite's proportions, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect;

    /// <summary>Corner radius in canvas units for plain panels; 0 gives square corners.</summary>
    public float CornerRadius;

    /// <summary>Width of an outline in canvas units; 0 draws none.</summary>
    public float BorderWidth;

    public Color BorderColor = Color.White;

    /// <summary>The drawn fraction of a filled image, kept within 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
