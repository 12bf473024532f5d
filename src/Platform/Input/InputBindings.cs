/*
 * Keeps two tables, one of axes and one of buttons, that map a name to the controls behind it. It
 * only describes the controls: no device is read here, and callers fetch a binding by name and do
 * the reading themselves. CreateDefault fills both tables with the game's standard layout, and
 * later calls can replace single entries. Names match exactly, including case, and an axis and a
 * button may share a name because the tables are separate.
 */
namespace Cindervale.Platform;

/// <summary>Named axes and buttons and the keys, mouse buttons and gamepad controls behind them.</summary>
public sealed class InputBindings
{
    private readonly Dictionary<string, AxisBinding> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonBinding> buttons = new(StringComparer.Ordinal);

    public static InputBindings CreateDefault()
    {
        var b = new InputBindings();
        b.Axis("Horizontal", new[] { Key.D, Key.Right }, new[] { Key.A, Key.Left }, (GamepadAxis.LeftX, 1f));
        // The -1 scale flips the stick's sign: a LeftY reading of -0.5 counts as +0.5, the same
        // side as W and Up.
        b.Axis("Vertical", new[] { Key.W, Key.Up }, new[] { Key.S, Key.Down }, (GamepadAxis.LeftY, -1f));
        b.Axis("Look X", Array.Empty<Key>(), Array.Empty<Key>(), (GamepadAxis.RightX, 1f));
        b.Axis("Look Y", Array.Empty<Key>(), Array.Empty<Key>(), (GamepadAxis.RightY, -1f));
        // The triggers pull in opposite directions, right positive and left negative, while LeftY
        // drives the same axis as a third source.
        b.Axis("Throttle", new[] { Key.W, Key.Up }, new[] { Key.S, Key.Down }, (GamepadAxis.RightTrigger, 1f), (GamepadAxis.LeftTrigger, -1f), (GamepadAxis.LeftY, -1f));
        b.Axis("Steer", new[] { Key.D, Key.Right }, new[] { Key.A, Key.Left }, (GamepadAxis.LeftX, 1f));
        // Stored directly because the Axis helper takes no mouse settings; the key and the
        // binding's own name must be kept equal by hand here.
        b.axes["Mouse X"] = new AxisBinding("Mouse X") { MouseDelta = 0, MouseSensitivity = 0.1f };
        b.axes["Mouse Y"] = new AxisBinding("Mouse Y") { MouseDelta = 1, MouseSensitivity = 0.1f };

        // Space sprays on foot, so jumping has a key of its own.
        b.Button("Jump", new[] { Key.J }, Array.Empty<MouseButton>(), GamepadButton.South);
        b.Button("Fire1", new[] { Key.LeftControl }, new[] { MouseButton.Left }, GamepadButton.RightShoulder);
        // Controls may serve several buttons: Space is also Handbrake, and the left mouse button
        // and right shoulder are also Fire1. Nothing here picks between them, so code that reads
        // the buttons has to decide which one applies.
        b.Button("Spray", new[] { Key.Space }, new[] { MouseButton.Left }, GamepadButton.RightShoulder);
        b.Button("Handbrake", new[] { Key.Space }, Array.Empty<MouseButton>(), GamepadButton.South);
        b.Button("Interact", new[] { Key.E }, Array.Empty<MouseButton>(), GamepadButton.North);
        b.Button("Hose", new[] { Key.F }, Array.Empty<MouseButton>(), GamepadButton.West);
        b.Button("Walk", new[] { Key.LeftShift, Key.RightShift }, Array.Empty<MouseButton>(), GamepadButton.LeftShoulder);
        b.Button("Crouch", new[] { Key.C, Key.LeftControl }, Array.Empty<MouseButton>(), GamepadButton.East);
        b.Button("Horn", new[] { Key.H }, Array.Empty<MouseButton>(), GamepadButton.LeftStick);
        b.Button("Siren", new[] { Key.Q }, Array.Empty<MouseButton>(), GamepadButton.DpadUp);
        b.Button("Pause", new[] { Key.Escape }, Array.Empty<MouseButton>(), GamepadButton.Start);
        b.Button("Submit", new[] { Key.Enter }, Array.Empty<MouseButton>(), GamepadButton.South);
        b.Button("Cancel", new[] { Key.Escape }, Array.Empty<MouseButton>(), GamepadButton.East);
        return b;
    }

    /// <summary>
    /// An unknown name gives null, not an exception; "horizontal" does not find "Horizontal".
    /// </summary>
    public AxisBinding? FindAxis(string name) => axes.TryGetValue(name, out var a) ? a : null;

    public ButtonBinding? FindButton(string name) => buttons.TryGetValue(name, out var b) ? b : null;

    /// <summary>
    /// Replaces the whole entry instead of merging, so dead zone and mouse settings return to their
    /// defaults; calling this for "Mouse X" would drop its mouse motion.
    /// </summary>
    public void Axis(string name, Key[] positive, Key[] negative, params (GamepadAxis Axis, float Scale)[] pad) =>
        axes[name] = new AxisBinding(name) { PositiveKeys = positive, NegativeKeys = negative, PadAxes = pad };

    /// <summary>Puts <paramref name="axis"/> in place of the axis of its name.</summary>
    public void SetAxis(AxisBinding axis) => axes[axis.Name] = axis;

    public void Button(string name, Key[] keys, MouseButton[] mouse, params GamepadButton[] pad) =>
        buttons[name] = new ButtonBinding(name) { Keys = keys, MouseButtons = mouse, PadButtons = pad };

    /// <summary>
    /// Properties can be set only while the object is being built, so changing an axis means making
    /// a new binding and passing it to SetAxis.
    /// </summary>
    public sealed class AxisBinding
    {
        public AxisBinding(string name) => Name = name;

        public string Name { get; }

        /// <summary>
        /// Control lists default to empty rather than null, so an axis without keys can be looped
        /// over like the others.
        /// </summary>
        public Key[] PositiveKeys { get; init; } = Array.Empty<Key>();

        public Key[] NegativeKeys { get; init; } = Array.Empty<Key>();

        public (GamepadAxis Axis, float Scale)[] PadAxes { get; init; } = Array.Empty<(GamepadAxis, float)>();

        /// <summary>
        /// The Axis helper does not set this, so axes made through it keep 0.15.
        /// </summary>
        public float DeadZone { get; init; } = 0.15f;

        /// <summary>0 for the mouse's horizontal motion, 1 for vertical; null for none.</summary>
        public int? MouseDelta { get; init; }

        public float MouseSensitivity { get; init; } = 0.1f;
    }

    public sealed class ButtonBinding
    {
        public ButtonBinding(string name) => Name = name;

        public string Name { get; }

        public Key[] Keys { get; init; } = Array.Empty<Key>();

        public MouseButton[] MouseButtons { get; init; } = Array.Empty<MouseButton>();

        public GamepadButton[] PadButtons { get; init; } = Array.Empty<GamepadButton>();
    }
}
