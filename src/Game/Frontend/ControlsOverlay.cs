using Cindervale.Platform;
using static OptionsWidgets;

/// <summary>
/// The controls at a glance: F1 (or the pad's View button) shows every action with its key and
/// pad button as they are bound now, and hides it again. On the very first start a line says so,
/// until the overlay has been opened once or the hint has had its time.
/// </summary>
public class ControlsOverlay : Behaviour
{
    /// <summary>Seconds the first-start hint stays up when the player does not press F1.</summary>
    public float HintSeconds = 12f;

    /// <summary>The overlay panel, hidden until F1.</summary>
    public GameObject? Panel;

    /// <summary>The first-start hint line; shown only while the options say it has not been seen.</summary>
    public GameObject? Hint;

    [NonSerialized]
    private Text?[] columns = new Text?[3];

    [NonSerialized]
    private float hintLeft;

    public bool IsOpen => Panel.Alive() && Panel!.ActiveSelf;

    public void Toggle()
    {
        if (!Panel.Alive())
        {
            return;
        }

        if (!Panel!.ActiveSelf && columns[0] is not null)
        {
            Fill(Describe(Engine.GetSystem<InputState>().Bindings));
        }

        Panel.SetActive(!Panel.ActiveSelf);
        HintSeen();
    }

    /// <summary>Every rebindable action with its keys and pad buttons as bound now, walking, driving and looking first.</summary>
    public static List<(string Action, string Keys, string Pad)> Describe(InputBindings bindings)
    {
        var lookKeys = KeyGlyphs.MoveKeys(bindings, "Look X", "Look Y");
        var rows = new List<(string, string, string)>
        {
            ("Walk", KeyGlyphs.MoveKeys(bindings, "Horizontal", "Vertical"), KeyGlyphs.Stick(bindings, "Horizontal", "Vertical")),
            ("Drive", KeyGlyphs.MoveKeys(bindings, "Steer", "Throttle"), KeyGlyphs.Stick(bindings, "Steer", "Throttle")),
            ("Look", lookKeys == "-" ? "Right mouse drag" : lookKeys + ", right mouse drag", KeyGlyphs.Stick(bindings, "Look X", "Look Y")),
        };
        foreach (var (action, label, _) in ControlBindings.Actions)
        {
            if (bindings.FindButton(action) is { } b)
            {
                rows.Add((label, KeyGlyphs.KeysOf(b), KeyGlyphs.PadOf(b)));
            }
        }

        rows.Add(("Controls", "F1", "View"));
        return rows;
    }

    protected override void Awake()
    {
        if (Panel.Alive())
        {
            Label(Panel!, "Title", "Controls", 0f, 24f, 1100f, 70f, 48f, TextAnchor.MiddleCenter, Accent, bold: true);
            for (var i = 0; i < ColumnX.Length; i++)
            {
                Label(Panel!, ColumnNames[i] + " Heading", ColumnNames[i], ColumnX[i], 110f, ColumnWidth[i], 40f, 26f, TextAnchor.UpperLeft, Muted, bold: true);
                var column = Label(Panel!, ColumnNames[i], "", ColumnX[i], 160f, ColumnWidth[i], 600f, 27f, TextAnchor.UpperLeft, bold: i == 0);
                column.BestFit = false;
                column.Wrap = false;
                column.LineSpacing = 1.25f;
                columns[i] = column;
            }
        }

        var seen = Engine.Host.Options.Current.ControlsHintSeen;
        Hint?.SetActive(!seen);
        hintLeft = seen ? 0f : HintSeconds;
    }

    protected override void Update()
    {
        var input = Engine.GetSystem<InputState>();
        if (input.GetKeyDown(Key.F1) || input.GetGamepadButtonDown(GamepadButton.Select))
        {
            Toggle();
        }

        if (hintLeft > 0f)
        {
            hintLeft -= Time.UnscaledDeltaTime;
            if (hintLeft <= 0f)
            {
                HintSeen();
            }
        }
    }

    private void HintSeen()
    {
        hintLeft = 0f;
        Hint?.SetActive(false);
        Engine.Host.Options.MarkControlsHintSeen();
    }

    private static readonly string[] ColumnNames = ["Action", "Keyboard", "Gamepad"];
    private static readonly float[] ColumnX = [60f, 400f, 800f];
    private static readonly float[] ColumnWidth = [330f, 390f, 260f];

    private void Fill(List<(string Action, string Keys, string Pad)> rows)
    {
        columns[0]!.Text = string.Join("\n", rows.Select(r => r.Action));
        columns[1]!.Text = string.Join("\n", rows.Select(r => r.Keys));
        columns[2]!.Text = string.Join("\n", rows.Select(r => r.Pad));
    }
}
