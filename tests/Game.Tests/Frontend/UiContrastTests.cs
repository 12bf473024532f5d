using System.Globalization;
using System.Text.Json;
using Cindervale.Game.Tests.Scenes;

namespace Cindervale.Game.Tests.Frontend;

/// <summary>
/// Every text of the screens, read on what is behind it, at a contrast of at least 4.5:1 (the
/// ratio of the lighter colour's relative luminance plus 0.05 to the darker's). Behind a text is
/// the nearest enclosing panel or button, see-through paint laid over what is behind that; a
/// later sibling that covers the whole parent (a selection veil, shown yet or not) is laid over
/// the text too, since it is drawn after it; a hidden screen of texts of its own is not. Texts with
/// no panel behind them stand over the 3D view: on a screen over the flight across the town they
/// are read on the screen's veil over the brightest and the darkest the picture can show; elsewhere
/// they are left out.
/// </summary>
public sealed class UiContrastTests
{
    private const double Needed = 4.5;

    // What the window shows behind a screen's panels before anything else is drawn.
    private static readonly double[] Backdrop = [0.063, 0.082, 0.11, 1];

    // The brightest and darkest of the town's picture: a white wall in the sun, a shadow.
    private static readonly double[][] Extremes = [[1, 1, 1, 1], [0, 0, 0, 1]];

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Catches a text too faint on its panel: white on the bright accent, a veil over a chosen button.</summary>
    [Fact]
    public void EveryTextReadsOnItsBackground()
    {
        var root = SceneDayFixture.AssetRoot;
        var files = Directory.EnumerateFiles(Path.Combine(root, "scenes"), "*.scene")
            .Concat(Directory.EnumerateFiles(Path.Combine(root, "prefabs"), "*.prefab", SearchOption.AllDirectories));
        var faint = new List<string>();
        foreach (var file in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file), Options);
            var name = Path.GetRelativePath(root, file);
            if (doc.RootElement.TryGetProperty("objects", out var objects))
            {
                var overView = ViewBehind(objects);
                foreach (var o in objects.EnumerateArray())
                {
                    Walk(o, null, [], name, faint, overView);
                }
            }
            else if (doc.RootElement.TryGetProperty("root", out var top))
            {
                Walk(top, null, [], name, faint);
            }
        }

        Assert.Empty(faint);
    }

    /// <summary>A veil too light for the texts standing straight over the town (a title, a hint) is caught, however the picture looks.</summary>
    [Theory]
    [InlineData("#0b0f15c0", "#c4ccd4", true)]
    [InlineData("#0b0f15c0", "#ffffff", true)]
    [InlineData("#0b0f1560", "#ffffff", false)]
    [InlineData("#0b0f15c0", "#9aa4ae", false)]
    public void ATextOverTheTownReadsOnItsVeil(string veil, string ink, bool reads)
    {
        var scene = """
            {"objects": [
              {"template": "Frontend/Flyover", "name": "Flyover"},
              {"name": "Canvas", "children": [
                {"name": "Background", "components": [{"type": "RectTransform", "fields": {"AnchorMin": [0, 0], "AnchorMax": [1, 1]}}, {"type": "Image", "fields": {"Color": "#10161f"}}],
                 "children": [
                   {"name": "Picture", "components": [{"type": "Image", "fields": {"Color": "#ffffff00"}}]},
                   {"name": "Shade", "components": [{"type": "Image", "fields": {"Color": "VEIL"}}]}]},
                {"name": "Title", "components": [{"type": "Text", "fields": {"Text": "Where do you fight fires?", "Color": "INK"}}]}]}]}
            """.Replace("VEIL", veil, StringComparison.Ordinal).Replace("INK", ink, StringComparison.Ordinal);
        using var doc = JsonDocument.Parse(scene, Options);
        var objects = doc.RootElement.GetProperty("objects");
        var faint = new List<string>();
        foreach (var o in objects.EnumerateArray())
        {
            Walk(o, null, [], "test.scene", faint, ViewBehind(objects));
        }

        Assert.Equal(reads, faint.Count == 0);
    }

    /// <summary>The ratio itself, against the published figures.</summary>
    [Theory]
    [InlineData("#ffffff", "#000000", 21.0)]
    [InlineData("#777777", "#ffffff", 4.48)]
    [InlineData("#ffffff", "#ff8a1f", 2.36)]
    public void ContrastRatioIsTheLuminanceRatio(string a, string b, double ratio) =>
        Assert.Equal(ratio, Contrast(Parse(a)!, Parse(b)!), 2);

    /// <summary>
    /// On a screen over the flight across the town, what a text with no panel of its own stands
    /// on: the screen's veil (the shade over its background) over the picture at its brightest and
    /// darkest. Null on other screens.
    /// </summary>
    private static double[][]? ViewBehind(JsonElement objects)
    {
        var roots = objects.EnumerateArray().ToList();
        if (!roots.Any(o => o.TryGetProperty("template", out var t) && t.GetString() == "Frontend/Flyover"))
        {
            return null;
        }

        var veil = Child(Child(roots.FirstOrDefault(o => Name(o) == "Canvas"), "Background"), "Shade") is { } shade
            && Colour(Paint(shade, "Image")) is { } c ? c : [0, 0, 0, 0];
        return [.. Extremes.Select(picture => Over(veil, picture))];
    }

    private static string? Name(JsonElement o) => o.ValueKind == JsonValueKind.Object && o.TryGetProperty("name", out var n) ? n.GetString() : null;

    private static JsonElement? Child(JsonElement? o, string name) =>
        o is { ValueKind: JsonValueKind.Object } parent && parent.TryGetProperty("children", out var children)
            ? children.EnumerateArray().Where(c => Name(c) == name).Select(c => (JsonElement?)c).FirstOrDefault()
            : null;

    private static void Walk(JsonElement o, double[]? behind, List<double[]> veils, string file, List<string> faint, double[][]? overView = null)
    {
        var here = behind;
        if (Paint(o, "Image") is { } image && !Has(image, "Sprite") && Colour(image) is { } colour)
        {
            here = Over(colour, behind ?? Backdrop);
        }

        var backs = here is not null ? new[] { here } : overView;
        if (Paint(o, "Text") is { } text && backs is not null)
        {
            foreach (var back in backs)
            {
                var ink = Colour(text) ?? [1, 1, 1, 1];
                var seenInk = Over(ink, back);
                var seenBack = back;
                foreach (var veil in veils)
                {
                    seenInk = Over(veil, seenInk);
                    seenBack = Over(veil, seenBack);
                }

                var ratio = Contrast(seenInk, seenBack);
                if (ratio < Needed)
                {
                    var words = text.TryGetProperty("Text", out var t) ? t.GetString() : string.Empty;
                    faint.Add($"{file}: \"{words}\" on {Hex(seenBack)} at {ratio.ToString("0.00", CultureInfo.InvariantCulture)}:1");
                }
            }
        }

        if (!o.TryGetProperty("children", out var children))
        {
            return;
        }

        var list = children.EnumerateArray().ToList();
        for (var i = 0; i < list.Count; i++)
        {
            // Siblings drawn later over the whole parent cover this child as a veil.
            var covering = new List<double[]>(veils);
            for (var j = i + 1; j < list.Count; j++)
            {
                if (IsVeil(list[j]) is { } veil)
                {
                    covering.Add(veil);
                }
            }

            Walk(list[i], here, covering, file, faint, overView);
        }
    }

    private static double[]? IsVeil(JsonElement o)
    {
        // A hidden screen with texts of its own (a popup over its dimmer) is read as a screen of its
        // own; a hidden veil without any (the chosen button's highlight) covers the text when shown.
        var hidden = o.TryGetProperty("active", out var active) && active.ValueKind == JsonValueKind.False;
        if ((hidden && HasText(o)) || Paint(o, "Image") is not { } image || Has(image, "Sprite") || Colour(image) is not { } colour
            || Paint(o, "RectTransform") is not { } rect)
        {
            return null;
        }

        var stretched = rect.TryGetProperty("AnchorMin", out var min) && rect.TryGetProperty("AnchorMax", out var max)
            && min[0].GetDouble() == 0 && min[1].GetDouble() == 0 && max[0].GetDouble() == 1 && max[1].GetDouble() == 1;
        return stretched ? colour : null;
    }

    private static bool HasText(JsonElement o) =>
        Paint(o, "Text") is not null || (o.TryGetProperty("children", out var children) && children.EnumerateArray().Any(HasText));

    private static JsonElement? Paint(JsonElement o, string type)
    {
        if (!o.TryGetProperty("components", out var components))
        {
            return null;
        }

        foreach (var c in components.EnumerateArray())
        {
            if (c.GetProperty("type").GetString() == type)
            {
                return c.TryGetProperty("fields", out var fields) ? fields : default;
            }
        }

        return null;
    }

    private static bool Has(JsonElement? fields, string name) => fields is { ValueKind: JsonValueKind.Object } f && f.TryGetProperty(name, out _);

    private static double[]? Colour(JsonElement? fields)
    {
        if (fields is not { ValueKind: JsonValueKind.Object } f || !f.TryGetProperty("Color", out var c))
        {
            return null;
        }

        if (c.ValueKind == JsonValueKind.String)
        {
            return Parse(c.GetString()!);
        }

        var v = c.EnumerateArray().Select(e => e.GetDouble()).ToList();
        return [v[0], v[1], v[2], v.Count > 3 ? v[3] : 1];
    }

    private static double[]? Parse(string hex)
    {
        var h = hex.TrimStart('#');
        if (h.Length != 6 && h.Length != 8)
        {
            return null;
        }

        double Byte(int at) => int.Parse(h.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture) / 255.0;
        return [Byte(0), Byte(2), Byte(4), h.Length == 8 ? Byte(6) : 1];
    }

    private static double[] Over(double[] top, double[] under)
    {
        var a = top[3];
        return [(top[0] * a) + (under[0] * (1 - a)), (top[1] * a) + (under[1] * (1 - a)), (top[2] * a) + (under[2] * (1 - a)), 1];
    }

    private static double Contrast(double[] a, double[] b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(double[] c)
    {
        static double Linear(double v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Linear(c[0])) + (0.7152 * Linear(c[1])) + (0.0722 * Linear(c[2]));
    }

    private static string Hex(double[] c) =>
        string.Create(CultureInfo.InvariantCulture, $"#{(int)Math.Round(c[0] * 255):x2}{(int)Math.Round(c[1] * 255):x2}{(int)Math.Round(c[2] * 255):x2}");
}
