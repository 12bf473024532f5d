using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The input of the current frame. A device source (the window backend, or a test) writes the
/// raw state; the engine turns it into per-frame edges (pressed this frame, released this frame)
/// at the start of every frame, and named axes and buttons are read through the bindings.
/// </summary>
public sealed class InputState : IEngineSystem
{
    private readonly bool[] keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysBefore = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysRaw = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseBefore = new bool[3];
    private readonly bool[] mouseRaw = new bool[3];
    private readonly bool[] pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] padBefore = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] padRaw = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly List<Touch> touches = new();
    private readonly List<Touch> touchesBefore = new();
    private readonly List<Touch> touchesRaw = new();
    private readonly Dictionary<string, float> axisOverrides = new(StringComparer.Ordinal);
    private Vector2 mousePositionRaw;
    private Vector2 mousePositionBefore;

    public InputBindings Bindings { get; } = InputBindings.CreateDefault();

    /// <summary>While set, every frame's raw input is added to it as the frame reads it.</summary>
    public InputRecording? Recording { get; set; }

    public Vector2 MousePosition { get; private set; }

    public Vector2 MouseDelta { get; private set; }

    public float MouseScroll { get; private set; }

    public bool GamepadConnected { get; set; }

    public IReadOnlyList<Touch> Touches => touches;

    public int TouchCount => touches.Count;

    /// <summary>True once anything (a key, a button, a pad) has been seen this run.</summary>
    public bool AnyKey { get; private set; }

    /// <summary>The device the player touched last, so key hints can show its buttons.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>A key that went down this frame, or null (for capturing a new binding).</summary>
    public Key? FirstKeyDown() => FirstDown(keys, keysBefore) is { } i ? (Key)i : null;

    /// <summary>A gamepad button that went down this frame, or null.</summary>
    public GamepadButton? FirstPadButtonDown() => FirstDown(pad, padBefore) is { } i ? (GamepadButton)i : null;

    /// <summary>True while a key, a mouse button or a pad button is held, or a finger is down, this frame.</summary>
    public bool AnyHeld => touches.Count > 0 || Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0 || Array.IndexOf(pad, true) >= 0;

    /// <summary>True in the frame a key, mouse button or pad button went down.</summary>
    public bool AnyDown { get; private set; }

    // --- written by a device source or a test ------------------------------------------------

    public void SetKey(Key key, bool down) => keysRaw[(int)key] = down;

    public void SetMouseButton(MouseButton button, bool down) => mouseRaw[(int)button] = down;

    public void SetMousePosition(Vector2 position) => mousePositionRaw = position;

    public void AddMouseScroll(float amount) => pendingScroll += amount;

    public void SetGamepadButton(GamepadButton button, bool down) => padRaw[(int)button] = down;

    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Replaces the touches seen this frame.</summary>
    public void SetTouches(IEnumerable<Touch> current)
    {
        touchesRaw.Clear();
        touchesRaw.AddRange(current);
    }

    /// <summary>Starts this frame's list of fingers on the screen (a device source calls it, then <see cref="AddTouch"/>).</summary>
    public void ClearTouches() => touchesRaw.Clear();

    /// <summary>
    /// Adds a finger that is on the screen now. Phases and movement are worked out when the frame
    /// starts: a new finger begins, a known one moves or stays, and a finger that is gone ends.
    /// </summary>
    public void AddTouch(int fingerId, Vector2 position) =>
        touchesRaw.Add(new Touch(fingerId, position, Vector2.Zero, TouchPhase.Stationary));

    /// <summary>Forces a named axis to a value (autopilot, tests); null removes the override.</summary>
    public void SetAxisOverride(string axis, float? value)
    {
        if (value is { } v)
        {
            axisOverrides[axis] = Math.Clamp(v, -1f, 1f);
        }
        else
        {
            axisOverrides.Remove(axis);
        }
    }

    /// <summary>
    /// Lets go of everything (the window lost focus): from the next frame every held key, button
    /// and finger reads as released, with its release edge, and the sticks are centred.
    /// </summary>
    public void ReleaseAll()
    {
        Array.Clear(keysRaw);
        Array.Clear(mouseRaw);
        Array.Clear(padRaw);
        Array.Clear(padAxes);
        touchesRaw.Clear();
        axisOverrides.Clear();
        pendingScroll = 0f;
    }

    // --- read by game code ---------------------------------------------------------------------

    public bool GetKey(Key key) => keys[(int)key];

    public bool GetKeyDown(Key key) => keys[(int)key] && !keysBefore[(int)key];

    public bool GetKeyUp(Key key) => !keys[(int)key] && keysBefore[(int)key];

    public bool GetMouseButton(MouseButton b) => mouse[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !mouseBefore[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && mouseBefore[(int)b];

    public bool GetGamepadButton(GamepadButton b) => pad[(int)b];

    public bool GetGamepadButtonDown(GamepadButton b) => pad[(int)b] && !padBefore[(int)b];

    public bool GetGamepadButtonUp(GamepadButton b) => !pad[(int)b] && padBefore[(int)b];

    public float GetGamepadAxis(GamepadAxis a) => padAxes[(int)a];

    /// <summary>A named axis in -1..1: the strongest of its keys, gamepad axes and any override.</summary>
    public float GetAxis(string name)
    {
        if (axisOverrides.TryGetValue(name, out var forced))
        {
            return forced;
        }

        var axis = Bindings.FindAxis(name);
        if (axis is null)
        {
            return 0f;
        }

        var value = 0f;
        foreach (var k in axis.PositiveKeys)
        {
            if (GetKey(k))
            {
                value += 1f;
                break;
            }
        }

        foreach (var k in axis.NegativeKeys)
        {
            if (GetKey(k))
            {
                value -= 1f;
                break;
            }
        }

        foreach (var (padAxis, scale) in axis.PadAxes)
        {
            var v = BeyondDeadZone(padAxes[(int)padAxis] * scale, axis.DeadZone);
            if (MathF.Abs(v) > MathF.Abs(value))
            {
                value = v;
            }
        }

        if (axis.MouseDelta is { } m)
        {
            var d = (m == 0 ? MouseDelta.X : -MouseDelta.Y) * axis.MouseSensitivity;
            value += d;
            return value;
        }

        return Math.Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// Zero inside the dead zone, then rising smoothly from 0 at its edge to 1 at full tilt, so a
    /// stick that creeps out of the dead zone does not jump straight to 0.15.
    /// </summary>
    public static float BeyondDeadZone(float value, float deadZone)
    {
        var magnitude = MathF.Abs(value);
        if (magnitude <= deadZone)
        {
            return 0f;
        }

        var scaled = deadZone >= 1f ? 1f : Math.Min((magnitude - deadZone) / (1f - deadZone), 1f);
        return MathF.CopySign(scaled, value);
    }

    public float GetAxisRaw(string name)
    {
        var v = GetAxis(name);
        return v > 0.01f ? 1f : v < -0.01f ? -1f : 0f;
    }

    public bool GetButton(string name) => Bindings.FindButton(name) is { } b && IsHeld(b);

    public bool GetButtonDown(string name) => Bindings.FindButton(name) is { } b && IsHeld(b) && !WasHeld(b);

    public bool GetButtonUp(string name) => Bindings.FindButton(name) is { } b && !IsHeld(b) && WasHeld(b);

    // --- the engine's turn ---------------------------------------------------------------------

    private float pendingScroll;

    void IEngineSystem.BeginFrame() => Latch();

    /// <summary>Makes the raw device state this frame's state; edges compare with the last frame.</summary>
    public void Latch()
    {
        Recording?.Add(ReadRaw());
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(keysRaw, keys, keys.Length);
        Array.Copy(mouse, mouseBefore, mouse.Length);
        Array.Copy(mouseRaw, mouse, mouse.Length);
        Array.Copy(pad, padBefore, pad.Length);
        Array.Copy(padRaw, pad, pad.Length);
        pad[(int)GamepadButton.LeftTrigger] |= padAxes[(int)GamepadAxis.LeftTrigger] > 0.5f;
        pad[(int)GamepadButton.RightTrigger] |= padAxes[(int)GamepadAxis.RightTrigger] > 0.5f;
        mousePositionBefore = MousePosition;
        MousePosition = mousePositionRaw;
        MouseDelta = MousePosition - mousePositionBefore;
        MouseScroll = pendingScroll;
        pendingScroll = 0f;
        LatchTouches();
        TrackDevice();
        AnyDown = WentDown(keys, keysBefore) || WentDown(mouse, mouseBefore) || WentDown(pad, padBefore);
        if (!AnyKey)
        {
            AnyKey = Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0 || Array.IndexOf(pad, true) >= 0;
        }
    }

    private void TrackDevice()
    {
        if (FirstDown(pad, padBefore) is not null || PadAxisMoved())
        {
            LastDevice = InputDevice.Gamepad;
        }
        else if (FirstDown(keys, keysBefore) is not null || FirstDown(mouse, mouseBefore) is not null)
        {
            LastDevice = InputDevice.Keyboard;
        }
    }

    // Sticks only: a trigger's resting value differs between pads (the triggers count as buttons above).
    private bool PadAxisMoved() =>
        MathF.Abs(padAxes[(int)GamepadAxis.LeftX]) > 0.5f || MathF.Abs(padAxes[(int)GamepadAxis.LeftY]) > 0.5f
        || MathF.Abs(padAxes[(int)GamepadAxis.RightX]) > 0.5f || MathF.Abs(padAxes[(int)GamepadAxis.RightY]) > 0.5f;

    private static int? FirstDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return i;
            }
        }

        return null;
    }

    private InputFrame ReadRaw() => new(
        (bool[])keysRaw.Clone(),
        (bool[])mouseRaw.Clone(),
        mousePositionRaw,
        pendingScroll,
        (bool[])padRaw.Clone(),
        (float[])padAxes.Clone(),
        touchesRaw.ToArray(),
        axisOverrides.ToArray());

    internal void WriteRaw(InputFrame frame)
    {
        Array.Copy(frame.Keys, keysRaw, keysRaw.Length);
        Array.Copy(frame.Mouse, mouseRaw, mouseRaw.Length);
        mousePositionRaw = frame.MousePosition;
        pendingScroll = frame.Scroll;
        Array.Copy(frame.Pad, padRaw, padRaw.Length);
        Array.Copy(frame.PadAxes, padAxes, padAxes.Length);
        touchesRaw.Clear();
        touchesRaw.AddRange(frame.Touches);
        axisOverrides.Clear();
        foreach (var (axis, value) in frame.AxisOverrides)
        {
            axisOverrides[axis] = value;
        }
    }

    private static bool WentDown(bool[] now, bool[] before)
    {
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] && !before[i])
            {
                return true;
            }
        }

        return false;
    }

    private void LatchTouches()
    {
        touchesBefore.Clear();
        touchesBefore.AddRange(touches);
        touches.Clear();
        for (var i = 0; i < touchesRaw.Count; i++)
        {
            var raw = touchesRaw[i];
            var before = FindTouch(touchesBefore, raw.FingerId);
            var live = before is { Phase: not (TouchPhase.Ended or TouchPhase.Canceled) };
            var delta = live ? raw.Position - before!.Value.Position : Vector2.Zero;
            var phase = raw.Phase is TouchPhase.Ended or TouchPhase.Canceled ? raw.Phase
                : !live ? TouchPhase.Began
                : delta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            touches.Add(new Touch(raw.FingerId, raw.Position, delta, phase));
        }

        // Fingers lifted since the last frame are listed once more, ended, where they were last seen.
        for (var i = 0; i < touchesBefore.Count; i++)
        {
            var old = touchesBefore[i];
            if (old.Phase is not (TouchPhase.Ended or TouchPhase.Canceled) && FindTouch(touches, old.FingerId) is null)
            {
                touches.Add(new Touch(old.FingerId, old.Position, Vector2.Zero, TouchPhase.Ended));
            }
        }
    }

    private static Touch? FindTouch(List<Touch> list, int fingerId)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].FingerId == fingerId)
            {
                return list[i];
            }
        }

        return null;
    }

    private bool IsHeld(InputBindings.ButtonBinding b) => AnyOf(b, keys, mouse, pad);

    private bool WasHeld(InputBindings.ButtonBinding b) => AnyOf(b, keysBefore, mouseBefore, padBefore);

    private static bool AnyOf(InputBindings.ButtonBinding b, bool[] k, bool[] m, bool[] p)
    {
        foreach (var key in b.Keys)
        {
            if (k[(int)key])
            {
                return true;
            }
        }

        foreach (var mb in b.MouseButtons)
        {
            if (m[(int)mb])
            {
                return true;
            }
        }

        foreach (var pb in b.PadButtons)
        {
            if (p[(int)pb])
            {
                return true;
            }
        }

        return false;
    }
}
