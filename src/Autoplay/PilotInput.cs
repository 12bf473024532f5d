using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The autopilot's hands: the named axes it holds, the keys it taps or holds and the mouse it
/// clicks with. Axes go in as overrides at once; keys and the mouse are written as the device
/// would write them, just before the next frame reads its input, so a window's own input source
/// cannot wipe them and every press arrives with its down and up edges like a real one.
/// </summary>
public sealed class PilotInput
{
    public const string ThrottleAxis = "Throttle";
    public const string SteerAxis = "Steer";
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";
    public const string LookAxis = "Look X";

    private static readonly Key[] OwnedKeys = { Key.E, Key.F, Key.Space, Key.W, Key.A, Key.S, Key.D, Key.Enter };

    private readonly bool[] held = new bool[OwnedKeys.Length];
    private readonly bool[] tapped = new bool[OwnedKeys.Length];
    private readonly Action writeDevice;
    private InputState? state;
    private Engine? engine;
    private Vector2 clickAt;
    private ClickStage click;
    private Vector2 dragAt;
    private float dragPixels;
    private bool dragWanted;
    private DragStage drag;
    private bool released;
    private float throttle;
    private float steer;
    private float walkX;
    private float walkY;
    private float look;

    public PilotInput() => writeDevice = WriteDevice;

    /// <summary>
    /// Plays on a gamepad instead of the keyboard: E, F and Space become Y, X and RB, and the
    /// axes are the sticks and triggers, pushed as the game's default bindings read them.
    /// </summary>
    public bool Gamepad { get; set; }

    /// <summary>Off; the mouse set down where the drag starts, button up; the right button held and moving.</summary>
    private enum DragStage
    {
        Off,
        Placed,
        Dragging,
    }

    private enum ClickStage
    {
        None,
        Press,
        Release,
    }

    /// <summary>True while a click is on its way (pressed, not yet let go).</summary>
    public bool Clicking => click != ClickStage.None;

    /// <summary>Takes hold of this engine's input for the coming frames.</summary>
    public void Attach(Engine engine)
    {
        this.engine = engine;
        state = engine.GetSystem<InputState>();
        released = false;
    }

    public void Drive(float throttle, float steer)
    {
        (this.throttle, this.steer) = (throttle, steer);
        SetAxis(ThrottleAxis, throttle);
        SetAxis(SteerAxis, steer);
    }

    public void Walk(float horizontal, float vertical)
    {
        (walkX, walkY) = (horizontal, vertical);
        SetAxis(HorizontalAxis, horizontal);
        SetAxis(VerticalAxis, vertical);
    }

    /// <summary>Turns the view round its target, -1 (left) .. 1 (right), as the right stick does.</summary>
    public void Look(float horizontal)
    {
        look = horizontal;
        SetAxis(LookAxis, horizontal);
    }

    /// <summary>Lets go of the sticks: driving, walking and looking axes back to centre.</summary>
    public void CentreAxes()
    {
        Drive(0f, 0f);
        Walk(0f, 0f);
        Look(0f);
    }

    /// <summary>Presses a key for one frame and lets it go the next.</summary>
    public void Tap(Key key)
    {
        var i = IndexOf(key);
        tapped[i] = true;
    }

    /// <summary>Holds a key down until told otherwise.</summary>
    public void Hold(Key key, bool down) => held[IndexOf(key)] = down;

    public bool IsHeld(Key key) => held[IndexOf(key)];

    /// <summary>Clicks the left mouse button at a screen point: down next frame, up the one after.</summary>
    public void Click(Vector2 screenPoint)
    {
        if (click != ClickStage.None)
        {
            return;
        }

        clickAt = screenPoint;
        click = ClickStage.Press;
    }

    /// <summary>
    /// Turns the view as a desktop player does: the right mouse button held and the mouse moved
    /// sideways by <paramref name="pixels"/> this frame (positive to the right). Not asked for in
    /// a frame, the button is let go.
    /// </summary>
    public void TurnView(float pixels)
    {
        dragWanted = true;
        dragPixels += pixels;
    }

    /// <summary>Queues this frame's keys and mouse for the start of the next frame.</summary>
    public void Schedule()
    {
        if (state is not null && !released)
        {
            engine!.AtStartOfNextFrame(writeDevice);
        }
    }

    /// <summary>Lets go of everything the autopilot held; nothing is written after this.</summary>
    public void Release()
    {
        if (state is null || released)
        {
            return;
        }

        released = true;
        for (var i = 0; i < OwnedKeys.Length; i++)
        {
            held[i] = false;
            tapped[i] = false;
            state.SetKey(OwnedKeys[i], false);
        }

        if (click != ClickStage.None)
        {
            state.SetMouseButton(MouseButton.Left, false);
            click = ClickStage.None;
        }

        if (drag != DragStage.Off)
        {
            state.SetMouseButton(MouseButton.Right, false);
            drag = DragStage.Off;
        }

        foreach (var axis in AllAxes)
        {
            state.SetAxisOverride(axis, null);
        }

        if (Gamepad)
        {
            foreach (var button in PadButtons)
            {
                state.SetGamepadButton(button, false);
            }

            foreach (var axis in Enum.GetValues<GamepadAxis>())
            {
                state.SetGamepadAxis(axis, 0f);
            }
        }
    }

