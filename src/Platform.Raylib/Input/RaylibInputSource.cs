using Rl = Raylib_cs.Raylib;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Reads the keyboard, mouse, first connected gamepad and (where the platform has them) touches
/// from raylib into the engine's <see cref="InputState"/> before every frame. When the window
/// loses focus or is minimised everything is released, so no key stays stuck down.
/// </summary>
public sealed class RaylibInputSource : IBackendModule
{
    private const int MaxPads = 4;

    private readonly Engine engine;
    private readonly TriggerCalibration leftTrigger = new();
    private readonly TriggerCalibration rightTrigger = new();
    private bool suspended;
    private bool released;
    private int padIndex = -1;

    /// <param name="engine">The engine to feed.</param>
    public RaylibInputSource(Engine engine) => this.engine = engine;

    /// <summary>
    /// Whether raylib's touch points are passed on. Off on the desktop, where raylib reports the
    /// mouse as touch 0 as well and every click would arrive twice.
    /// </summary>
    public bool ForwardTouches { get; set; }

    /// <summary>An optional SDL-style controller mapping file, loaded at start when it exists.</summary>
    public string? GamepadMappingsPath { get; set; }

    private InputState State => engine.GetSystem<InputState>();

    public void Initialize()
    {
        // Escape pauses the game; raylib would close the window on it.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        LoadMappings();
    }

    public void BeforeFrame()
    {
        var state = State;
        if (state is null)
        {
            return;
        }

        if (suspended || !Rl.IsWindowFocused() || Rl.IsWindowMinimized())
        {
            ReleaseOnce(state);
            return;
        }

        released = false;
        ReadKeys(state);
        ReadMouse(state);
        ReadPad(state);
        ReadTouches(state);
    }

    public void DrawOverlay()
    {
    }

    public void SetSuspended(bool value)
    {
        suspended = value;
        if (value && State is { } state)
        {
            ReleaseOnce(state);
        }
    }

    public void Shutdown()
    {
    }

    private void ReleaseOnce(InputState state)
    {
        if (released)
        {
            return;
        }

        released = true;
        state.ReleaseAll();
        leftTrigger.Reset();
        rightTrigger.Reset();
    }

    private static void ReadKeys(InputState state)
    {
        var keys = RaylibInputMap.Keys;
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i] != Raylib_cs.KeyboardKey.Null)
            {
                state.SetKey((Key)i, Rl.IsKeyDown(keys[i]));
            }
        }
    }

    private static void ReadMouse(InputState state)
    {
        state.SetMousePosition(Rl.GetMousePosition());
        var buttons = RaylibInputMap.MouseButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            state.SetMouseButton((MouseButton)i, Rl.IsMouseButtonDown(buttons[i]));
        }

        var wheel = Rl.GetMouseWheelMove();
        if (wheel != 0f)
        {
            state.AddMouseScroll(wheel);
        }
    }

    private void ReadPad(InputState state)
    {
        var pad = FindPad();
        state.GamepadConnected = pad >= 0;
        if (pad < 0)
        {
            return;
        }

        var buttons = RaylibInputMap.PadButtons;
        for (var i = 0; i < buttons.Length; i++)
        {
            state.SetGamepadButton((GamepadButton)i, buttons[i] != Raylib_cs.GamepadButton.Unknown && Rl.IsGamepadButtonDown(pad, buttons[i]));
        }

        var axes = RaylibInputMap.PadAxes;
        for (var i = 0; i < axes.Length; i++)
        {
            var axis = (GamepadAxis)i;
            var raw = Rl.GetGamepadAxisMovement(pad, axes[i]);
            var value = axis switch
            {
                GamepadAxis.LeftTrigger => leftTrigger.Normalise(raw),
                GamepadAxis.RightTrigger => rightTrigger.Normalise(raw),
                _ => raw,
            };
            state.SetGamepadAxis(axis, value);
        }
    }

    /// <summary>Stays with the pad in use; when it goes, takes the first one available.</summary>
    private int FindPad()
    {
        if (padIndex >= 0 && Rl.IsGamepadAvailable(padIndex))
        {
            return padIndex;
        }

        var previous = padIndex;
        padIndex = -1;
        for (var i = 0; i < MaxPads; i++)
        {
            if (Rl.IsGamepadAvailable(i))
            {
                padIndex = i;
                break;
            }
        }

        if (padIndex != previous)
        {
            leftTrigger.Reset();
            rightTrigger.Reset();
        }

        return padIndex;
    }

    private void ReadTouches(InputState state)
    {
        if (!ForwardTouches)
        {
            return;
        }

        state.ClearTouches();
        var count = Rl.GetTouchPointCount();
        for (var i = 0; i < count; i++)
        {
            state.AddTouch(Rl.GetTouchPointId(i), Rl.GetTouchPosition(i));
        }
    }

    private void LoadMappings()
    {
        var path = GamepadMappingsPath;
        if (string.IsNullOrEmpty(path) || !File.Exists(path))
        {
            return;
        }

        try
        {
            var added = Rl.SetGamepadMappings(File.ReadAllText(path));
            engine.Log.Info($"Gamepad mappings: {added} loaded from {path}.");
        }
        catch (IOException ex)
        {
            engine.Log.Warning($"Gamepad mappings '{path}' could not be read: {ex.Message}");
        }
    }
}
