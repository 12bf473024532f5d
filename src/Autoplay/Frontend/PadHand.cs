using Cindervale.Platform;

/// <summary>
/// The walk's gamepad. To press a button it moves the UI's focus with the d-pad, one tap a move,
/// along the shortest way the UI's own moves give, and presses A once the button has the focus,
/// so a button the focus cannot reach (or reaches only through the mouse) stops the walk. Each tap is the
/// button down for one frame and up the next, written before a frame reads its input.
/// </summary>
public sealed class PadHand
{
    /// <summary>Moves of the focus before a button counts as out of reach.</summary>
    public const int MaxMoves = 48;

    private readonly Action write;
    private Engine? engine;
    private Selectable? target;
    private GamepadButton? held;
    private GamepadButton? tap;
    private int moves;
    private bool pressing;

    public PadHand() => write = Write;

    /// <summary>True from the first move until the press is over.</summary>
    public bool Busy { get; private set; }

    /// <summary>Why the last press could not be made; null when it was.</summary>
    public string? Problem { get; private set; }

    /// <summary>Focuses and presses <paramref name="button"/> over the next frames; false while a press is on its way.</summary>
    public bool Press(Engine on, Selectable button)
    {
        if (Busy)
        {
            return false;
        }

        (engine, target, moves, pressing, Problem) = (on, button, 0, false, null);
        Busy = true;
        on.AtStartOfNextFrame(write);
        return true;
    }

    /// <summary>A single tap of a pad button, for the game's own pad controls (Start pauses).</summary>
    public bool Tap(Engine on, GamepadButton button)
    {
        if (Busy)
        {
            return false;
        }

        (engine, target, tap, pressing, Problem) = (on, null, button, true, null);
        Busy = true;
        on.AtStartOfNextFrame(write);
        return true;
    }

    private InputState Input => engine!.GetSystem<InputState>();

    private void Write()
    {
        if (held is { } down)
        {
            Input.SetGamepadButton(down, false);
            held = null;
            if (pressing)
            {
                Busy = false;
                return;
            }

            engine!.AtStartOfNextFrame(write);
            return;
        }

        if (tap is { } alone)
        {
            tap = null;
            Hold(alone);
            return;
        }

        if (!target.Alive() || !target!.IsInteractable())
        {
            Stop($"'{target?.GameObject.Path}' went away before it could be pressed");
            return;
        }

        var ui = engine!.GetSystem<UiSystem>();
        if (ui.Selected == target)
        {
            pressing = true;
            Hold(GamepadButton.South);
            return;
        }

        if (++moves > MaxMoves)
        {
            Stop($"the focus did not reach '{target.GameObject.Path}' in {MaxMoves} moves (it is on '{ui.Selected?.GameObject.Path}')");
            return;
        }

        if (Toward(ui, ui.Selected, target) is not { } move)
        {
            Stop($"no d-pad way leads from '{ui.Selected?.GameObject.Path}' to '{target.GameObject.Path}'");
            return;
        }

        Hold(move);
    }

    private void Hold(GamepadButton button)
    {
        Input.SetGamepadButton(button, true);
        held = button;
        engine!.AtStartOfNextFrame(write);
    }

    private void Stop(string problem)
    {
        Problem = problem;
        Busy = false;
    }

    /// <summary>
    /// The first d-pad move of the shortest way the focus can go from where it is to the target,
    /// found over the moves the UI would make; null when no way leads there.
    /// </summary>
    private static GamepadButton? Toward(UiSystem ui, Selectable? from, Selectable to)
    {
        if (from is null)
        {
            return GamepadButton.DpadDown;
        }

        var firstMove = new Dictionary<Selectable, NavigationDirection> { [from] = default };
        var queue = new Queue<Selectable>();
        queue.Enqueue(from);
        while (queue.Count > 0 && firstMove.Count < MaxWidgets)
        {
            var at = queue.Dequeue();
            foreach (var direction in Directions)
            {
                var next = ui.Neighbour(at, direction);
                if (firstMove.ContainsKey(next))
                {
                    continue;
                }

                firstMove[next] = at == from ? direction : firstMove[at];
                if (next == to)
                {
                    return Pad(firstMove[next]);
                }

                queue.Enqueue(next);
            }
        }

        return null;
    }

    private const int MaxWidgets = 400;

    private static readonly NavigationDirection[] Directions =
        [NavigationDirection.Up, NavigationDirection.Down, NavigationDirection.Left, NavigationDirection.Right];

    private static GamepadButton Pad(NavigationDirection direction) => direction switch
    {
        NavigationDirection.Up => GamepadButton.DpadUp,
        NavigationDirection.Down => GamepadButton.DpadDown,
        NavigationDirection.Left => GamepadButton.DpadLeft,
        _ => GamepadButton.DpadRight,
    };
}
