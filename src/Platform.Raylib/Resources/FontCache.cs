using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The game's TTF fonts, loaded once per pixel size with every glyph the game writes (Latin-1
/// plus a few symbols), so text stays crisp at any UI scale. Needs a window to exist.
/// </summary>
public static class FontCache
{
    private static readonly Dictionary<(int Size, bool Bold), Font> Fonts = new();
    private static int[]? codepoints;

    public static string FontDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>The font at a pixel size rounded to a step of 4, so a handful of atlases cover all text.</summary>
    public static Font Get(float pixelSize, bool bold = false)
    {
        var size = Math.Clamp((int)(MathF.Ceiling(pixelSize / 4f) * 4f), 8, 160);
        if (Fonts.TryGetValue((size, bold), out var font))
        {
            return font;
        }

        var path = Path.Combine(FontDirectory, bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        codepoints ??= BuildCodepoints();
        font = File.Exists(path) ? Raylib_cs.Raylib.LoadFontEx(path, size, codepoints, codepoints.Length) : Raylib_cs.Raylib.GetFontDefault();
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Fonts[(size, bold)] = font;
        return font;
    }

    public static void UnloadAll()
    {
        foreach (var font in Fonts.Values)
        {
            if (font.Texture.Id != Raylib_cs.Raylib.GetFontDefault().Texture.Id)
            {
                Raylib_cs.Raylib.UnloadFont(font);
            }
        }

        Fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        // Arrows, bullet, ellipsis, dashes, euro, star, tick and play mark for hints, ratings and level states.
        list.AddRange(new[] { 0x2190, 0x2191, 0x2192, 0x2193, 0x2022, 0x2026, 0x2013, 0x2014, 0x20AC, 0x2605, 0x2606, 0x2713, 0x25B6 });
        return list.ToArray();
    }
}
