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

    public static string KeysOf(InputBindings.ButtonBinding binding) =>
        binding.Keys.Length == 0 ? "-" : string.Join(" / ", binding.Keys.Select(Of));

    public static string PadOf(InputBindings.ButtonBinding binding) =>
        binding.PadButtons.Length == 0 ? "-" : string.Join(" / ", binding.PadButtons.Select(Of));

    /// <summary>An action's binding for the device the player used last.</summary>
    public static string ForDevice(InputBindings.ButtonBinding binding, InputDevice device) =>
        device == InputDevice.Gamepad ? PadOf(binding) : KeysOf(binding);
}
