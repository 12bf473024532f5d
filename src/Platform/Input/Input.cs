/*
 * Gives static access to the InputState system of the current engine and keeps no input of its
 * own. Each call finds that system again through State and passes its arguments on unchanged, so a
 * result is whatever the system holds at that moment. All of it therefore needs a current engine
 * to be set.
 */
using System.Numerics;

namespace Cindervale.Platform;

/// <summary>The player's input as game code reaches it.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read rather than cached, so when Engine.Current changes, the next call
    /// already reads the new engine's input.
    /// </summary>
    public static InputState State => Engine.Current.GetSystem<InputState>();

    public static Vector2 MousePosition => State.MousePosition;

    /// <summary>Wheel notches turned this frame, positive away from the player.</summary>
    public static float MouseScrollDelta => State.MouseScroll;

    public static int TouchCount => State.TouchCount;

    /// <summary>
    /// The index goes to Touches as given, with no range check here, so keeping it in range is up
    /// to the caller.
    /// </summary>
    public static Touch GetTouch(int index) => State.Touches[index];

    /// <summary>Any key, mouse button or pad button pressed this frame.</summary>
    public static bool AnyDown => State.AnyDown;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(MouseButton button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(MouseButton button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(MouseButton button) => State.GetMouseButtonUp(button);

    public static bool GetGamepadButton(GamepadButton button) => State.GetGamepadButton(button);

    public static bool GetGamepadButtonDown(GamepadButton button) => State.GetGamepadButtonDown(button);

    public static bool GetGamepadButtonUp(GamepadButton button) => State.GetGamepadButtonUp(button);

    public static float GetGamepadAxis(GamepadAxis axis) => State.GetGamepadAxis(axis);

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
}
