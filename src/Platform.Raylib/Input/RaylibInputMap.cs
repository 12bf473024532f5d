/*
 * Translates the engine's input enums into raylib's through arrays filled once, when the type is
 * initialized. Each table is indexed by the integer value of the engine's enum member, so a lookup
 * is a plain array read with no switch at run time. The Build methods walk the members of an enum
 * and store the raylib counterpart at each member's own number.
 */
using RlAxis = Raylib_cs.GamepadAxis;
using RlButton = Raylib_cs.GamepadButton;
using RlKey = Raylib_cs.KeyboardKey;
using RlMouse = Raylib_cs.MouseButton;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Our keys, mouse buttons and pad controls in raylib's terms. raylib (through GLFW's built-in
/// controller database) already presents Xbox, PlayStation, Switch and most other pads in one
/// layout, so the pad table is one fixed mapping: face buttons by position, shoulders, triggers.
/// </summary>
internal static class RaylibInputMap
{
    public static readonly RlKey[] Keys = BuildKeys();

    /// <summary>
    /// Written out by position: index 0 gives Left, 1 gives Right and 2 gives Middle, so the button
    /// numbers used as an index must follow that order.
    /// </summary>
    public static readonly RlMouse[] MouseButtons = { RlMouse.Left, RlMouse.Right, RlMouse.Middle };

    public static readonly RlButton[] PadButtons = BuildPadButtons();

    public static readonly RlAxis[] PadAxes = BuildPadAxes();

    private static RlKey[] BuildKeys()
    {
        var keys = Enum.GetValues<Key>();
        // Sizing by member count works only while the enum's values run from 0 without gaps. With
        // three members valued 0, 1 and 5, the write at 5 would throw, and the failure would
        // surface as a type initialization error at the first use of any table here.
        var table = new RlKey[keys.Length];
        foreach (var k in keys)
        {
            table[(int)k] = ToRaylib(k);
        }

        return table;
    }

    /// <summary>
    /// Letters, digits, function keys and keypad digits are mapped by their distance from the start
    /// of the range: Key.C is two past Key.A, so it becomes RlKey.A + 2, which is RlKey.C. This
    /// needs both enums to list those ranges in the same unbroken order. A key without an arm
    /// becomes Null, so a new member compiles but maps to no real key until it is added here.
    /// </summary>
    private static RlKey ToRaylib(Key key) => key switch
    {
        >= Key.A and <= Key.Z => RlKey.A + (key - Key.A),
        >= Key.Alpha0 and <= Key.Alpha9 => RlKey.Zero + (key - Key.Alpha0),
        >= Key.F1 and <= Key.F12 => RlKey.F1 + (key - Key.F1),
        >= Key.Keypad0 and <= Key.Keypad9 => RlKey.Kp0 + (key - Key.Keypad0),
        Key.Space => RlKey.Space,
        Key.Enter => RlKey.Enter,
        Key.Escape => RlKey.Escape,
        Key.Tab => RlKey.Tab,
        Key.Backspace => RlKey.Backspace,
        Key.LeftShift => RlKey.LeftShift,
        Key.RightShift => RlKey.RightShift,
        Key.LeftControl => RlKey.LeftControl,
        Key.RightControl => RlKey.RightControl,
        Key.LeftAlt => RlKey.LeftAlt,
        Key.RightAlt => RlKey.RightAlt,
        Key.Up => RlKey.Up,
        Key.Down => RlKey.Down,
        Key.Left => RlKey.Left,
        Key.Right => RlKey.Right,
        Key.Delete => RlKey.Delete,
        Key.Insert => RlKey.Insert,
        Key.Home => RlKey.Home,
        Key.End => RlKey.End,
        Key.PageUp => RlKey.PageUp,
        Key.PageDown => RlKey.PageDown,
        Key.Minus => RlKey.Minus,
        Key.Equals => RlKey.Equal,
        Key.Comma => RlKey.Comma,
        Key.Period => RlKey.Period,
        Key.Slash => RlKey.Slash,
        Key.Semicolon => RlKey.Semicolon,
        Key.Apostrophe => RlKey.Apostrophe,
        Key.LeftBracket => RlKey.LeftBracket,
        Key.RightBracket => RlKey.RightBracket,
        Key.Backslash => RlKey.Backslash,
        Key.Backquote => RlKey.Grave,
        Key.KeypadEnter => RlKey.KpEnter,
        Key.KeypadPlus => RlKey.KpAdd,
        Key.KeypadMinus => RlKey.KpSubtract,
        _ => RlKey.Null,
    };

    private static RlButton[] BuildPadButtons()
    {
        var buttons = Enum.GetValues<GamepadButton>();
        var table = new RlButton[buttons.Length];
        foreach (var b in buttons)
        {
            // raylib names pad buttons by place: the right face is the four action buttons, the
            // left face is the d-pad, and the middle holds the menu buttons. Its Trigger1 pair is
            // the shoulders and its Trigger2 pair the triggers, so LeftShoulder maps to
            // LeftTrigger1, not LeftTrigger2.
            table[(int)b] = b switch
            {
                GamepadButton.South => RlButton.RightFaceDown,
                GamepadButton.East => RlButton.RightFaceRight,
                GamepadButton.West => RlButton.RightFaceLeft,
                GamepadButton.North => RlButton.RightFaceUp,
                GamepadButton.LeftShoulder => RlButton.LeftTrigger1,
                GamepadButton.RightShoulder => RlButton.RightTrigger1,
                GamepadButton.LeftTrigger => RlButton.LeftTrigger2,
                GamepadButton.RightTrigger => RlButton.RightTrigger2,
                GamepadButton.Select => RlButton.MiddleLeft,
                GamepadButton.Guide => RlButton.Middle,
                GamepadButton.Start => RlButton.MiddleRight,
                GamepadButton.LeftStick => RlButton.LeftThumb,
                GamepadButton.RightStick => RlButton.RightThumb,
                GamepadButton.DpadUp => RlButton.LeftFaceUp,
                GamepadButton.DpadDown => RlButton.LeftFaceDown,
                GamepadButton.DpadLeft => RlButton.LeftFaceLeft,
                GamepadButton.DpadRight => RlButton.LeftFaceRight,
                _ => RlButton.Unknown,
            };
        }

        return table;
    }

    private static RlAxis[] BuildPadAxes()
    {
        var axes = Enum.GetValues<GamepadAxis>();
        var table = new RlAxis[axes.Length];
        foreach (var a in axes)
        {
            // RightTrigger is reached through the default arm, so a new axis needs its own arm
            // above it, or it would silently read the right trigger.
            table[(int)a] = a switch
            {
                GamepadAxis.LeftX => RlAxis.LeftX,
                GamepadAxis.LeftY => RlAxis.LeftY,
                GamepadAxis.RightX => RlAxis.RightX,
                GamepadAxis.RightY => RlAxis.RightY,
                GamepadAxis.LeftTrigger => RlAxis.LeftTrigger,
                _ => RlAxis.RightTrigger,
            };
        }

        return table;
    }
}
