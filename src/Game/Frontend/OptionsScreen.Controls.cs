/*
 * Lays out the controls page and runs the wait for a new key, pad button or axis. A row's button
 * calls one of the Rebind methods, StartCapture records the target, and UpdateCapture, which has
 * to be called frame by frame, looks for an answer and hands it to Bind, which stores it through
 * Change. Captions and conflict colours come from functions added to refreshers, which read the
 * current bindings and the capture state. Menu navigation is off while a wait runs, so both
 * StopCapture and Bind turn it back on.
 */
using Cindervale.Platform;
using static OptionsWidgets;

public partial class OptionsScreen
{
    private const float ControlRow = 50f;
    /// <summary>
    /// Distance from one row's top to the next: the row height of 50 plus a gap of 6.
    /// </summary>
    private const float ControlStep = 56f;

    /// <summary>What a rebinding waits for.</summary>
    public enum CaptureKind
    {
        Key,
        PadButton,
        /// <summary>
        /// For this kind, PlusKey and PadAxis, capturing holds an axis name rather than an action
        /// name.
        /// </summary>
        MinusKey,
        PlusKey,
        PadAxis,
    }

    /// <summary>
    /// Name of the action or axis being rebound. Null means no wait is running, and the kind, frame
    /// and resting values below then mean nothing.
    /// </summary>
    [NonSerialized]
    private string? capturing;

    [NonSerialized]
    private CaptureKind capturingKind;

    /// <summary>
    /// Pad axis readings taken when the wait began. PushedAxis indexes them by the axis's numeric
    /// value, so the enum's numbers have to match the positions in this array.
    /// </summary>
    [NonSerialized]
    private float[] axesAtCapture = [];

    /// <summary>
    /// Frame in which the wait began; only input from later frames can answer it.
    /// </summary>
    [NonSerialized]
    private int captureFrame;

    [NonSerialized]
    private Text? conflictLine;

    /// <summary>The action waiting for its new key or button; null when none is.</summary>
    public string? Capturing => capturing;

    /// <summary>Starts waiting for a new key for <paramref name="action"/> (Escape cancels).</summary>
    public void RebindKey(string action) => StartCapture(action, CaptureKind.Key);

    /// <summary>Starts waiting for a new pad button for <paramref name="action"/> (View cancels).</summary>
    public void RebindPad(string action) => StartCapture(action, CaptureKind.PadButton);

    /// <summary>Starts waiting for the key of one end of an axis.</summary>
    public void RebindAxisKey(string axis, bool positive) => StartCapture(axis, positive ? CaptureKind.PlusKey : CaptureKind.MinusKey);

    /// <summary>Starts waiting for a stick or trigger pushed towards the axis's plus end.</summary>
    public void RebindPadAxis(string axis) => StartCapture(axis, CaptureKind.PadAxis);

    private InputState Input => Engine.GetSystem<InputState>();

    private GameObject BuildControlsPage(GameObject page)
    {
        // Actions fill two columns, first half on the left. With 10 actions half is 5, so index 7
        // goes to the right column, row 2.
        var half = ControlBindings.Actions.Length / 2;
        for (var i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var (action, label, _) = ControlBindings.Actions[i];
            var column = i < half ? 0 : 1;
            var row = i < half ? i : i - half;
            BindingRow(page, action, label, column * 700f, row * ControlStep);
        }

        var axesTop = half * ControlStep;
        for (var i = 0; i < ControlBindings.Axes.Length; i++)
        {
            var (axis, label, _) = ControlBindings.Axes[i];
            // Axes alternate left and right: index 3 gives x = 700 and row 3 / 2 = 1, which is 56
            // below axesTop.
            AxisRow(page, axis, label, (i % 2) * 700f, axesTop + (i / 2 * ControlStep));
        }

        // Rounds up so an unpaired last axis still gets its own row: 3 axes take (3 + 1) / 2 = 2
        // rows, putting y 112 below axesTop.
        var y = axesTop + ((ControlBindings.Axes.Length + 1) / 2 * ControlStep);
        var c = () => Store.Current.Controls;
        LookRow(page, "Look sensitivity", 0f, y, () => Percent(c().LookSensitivity),
            s => Change(o => o.Controls.LookSensitivity = Step(o.Controls.LookSensitivity, s, 0.1f, OptionsLimits.MinLookSensitivity, OptionsLimits.MaxLookSensitivity)));
        LookRow(page, "Invert look", 700f, y, () => OnOff(c().InvertLook), _ => Change(o => o.Controls.InvertLook = !o.Controls.InvertLook));
        conflictLine = Label(page, "Conflicts", "", 0f, y + ControlRow + 8f, PageWidth, 40f, 24f, TextAnchor.MiddleLeft, Warning);
        refreshers.Add(ShowConflicts);
        return page;
    }

