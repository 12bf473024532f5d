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
}
