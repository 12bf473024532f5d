using Cindervale.Platform;

/// <summary>How keys and pad buttons are written on screen: the key's own name, and the face names of a common (Xbox-style) pad.</summary>
public static class KeyGlyphs
{
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Escape => "Esc",
        Key.None => "-",
        _ => key.ToString(),
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.Start => "Menu",
        GamepadButton.Select => "View",
        GamepadButton.DpadUp => "D-pad Up",
        GamepadButton.DpadDown => "D-pad Down",
        GamepadButton.DpadLeft => "D-pad Left",
        GamepadButton.DpadRight => "D-pad Right",
        _ => button.ToString(),
    };

    public static string KeysOf(InputBindings.ButtonBinding binding) => KeysOf(binding.Keys);

    public static string KeysOf(Key[] keys) =>
        keys.Length == 0 ? "-" : string.Join(" / ", keys.Select(Of));

    /// <summary>A stick or trigger named by the push that gives the plus end ("LS up", "RT").</summary>
    public static string Of(GamepadAxis axis, float scale) => axis switch
    {
        GamepadAxis.LeftX => scale >= 0f ? "LS right" : "LS left",
        GamepadAxis.RightX => scale >= 0f ? "RS right" : "RS left",

        // The pads' vertical axes grow downwards.
        GamepadAxis.LeftY => scale >= 0f ? "LS down" : "LS up",
        GamepadAxis.RightY => scale >= 0f ? "RS down" : "RS up",
        GamepadAxis.LeftTrigger => scale >= 0f ? "LT" : "LT back",
        GamepadAxis.RightTrigger => scale >= 0f ? "RT" : "RT back",
        _ => axis.ToString(),
    };

    public static string PadAxesOf(InputBindings.AxisBinding binding) =>
        binding.PadAxes.Length == 0 ? "-" : string.Join(" / ", binding.PadAxes.Select(p => Of(p.Axis, p.Scale)));

    public static string PadOf(InputBindings.ButtonBinding binding) =>
        binding.PadButtons.Length == 0 ? "-" : string.Join(" / ", binding.PadButtons.Select(Of));

    /// <summary>An action's binding for the device the player used last.</summary>
    public static string ForDevice(InputBindings.ButtonBinding binding, InputDevice device) =>
        device == InputDevice.Gamepad ? PadOf(binding) : KeysOf(binding);

    /// <summary>
    /// The keys that move along two axes, written the way players know them: "WASD / arrows" for
    /// the defaults, else the four keys (forward, left, back, right) as bound; "-" where none are.
    /// </summary>
    public static string MoveKeys(InputBindings bindings, string sideways, string forward)
    {
        var x = bindings.FindAxis(sideways);
        var y = bindings.FindAxis(forward);
        Key[][] ends = [y?.PositiveKeys ?? [], x?.NegativeKeys ?? [], y?.NegativeKeys ?? [], x?.PositiveKeys ?? []];
        if (ends.All(e => e.Length == 0))
        {
            return "-";
        }

        var first = ends.Select(e => e.Length > 0 ? Of(e[0]) : "-").ToArray();
        var text = first.All(g => g.Length == 1) ? string.Concat(first) : string.Join(" ", first);
        var arrows = ends.Select(e => e.Length > 1 ? e[1] : Key.None).SequenceEqual([Key.Up, Key.Left, Key.Down, Key.Right]);
        return arrows ? text + " / arrows" : text;
    }

    /// <summary>The pad side of two axes: "Left stick" or "Right stick" where they are one stick's two ways, else each as bound.</summary>
    public static string Stick(InputBindings bindings, string sideways, string forward)
    {
        var x = bindings.FindAxis(sideways);
        var y = bindings.FindAxis(forward);
        if (x is null || y is null)
        {
            return "-";
        }

        bool Only(InputBindings.AxisBinding a, GamepadAxis axis) => a.PadAxes.Length > 0 && a.PadAxes.All(p => p.Axis == axis);
        if (Only(x, GamepadAxis.LeftX) && y.PadAxes.Any(p => p.Axis == GamepadAxis.LeftY))
        {
            var rest = y.PadAxes.Where(p => p.Axis != GamepadAxis.LeftY).Select(p => Of(p.Axis, p.Scale)).ToArray();
            return rest.Length == 0 ? "Left stick" : "Left stick, " + string.Join(" / ", rest);
        }

        return Only(x, GamepadAxis.RightX) && Only(y, GamepadAxis.RightY) ? "Right stick" : PadAxesOf(x) + ", " + PadAxesOf(y);
    }
}
