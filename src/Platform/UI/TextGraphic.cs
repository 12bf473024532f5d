namespace Cindervale.Platform;

/// <summary>
/// Everything a text label holds. The label itself is <see cref="Text"/>; its string lives here so
/// that the label's string property can be called Text too.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private string text = string.Empty;

    protected TextGraphic()
    {
        // Labels usually sit on buttons or over the play area; they should not swallow presses.
        RaycastTarget = false;
    }

    /// <summary>Font size in canvas units.</summary>
    public float FontSize = 32f;

    public TextAnchor Alignment = TextAnchor.MiddleCenter;

    public bool Bold;

    /// <summary>Breaks lines at spaces to fit the rectangle's width; without it lines run on.</summary>
    public bool Wrap = true;

    /// <summary>Distance between lines as a multiple of the usual line height.</summary>
    public float LineSpacing = 1f;

    /// <summary>Shrinks the font, down to <see cref="MinFontSize"/>, until the text fits its rectangle.</summary>
    public bool BestFit;

    public float MinFontSize = 12f;

    /// <summary>Draws a soft dark copy under the text, for labels over the 3D view.</summary>
    public bool Shadow;

    /// <summary>The string shown; null is kept as empty.</summary>
    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }
}