    private static readonly GamepadButton[] PadButtons = { GamepadButton.North, GamepadButton.West, GamepadButton.RightShoulder };

    /// <summary>The pad button for a key the autopilot presses; the movement keys have none (the sticks move).</summary>
    private static GamepadButton? PadButtonOf(Key key) => key switch
    {
        Key.E => GamepadButton.North,
        Key.F => GamepadButton.West,
        Key.Space => GamepadButton.RightShoulder,
        _ => null,
    };

    /// <summary>
    /// The sticks and triggers, pushed a little past the dead zone so the game reads the value
    /// asked for. The left stick walks and steers, whichever asks more; the triggers drive.
    /// </summary>
    private void WritePad(InputState input)
    {
        for (var i = 0; i < OwnedKeys.Length; i++)
        {
            if (PadButtonOf(OwnedKeys[i]) is { } button)
            {
                input.SetGamepadButton(button, held[i] || tapped[i]);
            }

            tapped[i] = false;
        }

        var deadZone = input.Bindings.FindAxis(SteerAxis)?.DeadZone ?? 0f;
        float Push(float v) => v == 0f ? 0f : MathF.CopySign(Math.Min(deadZone + ((1f - deadZone) * MathF.Abs(v)), 1f), v);
        input.SetGamepadAxis(GamepadAxis.LeftX, Push(MathF.Abs(steer) >= MathF.Abs(walkX) ? steer : walkX));

        // The pads' vertical axes grow downwards.
        input.SetGamepadAxis(GamepadAxis.LeftY, Push(-walkY));
        input.SetGamepadAxis(GamepadAxis.RightTrigger, Push(Math.Max(throttle, 0f)));
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, Push(Math.Max(-throttle, 0f)));
        input.SetGamepadAxis(GamepadAxis.RightX, Push(look));
    }

    private static readonly string[] AllAxes = { ThrottleAxis, SteerAxis, HorizontalAxis, VerticalAxis, LookAxis };

    private static int IndexOf(Key key)
    {
        var i = Array.IndexOf(OwnedKeys, key);
        if (i < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "The autopilot presses only E, F, Space, Enter and W, A, S, D.");
        }

        return i;
    }

    private void SetAxis(string axis, float value)
    {
        if (!Gamepad)
        {
            state?.SetAxisOverride(axis, value);
        }
    }

    private void WriteDevice()
    {
        var input = state;
        if (input is null || released)
        {
            return;
        }

        if (Gamepad)
        {
            WritePad(input);
            return;
        }

        for (var i = 0; i < OwnedKeys.Length; i++)
        {
            input.SetKey(OwnedKeys[i], held[i] || tapped[i]);
            tapped[i] = false;
        }

        WriteDrag(input);
        switch (click)
        {
            case ClickStage.Press:
                input.SetMousePosition(clickAt);
                input.SetMouseButton(MouseButton.Left, true);
                click = ClickStage.Release;
                break;
            case ClickStage.Release:
                input.SetMousePosition(clickAt);
                input.SetMouseButton(MouseButton.Left, false);
                click = ClickStage.None;
                break;
        }
    }

    /// <summary>
    /// The mouse is first set down at the drag's start with the button up, so the jump from
    /// wherever the pointer was never counts as a turn; then it moves with the button held.
    /// Far off to one side it is set down again in the middle.
    /// </summary>
    private void WriteDrag(InputState input)
    {
        var wanted = dragWanted;
        dragWanted = false;
        var pixels = dragPixels;
        dragPixels = 0f;
        if (!wanted)
        {
            if (drag != DragStage.Off)
            {
                input.SetMouseButton(MouseButton.Right, false);
                drag = DragStage.Off;
            }

            return;
        }

        if (drag == DragStage.Dragging && MathF.Abs(dragAt.X - DragStart.X) < 400f)
        {
            dragAt.X += pixels;
            input.SetMousePosition(dragAt);
            input.SetMouseButton(MouseButton.Right, true);
            return;
        }

        if (drag == DragStage.Placed)
        {
            input.SetMousePosition(dragAt);
            input.SetMouseButton(MouseButton.Right, true);
            drag = DragStage.Dragging;
            return;
        }

        dragAt = DragStart;
        input.SetMouseButton(MouseButton.Right, false);
        input.SetMousePosition(dragAt);
        drag = DragStage.Placed;
    }

    /// <summary>Where drags start: the middle of the view, clear of the HUD's panels.</summary>
    private static readonly Vector2 DragStart = new(640f, 300f);
}