    /// <summary>An axis: the keys for its two ends and the stick or trigger behind it.</summary>
    private void AxisRow(GameObject page, string axis, string label, float x, float y)
    {
        var box = Box(page, axis, x, y, 680f, ControlRow, Row);
        Label(box, "Name", label, 18f, 0f, 200f, ControlRow, 24f);
        var minus = Button(box, "Minus", "", 220f, 4f, 140f, ControlRow - 8f, () => RebindAxisKey(axis, positive: false), 22f);
        var plus = Button(box, "Plus", "", 370f, 4f, 140f, ControlRow - 8f, () => RebindAxisKey(axis, positive: true), 22f);
        var pad = Button(box, "Pad", "", 520f, 4f, 150f, ControlRow - 8f, () => RebindPadAxis(axis), 22f);
        refreshers.Add(() => ShowAxis(axis, minus, plus, pad));
    }

    private void ShowAxis(string axis, Button minus, Button plus, Button pad)
    {
        var binding = Input.Bindings.FindAxis(axis);
        var waiting = capturing == axis;
        // The prompt replaces the key names only on the end being rebound; an axis without a
        // binding passes an empty list.
        CaptionOf(minus).Text = waiting && capturingKind == CaptureKind.MinusKey ? "Press a key" : KeyGlyphs.KeysOf(binding?.NegativeKeys ?? []);
        CaptionOf(plus).Text = waiting && capturingKind == CaptureKind.PlusKey ? "Press a key" : KeyGlyphs.KeysOf(binding?.PositiveKeys ?? []);
        CaptionOf(pad).Text = waiting && capturingKind == CaptureKind.PadAxis ? "Push it" : binding is null ? "-" : KeyGlyphs.PadAxesOf(binding);
        // Conflicts are looked up for the axis as a whole, so one clash colours all three buttons.
        var color = ControlBindings.ConflictsOf(Input.Bindings, axis).Count > 0 ? Warning : ButtonFace;
        foreach (var b in (ReadOnlySpan<Button>)[minus, plus, pad])
        {
            b.GetComponent<Image>()!.Color = color;
        }
    }

    private void BindingRow(GameObject page, string action, string label, float x, float y)
    {
        var box = Box(page, action, x, y, 680f, ControlRow, Row);
        Label(box, "Name", label, 18f, 0f, 250f, ControlRow, 26f);
        var key = Button(box, "Key", "", 280f, 4f, 210f, ControlRow - 8f, () => RebindKey(action), 24f);
        var pad = Button(box, "Pad", "", 500f, 4f, 170f, ControlRow - 8f, () => RebindPad(action), 24f);
        refreshers.Add(() => ShowBinding(action, key, pad));
    }

    /// <summary>
    /// The step callback receives -1 from the left button and +1 from the right; an on/off row
    /// ignores the sign and flips either way.
    /// </summary>
    private void LookRow(GameObject page, string name, float x, float y, Func<string> value, Action<int> step)
    {
        var box = Box(page, name, x, y, 680f, ControlRow, Row);
        Label(box, "Name", name, 18f, 0f, 250f, ControlRow, 26f);
        Button(box, "Less", "<", 300f, 4f, 70f, ControlRow - 8f, () => step(-1), 30f);
        var shown = Label(box, "Value", "", 380f, 0f, 200f, ControlRow, 26f, TextAnchor.MiddleCenter, bold: true);
        Button(box, "More", ">", 590f, 4f, 70f, ControlRow - 8f, () => step(+1), 30f);
        refreshers.Add(() => shown.Text = value());
    }

    private void ShowBinding(string action, Button key, Button pad)
    {
        var binding = Input.Bindings.FindButton(action);
        var conflicted = ControlBindings.ConflictsOf(Input.Bindings, action).Count > 0;
        CaptionOf(key).Text = capturing == action && capturingKind == CaptureKind.Key ? "Press a key" : binding is null ? "-" : KeyGlyphs.KeysOf(binding);
        CaptionOf(pad).Text = capturing == action && capturingKind == CaptureKind.PadButton ? "Press a button" : binding is null ? "-" : KeyGlyphs.PadOf(binding);
        key.GetComponent<Image>()!.Color = conflicted ? Warning : ButtonFace;
        pad.GetComponent<Image>()!.Color = conflicted ? Warning : ButtonFace;
    }

