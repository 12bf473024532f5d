/*
 * Builds the JSON objects for on-screen UI nodes, each a named object whose component list starts
 * with a RectTransform. Ui is the common path: it gets the transform from Rect, appends the
 * caller's components and hands the result to Obj. Label, PanelOf and Button add their Text, Image
 * or Button components and go through Ui, and Button also nests a Label as its child. Nothing here
 * keeps state between calls.
 */
using static Cindervale.SceneGen.SceneData;

namespace Cindervale.SceneGen;

/// <summary>The HUD's widgets: rectangles, labels, panels and buttons.</summary>
public static class Widgets
{
    public const string Panel = "#141a22cc";
    public const string ButtonColor = "#2a3440e6";
    public const string Accent = "#ff8a1f";
    public const string Muted = "#9aa4ae";
    public const string White = "#ffffff";

    /// <summary>Dark lettering, for bright buttons that white does not read on.</summary>
    public const string Ink = "#141a22";

    /// <summary>White, or ink where white would read at less than 4.5:1 on the background.</summary>
    public static string InkOn(string background) => Contrast(White, background) >= 4.5 ? White : Ink;

    /// <summary>The contrast ratio of two opaque colours ("#rrggbb"), 1 .. 21.</summary>
    public static double Contrast(string a, string b)
    {
        // Reads the digit pairs at offsets 1, 3 and 5, so the string needs a leading # and six hex
        // digits; an alpha pair after them, as in ButtonColor, is ignored.
        static double Luminance(string hex)
        {
            static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            double Channel(int at) => Linear(Convert.ToInt32(hex.Substring(at, 2), 16) / 255.0);
            return (0.2126 * Channel(1)) + (0.7152 * Channel(3)) + (0.0722 * Channel(5));
        }

        var (la, lb) = (Luminance(a), Luminance(b));
        // Putting the lighter colour on top makes the argument order irrelevant; white against
        // black gives 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Anchors are [x, y] fractions of the parent with y = 0 at the top. The arrays are shared by
    /// their users, so treat the elements as constants too.
    /// </summary>
    public static readonly double[] TopLeft = [0, 0];
    public static readonly double[] TopRight = [1, 0];
    public static readonly double[] BottomRight = [1, 1];
    public static readonly double[] BottomLeft = [0, 1];
    public static readonly double[] Middle = [0.5, 0.5];
    public static readonly double[] Top = [0.5, 0];
    public static readonly double[] Bottom = [0.5, 1];

    /// <summary>Anchors that stretch over the whole parent.</summary>
    public static readonly double[][] Stretch = [[0, 0], [1, 1]];

    public static JsonObject Rect(double[]? anchor = null, double[]? pos = null, double[]? size = null, double[]? pivot = null,
        double[][]? stretch = null)
    {
        size ??= [100, 100];
        // Stretch wins over anchor, pos and pivot, which are ignored here, but size still applies,
        // including its 100 by 100 default.
        if (stretch is not null)
        {
            return Comp("RectTransform", new
            {
                AnchorMin = Vec(stretch[0]), AnchorMax = Vec(stretch[1]), Pivot = Vec(0.5, 0.5), AnchoredPosition = Vec(0, 0),
                SizeDelta = Vec(size),
            });
        }

        anchor ??= Middle;
        // Both anchors are the same point, and the pivot falls back to it, so a TopRight widget is
        // placed by its own top right corner.
        return Comp("RectTransform", new
        {
            AnchorMin = Vec(anchor), AnchorMax = Vec(anchor), Pivot = Vec(pivot ?? anchor), AnchoredPosition = Vec(pos ?? [0, 0]),
            SizeDelta = Vec(size),
        });
    }

    public static JsonObject Ui(string name, double[]? anchor = null, double[]? pos = null, double[]? size = null, double[]? pivot = null,
        List<object?>? comps = null, List<object?>? children = null, bool active = true, double[][]? stretch = null) =>
        Obj(name, active: active, comps: [Rect(anchor, pos, size, pivot, stretch), .. comps ?? []], children: children);

    /// <summary>A text label; with fill it covers its parent (labels on buttons and bars).</summary>
    public static JsonObject Label(string name, string text, double[]? anchor = null, double[]? pos = null, double[]? size = null,
        double font = 32, string align = "MiddleCenter", bool bold = false, string color = White, double[]? pivot = null, bool fill = false)
    {
        var fields = Json.Object(new { Text = text, FontSize = font, Alignment = align, Color = color });
        if (bold)
        {
            fields["Bold"] = true;
        }

        // Fill passes a zero size so that Rect's default does not add to the stretched area; a
        // given size, anchor, pos or pivot then has no effect.
        return Ui(name, anchor, pos, fill ? [0, 0] : size ?? [400, 60], pivot, [Comp("Text", fields)], stretch: fill ? Stretch : null);
    }

    public static JsonObject PanelOf(string name, double[] anchor, double[] pos, double[] size, List<object?> children, bool active = true,
        string color = Panel, double radius = 24.0, List<object?>? comps = null) =>
        Ui(name, anchor, pos, size, comps: [Comp("Image", new { Color = color, CornerRadius = radius }), .. comps ?? []],
            children: children, active: active);

    public static JsonObject Button(string name, string text, double[] anchor, double[] pos, double[] size, List<object?> onClick,
        bool active = true, string color = ButtonColor, double font = 30) =>
        Ui(name, anchor, pos, size, active: active, comps:
        [
            Comp("Image", new { Color = color, CornerRadius = 18.0 }),
            Comp("Button", new { OnClick = onClick }),
        ], children: [Label("Label", text, font: font, bold: true, fill: true, color: InkOn(color))]);
}
