using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The Options screen's building blocks, made in code because its rows follow the game's lists
/// (monitor modes, actions, mixer levels): boxes, labels, buttons and sliders placed from the
/// top left of their parent, in the interface's reference pixels.
/// </summary>
public static class OptionsWidgets
{
    public static readonly Color Row = Hex("#1e2733ff");
    public static readonly Color ButtonFace = Hex("#2f3b4aff");
    public static readonly Color Accent = Hex("#ff8a1fff");
    public static readonly Color Muted = Hex("#a9b6c4ff");
    public static readonly Color Warning = Hex("#ff5a4aff");

    public static Color Hex(string text) => Color.TryParseHex(text, out var c) ? c : Color.White;

    /// <summary>An empty box at (x, y) from its parent's top left.</summary>
    public static GameObject Box(GameObject parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0f);
        rect.AnchorMax = new Vector2(0f, 0f);
        rect.Pivot = new Vector2(0f, 0f);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        if (color is { } c)
        {
            var image = go.AddComponent<Image>();
            image.Color = c;
            image.CornerRadius = 10f;
        }

        return go;
    }

    /// <summary>A text filling its own box.</summary>
    public static Text Label(GameObject parent, string name, string text, float x, float y, float width, float height, float size = 30f, TextAnchor align = TextAnchor.MiddleLeft, Color? color = null, bool bold = false)
    {
        var go = Box(parent, name, x, y, width, height);
        var label = go.AddComponent<Text>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? Color.White;
        label.Bold = bold;
        label.RaycastTarget = false;
        label.BestFit = true;
        label.MinFontSize = size * 0.6f;
        return label;
    }

    /// <summary>A button with a centred caption; pressing it runs <paramref name="onPress"/> (the click comes from the screen's click sound).</summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float width, float height, Action onPress, float size = 28f)
    {
        var go = Box(parent, name, x, y, width, height, ButtonFace);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = go.GetComponent<Image>();
        button.OnClick.AddListener(onPress);
        var text = Label(go, "Label", caption, 8f, 4f, width - 16f, height - 8f, size, TextAnchor.MiddleCenter, bold: true);
        text.RaycastTarget = false;
        return button;
    }

    public static Text CaptionOf(Button button) => button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    /// <summary>A horizontal slider from 0 to 1 with a fill and a handle; the d-pad and arrows move it a tenth at a time.</summary>
    public static Slider Slider(GameObject parent, string name, float x, float y, float width, float height, float value, Action<float> onChange)
    {
        var go = Box(parent, name, x, y, width, height, ButtonFace);
        var area = Box(go, "Fill Area", 0f, 0f, width, height);
        Stretch(area);
        var fill = Box(area, "Fill", 0f, 0f, 0f, 0f, Accent);
        Stretch(fill);
        var handle = Box(go, "Handle", 0f, 0f, 24f, height + 12f, Color.White);
        var handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.AnchorMin = new Vector2(0f, 0.5f);
        handleRect.AnchorMax = new Vector2(0f, 0.5f);
        handleRect.Pivot = new Vector2(0.5f, 0.5f);
        handleRect.AnchoredPosition = Vector2.Zero;
        var slider = go.AddComponent<Slider>();
        slider.TargetGraphic = go.GetComponent<Image>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(onChange);
        return slider;
    }

    private static void Stretch(GameObject go)
    {
        var rect = go.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
    }
}