    private void ShowConflicts()
    {
        if (conflictLine is null)
        {
            return;
        }

        var pairs = new List<string>();
        foreach (var (action, label, _) in ControlBindings.All())
        {
            foreach (var other in ControlBindings.ConflictsOf(Input.Bindings, action))
            {
                // A clash reported from both of its actions would be listed twice. Keeping only
                // the side whose name sorts first ordinally leaves one entry per pair.
                if (string.CompareOrdinal(action, other) < 0)
                {
                    pairs.Add($"{label} and {ControlBindings.LabelOf(other)}");
                }
            }
        }

        conflictLine.Text = pairs.Count == 0 ? "" : "Same key or button: " + string.Join("; ", pairs);
    }

    /// <summary>
    /// Calling this during a wait replaces the target, kind and resting values, so the latest
    /// request wins.
    /// </summary>
    private void StartCapture(string action, CaptureKind kind)
    {
        capturing = action;
        capturingKind = kind;
        captureFrame = Time.FrameCount;
        axesAtCapture = [.. Enum.GetValues<GamepadAxis>().Select(Input.GetGamepadAxis)];

        // The keys and buttons pressed next are the new binding, not menu moves.
        Engine.GetSystem<UiSystem>().NavigationEnabled = false;
        Refresh();
    }

    private void StopCapture()
    {
        // OnDisable calls this whether or not a wait is running; without one, navigation and the
        // rows are left alone.
        if (capturing is null)
        {
            return;
        }

        // Cleared before Refresh so the row shows its binding again instead of the prompt.
        capturing = null;
        Engine.GetSystem<UiSystem>().NavigationEnabled = true;
        Refresh();
    }

    private void UpdateCapture()
    {
        // The press that started the wait is not the answer to it.
        if (capturing is not { } action || Time.FrameCount <= captureFrame)
        {
            return;
        }

        // Checked before the kinds below, so Escape and Select end any wait and can never become
        // the new binding here.
        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Select))
        {
            StopCapture();
            return;
        }

        // When a case's guard finds no input, nothing matches and capturing stays set, so the next
        // call looks again.
        switch (capturingKind)
        {
            case CaptureKind.Key when NewKey() is { } key:
                Bind(o => ControlBindings.Rebind(o.Controls, action, key));
                break;
            case CaptureKind.MinusKey or CaptureKind.PlusKey when NewKey() is { } key:
                var positive = capturingKind == CaptureKind.PlusKey;
                Bind(o => ControlBindings.RebindAxisKey(o.Controls, Input.Bindings, action, positive, key));
                break;
            case CaptureKind.PadButton when Input.FirstPadButtonDown() is { } button:
                Bind(o => ControlBindings.Rebind(o.Controls, action, button));
                break;
            case CaptureKind.PadAxis when PushedAxis() is { } pushed:
                Bind(o => ControlBindings.RebindAxis(o.Controls, action, pushed.Axis, pushed.Value));
                break;
        }
    }

    /// <summary>
    /// Null both when no key went down and when the key is reserved, so a reserved key is ignored
    /// and the wait goes on.
    /// </summary>
    private Key? NewKey() => Input.FirstKeyDown() is { } key && !ControlBindings.Reserved(key) ? key : null;

    /// <summary>
    /// A stick or trigger pushed well out since the wait began. A trigger rests at -1 on some
    /// pads and 0 on others, so what counts is the move from where it rested.
    /// </summary>
    private (GamepadAxis Axis, float Value)? PushedAxis()
    {
        foreach (var axis in Enum.GetValues<GamepadAxis>())
        {
            var now = Input.GetGamepadAxis(axis);
            var rest = (int)axis < axesAtCapture.Length ? axesAtCapture[(int)axis] : 0f;
            // Both tests are needed. A trigger resting at -1 and pulled to 0.2 has moved 1.2 but
            // is still under 0.5, so the wait continues; at 0.6 it counts. A stick held at 0.9
            // when the wait began and then released moves 0.9 but ends near 0, so letting go is
            // not taken as a push.
            if (MathF.Abs(now - rest) > 0.6f && MathF.Abs(now) > 0.5f)
            {
                // The first axis in enum order that passes wins, and its signed value tells
                // RebindAxis which way it was pushed.
                return (axis, now);
            }
        }

        return null;
    }

    /// <summary>
    /// Ends the wait before storing the edit, so a redraw caused by Change finds no prompt to show.
    /// The edits hold the action name in their own local, so clearing capturing does not lose it.
    /// </summary>
    private void Bind(Action<GameOptions> edit)
    {
        capturing = null;
        Engine.GetSystem<UiSystem>().NavigationEnabled = true;
        Change(edit);
    }

    /// <summary>
    /// The navigation switch belongs to the engine's UiSystem, so closing the screen in the middle
    /// of a wait would otherwise leave menu navigation off elsewhere.
    /// </summary>
    protected override void OnDisable() => StopCapture();
}
