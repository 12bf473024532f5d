namespace Cindervale.Platform;

/// <summary>
/// What a player sets on the Options screen: display, sound levels, controls and accessibility.
/// Kept in the player's config folder, apart from saved progress, so a damaged one never costs a
/// save and a save never carries one machine's screen size to another.
/// </summary>
public sealed class GameOptions
{
    public DisplayOptions Display { get; set; } = new();

    public AudioOptions Audio { get; set; } = new();

    public ControlOptions Controls { get; set; } = new();

    public AccessibilityOptions Accessibility { get; set; } = new();

    /// <summary>Whether the controls hint has been shown on a first start.</summary>
    public bool ControlsHintSeen { get; set; }
}

public enum WindowMode
{
    Windowed,
    Borderless,
    Fullscreen,
}

public sealed class DisplayOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The refresh rate of the monitor mode picked; 0 leaves the monitor as it is.</summary>
    public int RefreshRate { get; set; }

    public WindowMode Mode { get; set; } = WindowMode.Windowed;

    public bool VSync { get; set; }

    /// <summary>Frames per second the game's pacer holds; 0 for no cap.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>A factor on the whole interface: 1 is the designed size.</summary>
    public float UiScale { get; set; } = 1f;

    /// <summary>Vertical field of view of the play cameras, in degrees.</summary>
    public float FieldOfView { get; set; } = 62f;
}

public sealed class AudioOptions
{
    public float Master { get; set; } = 1f;

    public float Effects { get; set; } = 1f;

    public float MusicAndRadio { get; set; } = 1f;

    public float Voices { get; set; } = 1f;

    // Sirens have their own level: they are the loudest thing in the game.
    public float Sirens { get; set; } = 1f;
}

public sealed class ControlOptions
{
    /// <summary>Keys per button action, for the actions the player rebound; the others keep their defaults.</summary>
    public Dictionary<string, Key[]> Keys { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Gamepad buttons per button action, for the actions the player rebound.</summary>
    public Dictionary<string, GamepadButton[]> Pad { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Keys per axis action the player rebound: the key for the minus end, then the key for the plus end.</summary>
    public Dictionary<string, Key[]> AxisKeys { get; set; } = new(StringComparer.Ordinal);

    /// <summary>The stick or trigger per axis action the player rebound.</summary>
    public Dictionary<string, PadAxisChoice> PadAxes { get; set; } = new(StringComparer.Ordinal);

    public float LookSensitivity { get; set; } = 1f;

    public bool InvertLook { get; set; }
}

/// <summary>A stick or trigger for an axis action; <see cref="Scale"/> -1 when pushing it the other way is the plus end.</summary>
public sealed class PadAxisChoice
{
    public GamepadAxis Axis { get; set; }

    public float Scale { get; set; } = 1f;
}

public enum SubtitleSize
{
    Small,
    Medium,
    Large,
}

public sealed class AccessibilityOptions
{
    /// <summary>Emergency lights, light bars and confetti blink at a safe rate; off keeps them steady.</summary>
    public bool Flashing { get; set; } = true;

    /// <summary>A factor on the size of every text.</summary>
    public float TextSize { get; set; } = 1f;

    /// <summary>Every voice line written on screen with the speaker's name.</summary>
    public bool SubtitlesOn { get; set; } = true;

    public SubtitleSize SubtitleSize { get; set; } = SubtitleSize.Medium;

    /// <summary>A challenge that asks for quick repeated taps takes the button held down instead.</summary>
    public bool HoldToPress { get; set; }
}
