using Paint = Cindervale.Platform.Palette;

namespace Cindervale.SceneGen;

/// <summary>
/// The paints of the vehicles, people and props as scene data writes them: the game's one palette
/// (<see cref="Paint"/>) in hex, so a colour changed there changes every generated file.
/// </summary>
public static class Palette
{
    public static readonly string Red = Hex(Paint.FireRed);
    public static readonly string WhitePaint = Hex(Paint.White);
    public static readonly string Chrome = Hex(Paint.Chrome);
    public static readonly string Tyre = Hex(Paint.Tyre);
    public static readonly string Chassis = Hex(Paint.Chassis);
    public static readonly string Glass = Hex(Paint.Glass);
    public static readonly string Amber = Hex(Paint.Amber);
    public static readonly string Blue = Hex(Paint.SirenBlue);
    public static readonly string Headlight = Hex(Paint.Headlight);
    public static readonly string Tail = Hex(Paint.TailLight);
    public static readonly string Turnout = Hex(Paint.Turnout);
    public static readonly string Helmet = Hex(Paint.HelmetYellow);
    public static readonly string Skin = Hex(Paint.Skin);
    public static readonly string Boot = Hex(Paint.Boot);
    public static readonly string Reflective = Hex(Paint.Reflective);
    public static readonly string Shirt = Hex(Paint.ShirtTeal);
    public static readonly string Trousers = Hex(Paint.Trousers);
    public static readonly string Hair = Hex(Paint.HairBrown);
    public static readonly string Hose = Hex(Paint.Hose);

    /// <summary>"#rrggbb", or "#rrggbbaa" when the paint is see-through.</summary>
    public static string Hex(Platform.Color c)
    {
        static int B(float v) => (int)Math.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);
        var rgb = $"#{B(c.R):x2}{B(c.G):x2}{B(c.B):x2}";
        return c.A >= 1f ? rgb : rgb + $"{B(c.A):x2}";
    }
}
