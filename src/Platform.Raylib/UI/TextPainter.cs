using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Cindervale.Platform.Raylib;

/// <summary>Draws text labels glyph by glyph from their cached layout, crisp at the UI's pixel size.</summary>
internal static class TextPainter
{
    /// <summary>The least room a label's layout is given: a briefing of a few sentences.</summary>
    private const int ParagraphGlyphs = 256;

    /// <summary>
    /// Gives every label of a scene just woken its layout buffers, hidden ones too, with room for
    /// twice its text and at least a paragraph: a panel shown in the middle of a level, or a
    /// briefing typed out letter by letter into an empty label, then draws without allocating.
    /// </summary>
    public static void Prepare(IEnumerable<TextGraphic> labels)
    {
        foreach (var label in labels)
        {
            if (label.BackendCache is not TextLayout)
            {
                label.BackendCache = RoomyLayout(label);
            }
        }
    }

    private static TextLayout RoomyLayout(TextGraphic label) =>
        new(Math.Max(ParagraphGlyphs, label.Chars.Length * 2), lineRoom: 16);

    private static TextLayout LayoutOf(TextGraphic label)
    {
        if (label.BackendCache is not TextLayout layout)
        {
            // A label made after its scene woke (a HUD put up by code) gets the same room, so a
            // longer text later (the key hints turning to the truck's) does not grow it.
            layout = RoomyLayout(label);
            label.BackendCache = layout;
        }

        return layout;
    }

    public static void Draw(TextGraphic label)
    {
        var frame = label.Frame;
        // The player's text size from the Options screen scales every label alike.
        var scale = label.PixelScale * (label.EngineOrNull?.Host.Options.Current.Accessibility.TextSize ?? 1f);
        var size = label.FontSize * scale;
        if (label.Chars.IsEmpty || size < 1f)
        {
            return;
        }

        var color = UiColors.ToRaylib(label.DisplayColor);
        if (color.A == 0)
        {
            return;
        }

        var font = FontCache.Get(size, label.Bold);
        var layout = LayoutOf(label);

        layout.Update(font, label, size, frame.ScreenSize, label.MinFontSize * scale);
        var rotated = frame.IsRotated;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(frame.Origin.X, frame.Origin.Y, 0f);
            Rlgl.Rotatef(frame.RotationDegrees, 0f, 0f, 1f);
        }

        var origin = rotated ? Vector2.Zero : frame.Origin;
        if (label.Shadow)
        {
            var offset = MathF.Max(1f, layout.FontSize * 0.06f);
            var shadow = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(color.A * 0.55f));
            DrawGlyphs(font, layout, origin + new Vector2(offset, offset), shadow, !rotated);
        }

        DrawGlyphs(font, layout, origin, color, !rotated);
        if (rotated)
        {
            Rlgl.PopMatrix();
        }
    }

    /// <summary>
    /// Pass snap only without rotation, since rounding local positions would not land on whole
    /// screen pixels.
    /// </summary>
    private static void DrawGlyphs(Font font, TextLayout layout, Vector2 origin, Raylib_cs.Color color, bool snap)
    {
        var size = layout.FontSize;
        for (var i = 0; i < layout.GlyphCount; i++)
        {
            var p = origin + layout.Position(i);
            if (snap)
            {
                // Whole pixels keep small text sharp.
                p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
            }

            Rl.DrawTextCodepoint(font, layout.Codepoint(i), p, size, color);
        }
    }
}
