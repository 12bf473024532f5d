using Cindervale.Platform;

/// <summary>
/// The HUD's key hints, written from the live bindings in the glyphs of the device the player used
/// last: keys after a key press, pad buttons after a pad press. Both texts are written when the
/// hints come up and again when the bindings change, so switching devices mid-level makes no string.
/// </summary>
public class KeyHints : Behaviour
{
    [NonSerialized]
    private Text? label;

    [NonSerialized]
    private InputDevice? shownFor;

    [NonSerialized]
    private string? keyboardText;

    [NonSerialized]
    private string? gamepadText;

    [NonSerialized]
    private Action<GameOptions>? rewrite;

    [NonSerialized]
    private OptionsStore? listeningTo;

    // Listens from waking to the end rather than while shown: a result panel or a cutscene puts
    // the hints away and back in the middle of a level, and each subscription made or dropped
    // there would be a new delegate. Texts are written again only when the bindings changed.
    protected override void Awake()
    {
        label = GetComponent<Text>();
        rewrite = Rewrite;
        listeningTo = Engine.Host.Options;
        listeningTo.Changed += rewrite;
    }

    protected override void OnEnable()
    {
        if (keyboardText is null)
        {
            Write();
        }
        else
        {
            shownFor = null;
        }
    }

    protected override void OnDestroy()
    {
        if (listeningTo is not null && rewrite is not null)
        {
            listeningTo.Changed -= rewrite;
        }
    }

    protected override void Update()
    {
        if (keyboardText is null)
        {
            Write();
        }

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

    // The bindings may be applied after this hears of the change: the texts are written next frame.
    private void Rewrite(GameOptions changed) => keyboardText = null;

    private void Write()
    {
        var bindings = Engine.GetSystem<InputState>().Bindings;
        keyboardText = For(bindings, InputDevice.Keyboard);
        gamepadText = For(bindings, InputDevice.Gamepad);
        shownFor = null;
    }

    private void Show(InputDevice device)
    {
        shownFor = device;
        if (label is not null)
        {
            label.Text = (device == InputDevice.Gamepad ? gamepadText : keyboardText) ?? string.Empty;
        }
    }
}
