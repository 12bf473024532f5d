using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Where each glyph of one label goes: lines broken at spaces to fit the box, aligned, shrunk to
/// fit when asked. Worked out again only when the text, the size or the box changes; the buffers
/// are kept, so a label whose text changes every frame (a countdown) allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Distance between baselines as a multiple of the font size (DejaVu's ascent plus descent, with air).</summary>
    private const float LineHeight = 1.2f;

    private int[] codepoints;
    private float[] advances;
    private Vector2[] positions;
    private Line[] lines;
    private int glyphCount;
    private int lineCount;
    private float widest;

    // A copy of the characters laid out, to see whether the label's text has changed.
    private char[] text;
    private int textLength = -1;
    private float requestedSize;
    private Vector2 box;
    private TextAnchor alignment;
    private bool wrap;
    private bool bestFit;
    private float lineSpacing;
    private float minSize;
    /// <summary>
    /// The atlas texture's id identifies the font, so switching to another atlas forces a new
    /// layout.
    /// </summary>
    private uint fontTexture;

    /// <param name="glyphs">Room for this many glyphs before a buffer has to grow.</param>
    /// <param name="lineRoom">Room for this many lines.</param>
    public TextLayout(int glyphs = 32, int lineRoom = 4)
    {
        text = new char[glyphs];
        codepoints = new int[glyphs];
        advances = new float[glyphs];
        positions = new Vector2[glyphs];
        lines = new Line[lineRoom];
    }

    /// <summary>The size the text is drawn at (smaller than asked when shrunk to fit).</summary>
    public float FontSize { get; private set; }

    /// <summary>Glyphs to draw (spaces left out), positions from the box's top-left corner.</summary>
    public int GlyphCount => glyphCount;

    public int Codepoint(int i) => codepoints[i];

    public Vector2 Position(int i) => positions[i];

    public void Update(Font font, TextGraphic label, float size, Vector2 boxSize, float minimumSize)
    {
        if (font.Texture.Id == fontTexture && size == requestedSize && boxSize == box && label.Alignment == alignment
            && label.Wrap == wrap && label.BestFit == bestFit && label.LineSpacing == lineSpacing && minimumSize == minSize
            && textLength >= 0 && label.Chars.SequenceEqual(text.AsSpan(0, textLength)))
        {
            return;
        }

        var chars = label.Chars;
        if (text.Length < chars.Length)
        {
            text = new char[chars.Length * 2];
        }

        chars.CopyTo(text);
        textLength = chars.Length;
        requestedSize = size;
        box = boxSize;
        alignment = label.Alignment;
        wrap = label.Wrap;
        bestFit = label.BestFit;
        lineSpacing = label.LineSpacing;
        minSize = minimumSize;
        fontTexture = font.Texture.Id;
        Build(font);
    }

    private void Build(Font font)
    {
        var s = requestedSize;
        while (true)
        {
            BreakLines(font, s);
            // A requested size at or below the minimum is used as it is, and the minimum is
            // accepted even if the text still overflows.
            if (!bestFit || s <= minSize || Fits(s))
            {
                break;
            }

            // Shrinks by 8% but at least 1, so the loop ends: 40 goes to 36.8, while 10 goes to 9.
            s = MathF.Max(minSize, s - MathF.Max(1f, s * 0.08f));
        }

        FontSize = s;
        Place(s);
    }

    /// <summary>
    /// Half a pixel of tolerance keeps rounding errors from shrinking text that fits.
    /// </summary>
    private bool Fits(float s) => widest <= box.X + 0.5f && BlockHeight(s) <= box.Y + 0.5f;

    /// <summary>
    /// The last line counts with its bare size: three lines at size 20 and spacing 1 take 20 + 2 *
    /// 24 = 68.
    /// </summary>
    private float BlockHeight(float s) => s + ((lineCount - 1) * s * LineHeight * lineSpacing);

    private void BreakLines(Font font, float s)
    {
        glyphCount = 0;
        lineCount = 0;
        widest = 0f;
        var scale = s / Math.Max(font.BaseSize, 1);
        var maxWidth = wrap ? box.X : float.PositiveInfinity;
        var lineStart = 0;
        var lastSpace = -1;
        var x = 0f;
        var wrapped = false;

        foreach (var rune in text.AsSpan(0, textLength).EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp == '\r')
            {
                continue;
            }

            if (cp == '\n')
            {
                EndLine(lineStart, glyphCount);
                lineStart = glyphCount;
                lastSpace = -1;
                x = 0f;
                wrapped = false;
                continue;
            }

            var isSpace = cp is ' ' or '\t';
            if (isSpace && wrapped && glyphCount == lineStart)
            {
                continue;
            }

            wrapped = false;
            var advance = Advance(font, isSpace ? ' ' : cp) * scale;
            if (x + advance > maxWidth && glyphCount > lineStart)
            {
                if (isSpace)
                {
                    EndLine(lineStart, glyphCount);
                    lineStart = glyphCount;
                    lastSpace = -1;
                    x = 0f;
                    wrapped = true;
                    continue;
                }

                if (lastSpace >= lineStart)
                {
                    // Carry the word being written over to the next line.
                    EndLine(lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                    var shift = lineStart < glyphCount ? positions[lineStart].X : x;
                    for (var i = lineStart; i < glyphCount; i++)
                    {
                        positions[i].X -= shift;
                    }

                    x -= shift;
                }
                else
                {
                    // One word wider than the box: break it where it overflows.
                    EndLine(lineStart, glyphCount);
                    lineStart = glyphCount;
                    x = 0f;
                }

                lastSpace = -1;
            }

            if (isSpace)
            {
                lastSpace = glyphCount;
            }

            AddGlyph(isSpace ? ' ' : cp, x, advance);
            x += advance;
        }

        EndLine(lineStart, glyphCount);
    }

    /// <summary>Aligns each line in the box and keeps only the glyphs that draw something.</summary>
    private void Place(float s)
    {
        var lineStep = s * LineHeight * lineSpacing;
        var blockHeight = BlockHeight(s);
        var top = alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => (box.Y - blockHeight) * 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => box.Y - blockHeight,
            _ => 0f,
        };

        // Packing in place works because lines come in order and kept can't overtake i, so no
        // glyph is overwritten before it is read. The line ranges refer to the unpacked indexes,
        // so BreakLines must run again before another Place.
        var kept = 0;
        for (var l = 0; l < lineCount; l++)
        {
            var line = lines[l];
            var left = alignment switch
            {
                TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => (box.X - line.Width) * 0.5f,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => box.X - line.Width,
                _ => 0f,
            };
            var y = top + (l * lineStep);
            for (var i = line.Start; i < line.End; i++)
            {
                if (codepoints[i] == ' ')
                {
                    continue;
                }

                codepoints[kept] = codepoints[i];
                positions[kept] = new Vector2(left + positions[i].X, y);
                kept++;
            }
        }

        glyphCount = kept;
    }

    private void EndLine(int start, int end)
    {
        // Trailing spaces are left out of the width, so they don't push centred or right-aligned
        // text aside; a line of spaces has width 0.
        var width = 0f;
        for (var i = end - 1; i >= start; i--)
        {
            if (codepoints[i] != ' ')
            {
                width = positions[i].X + advances[i];
                break;
            }
        }

        if (lineCount == lines.Length)
        {
            Array.Resize(ref lines, lines.Length * 2);
        }

        lines[lineCount++] = new Line(start, end, width);
        widest = MathF.Max(widest, width);
    }

    private void AddGlyph(int cp, float x, float advance)
    {
        if (glyphCount == codepoints.Length)
        {
            var size = codepoints.Length * 2;
            Array.Resize(ref codepoints, size);
            Array.Resize(ref advances, size);
            Array.Resize(ref positions, size);
        }

        codepoints[glyphCount] = cp;
        advances[glyphCount] = advance;
        positions[glyphCount] = new Vector2(x, 0f);
        glyphCount++;
    }

    private static unsafe float Advance(Font font, int cp)
    {
        var index = Rl.GetGlyphIndex(font, cp);
        var advance = font.Glyphs[index].AdvanceX;
        // A glyph without an advance falls back to the width of its atlas rectangle.
        return advance != 0 ? advance : font.Recs[index].Width;
    }

    /// <summary>
    /// End is exclusive, so an empty line has Start equal to End.
    /// </summary>
    private readonly record struct Line(int Start, int End, float Width);
}
