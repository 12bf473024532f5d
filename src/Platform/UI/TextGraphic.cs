namespace Cindervale.Platform;

/// <summary>
/// Everything a text label holds. The label itself is <see cref="Text"/>; its string lives here so
/// that the label's string property can be called Text too.
/// </summary>
public abstract class TextGraphic : Graphic
{
    private string text = string.Empty;

    // A text written from characters (a countdown) lives here; its string is made only when read.
    private char[]? written;
    private int writtenLength;
    private bool stringStale;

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
        get
        {
            if (stringStale)
            {
                text = new string(written!, 0, writtenLength);
                stringStale = false;
            }

            return text;
        }

        set
        {
            text = value ?? string.Empty;
            stringStale = false;
        }
    }

    /// <summary>The characters shown, without making a string of them: what drawing reads.</summary>
    public ReadOnlySpan<char> Chars => stringStale ? written.AsSpan(0, writtenLength) : text.AsSpan();

    /// <summary>Makes room for <paramref name="length"/> characters now, so a first <see cref="SetText"/> in play allocates nothing.</summary>
    public void ReserveChars(int length)
    {
        if (written is null || written.Length < length)
        {
            var grown = new char[Math.Max(32, length)];
            if (stringStale)
            {
                written.AsSpan(0, writtenLength).CopyTo(grown);
            }

            written = grown;
        }
    }

    /// <summary>
    /// Shows these characters. A text rewritten often (a clock) is kept in the label's own buffer,
    /// so writing it allocates nothing; reading <see cref="Text"/> afterwards makes the string.
    /// </summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars))
        {
            return;
        }

        if (written is null || written.Length < chars.Length)
        {
            written = new char[Math.Max(32, chars.Length * 2)];
        }

        chars.CopyTo(written);
        writtenLength = chars.Length;
        stringStale = true;
    }
}
