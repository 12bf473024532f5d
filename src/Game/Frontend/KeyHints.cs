using Cindervale.Platform;

/// <summary>
/// The HUD's key hints, written from the live bindings in the glyphs of the device the player used
/// last: keys after a key press, pad buttons after a pad press. Rewritten only when the device or
/// the bindings change.
/// </summary>
public class KeyHints : Behaviour
{
    [NonSerialized]
    private Text? label;

    [NonSerialized]
    private InputDevice? shownFor;

    protected override void Awake() => label = GetComponent<Text>();

    protected override void OnEnable()
    {
        shownFor = null;
        Engine.Host.Options.Changed += Rewrite;
    }

    protected override void OnDisable() => Engine.Host.Options.Changed -= Rewrite;

    protected override void Update()
    {
        var device = Engine.GetSystem<InputState>().LastDevice;
        if (device != shownFor)
        {
            Show(device);
        }
    }

    /// <summary>The hint text for a device and the bindings as they stand.</summary>
    public static string For(InputBindings bindings, InputDevice device)
    {
        string Of(string action) => bindings.FindButton(action) is { } b ? First(KeyGlyphs.ForDevice(b, device)) : "-";
        var pad = device == InputDevice.Gamepad;
        var move = pad ? KeyGlyphs.Stick(bindings, "Horizontal", "Vertical") : KeyGlyphs.MoveKeys(bindings, "Horizontal", "Vertical");
        return $"{move}  move and drive\n"
            + $"{Of("Interact")}  truck    {Of("Hose")}  hose    {Of("Spray")}  spray\n"
            + $"{Of("Pause")}  pause    {(pad ? "View" : "F1")}  controls";
    }

    private static string First(string glyphs)
    {
        var cut = glyphs.IndexOf(" / ", StringComparison.Ordinal);
        return cut < 0 ? glyphs : glyphs[..cut];
    }

    private void Rewrite(GameOptions changed) => shownFor = null;

    private void Show(InputDevice device)
    {
        shownFor = device;
        if (label is not null)
        {
            label.Text = For(Engine.GetSystem<InputState>().Bindings, device);
        }
    }
}
