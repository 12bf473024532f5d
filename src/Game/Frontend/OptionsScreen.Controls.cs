using Cindervale.Platform;
using static OptionsWidgets;

public partial class OptionsScreen
{
    private const float ControlRow = 52f;

    [NonSerialized]
    private string? capturing;

    [NonSerialized]
    private bool capturingPad;

    [NonSerialized]
    private int captureFrame;

    [NonSerialized]
    private Text? conflictLine;

    /// <summary>The action waiting for its new key or button; null when none is.</summary>
    public string? Capturing => capturing;

    /// <summary>Starts waiting for a new key for <paramref name="action"/> (Escape cancels).</summary>
    public void RebindKey(string action) => StartCapture(action, pad: false);

    /// <summary>Starts waiting for a new pad button for <paramref name="action"/> (View cancels).</summary>
    public void RebindPad(string action) => StartCapture(action, pad: true);

    private InputState Input => Engine.GetSystem<InputState>();

    private GameObject BuildControlsPage(GameObject page)
    {
        var half = ControlBindings.Actions.Length / 2;
        for (var i = 0; i < ControlBindings.Actions.Length; i++)
        {
            var (action, label, _) = ControlBindings.Actions[i];
            var column = i < half ? 0 : 1;
            var row = i < half ? i : i - half;
            BindingRow(page, action, label, column * 700f, row * (ControlRow + 8f));
        }

        var y = half * (ControlRow + 8f);
        var c = () => Store.Current.Controls;
        LookRow(page, "Look sensitivity", 0f, y, () => Percent(c().LookSensitivity),
            s => Change(o => o.Controls.LookSensitivity = Step(o.Controls.LookSensitivity, s, 0.1f, OptionsLimits.MinLookSensitivity, OptionsLimits.MaxLookSensitivity)));
        LookRow(page, "Invert look", 700f, y, () => OnOff(c().InvertLook), _ => Change(o => o.Controls.InvertLook = !o.Controls.InvertLook));
        conflictLine = Label(page, "Conflicts", "", 0f, y + ControlRow + 16f, PageWidth, 44f, 26f, TextAnchor.MiddleLeft, Warning);
        refreshers.Add(ShowConflicts);
        return page;
    }

    private void BindingRow(GameObject page, string action, string label, float x, float y)
    {
        var box = Box(page, action, x, y, 680f, ControlRow, Row);
        Label(box, "Name", label, 18f, 0f, 250f, ControlRow, 26f);
        var key = Button(box, "Key", "", 280f, 4f, 210f, ControlRow - 8f, () => RebindKey(action), 24f);
        var pad = Button(box, "Pad", "", 500f, 4f, 170f, ControlRow - 8f, () => RebindPad(action), 24f);
        refreshers.Add(() => ShowBinding(action, key, pad));
    }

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
        CaptionOf(key).Text = capturing == action && !capturingPad ? "Press a key" : binding is null ? "-" : KeyGlyphs.KeysOf(binding);
        CaptionOf(pad).Text = capturing == action && capturingPad ? "Press a button" : binding is null ? "-" : KeyGlyphs.PadOf(binding);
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
        foreach (var (action, label, _) in ControlBindings.Actions)
        {
            foreach (var other in ControlBindings.ConflictsOf(Input.Bindings, action))
            {
                if (string.CompareOrdinal(action, other) < 0)
                {
                    pairs.Add($"{label} and {ControlBindings.LabelOf(other)}");
                }
            }
        }

        conflictLine.Text = pairs.Count == 0 ? "" : "Same key or button: " + string.Join("; ", pairs);
    }

    private void StartCapture(string action, bool pad)
    {
        capturing = action;
        capturingPad = pad;
        captureFrame = Time.FrameCount;

        // The keys and buttons pressed next are the new binding, not menu moves.
        Engine.GetSystem<UiSystem>().NavigationEnabled = false;
        Refresh();
    }

    private void StopCapture()
    {
        if (capturing is null)
        {
            return;
        }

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

        if (Input.GetKeyDown(Key.Escape) || Input.GetGamepadButtonDown(GamepadButton.Select))
        {
            StopCapture();
            return;
        }

        if (!capturingPad && Input.FirstKeyDown() is { } key && !ControlBindings.Reserved(key))
        {
            BindKey(action, key);
        }
        else if (capturingPad && Input.FirstPadButtonDown() is { } button)
        {
            BindButton(action, button);
        }
    }

    // The edits capture the action in methods of their own: a closure in the check above would be
    // made on every call, so every frame, even with nothing being rebound.
    private void BindKey(string action, Key key) => Bind(o => ControlBindings.Rebind(o.Controls, action, key));

    private void BindButton(string action, GamepadButton button) => Bind(o => ControlBindings.Rebind(o.Controls, action, button));

    private void Bind(Action<GameOptions> edit)
    {
        capturing = null;
        Engine.GetSystem<UiSystem>().NavigationEnabled = true;
        Change(edit);
    }

    protected override void OnDisable() => StopCapture();
}
