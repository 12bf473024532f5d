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

    private static readonly Key[] OwnedKeys = { Key.E, Key.F, Key.Space };

    private readonly bool[] held = new bool[OwnedKeys.Length];
    private readonly bool[] tapped = new bool[OwnedKeys.Length];
    private readonly Action writeDevice;
    private InputState? state;
    private Engine? engine;
    private Vector2 clickAt;
    private ClickStage click;
    private bool released;

    public PilotInput() => writeDevice = WriteDevice;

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
        SetAxis(ThrottleAxis, throttle);
        SetAxis(SteerAxis, steer);
    }

    public void Walk(float horizontal, float vertical)
    {
        SetAxis(HorizontalAxis, horizontal);
        SetAxis(VerticalAxis, vertical);
    }

    /// <summary>Turns the view round its target, -1 (left) .. 1 (right), as the right stick does.</summary>
    public void Look(float horizontal) => SetAxis(LookAxis, horizontal);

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

        foreach (var axis in AllAxes)
        {
            state.SetAxisOverride(axis, null);
        }
    }

    private static readonly string[] AllAxes = { ThrottleAxis, SteerAxis, HorizontalAxis, VerticalAxis, LookAxis };

    private static int IndexOf(Key key)
    {
        var i = Array.IndexOf(OwnedKeys, key);
        if (i < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(key), key, "The autopilot presses only E, F and Space.");
        }

        return i;
    }

    private void SetAxis(string axis, float value) => state?.SetAxisOverride(axis, value);

    private void WriteDevice()
    {
        var input = state;
        if (input is null || released)
        {
            return;
        }

        for (var i = 0; i < OwnedKeys.Length; i++)
        {
            input.SetKey(OwnedKeys[i], held[i] || tapped[i]);
            tapped[i] = false;
        }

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
}
