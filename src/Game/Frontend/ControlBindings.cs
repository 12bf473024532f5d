using Cindervale.Platform;

/// <summary>
/// The actions a player can rebind, and the player's choices laid over the default bindings.
/// Rebinding sets one key (or pad button) for an action: the action leaves its old keys, which
/// are then free, and any other action of the same kind of play on that key is a conflict the
/// Options screen shows until one of them moves.
/// </summary>
public static class ControlBindings
{
    public enum Play
    {
        OnFoot,
        Driving,
        Anywhere,
    }

    /// <summary>The rebindable actions in the order the Options screen lists them, with the play they belong to.</summary>
    public static readonly (string Action, string Label, Play Play)[] Actions =
    [
        ("Interact", "Get in / out", Play.Anywhere),
        ("Hose", "Attach hose", Play.OnFoot),
        ("Spray", "Spray water", Play.OnFoot),
        ("Jump", "Jump", Play.OnFoot),
        ("Crouch", "Crouch", Play.OnFoot),
        ("Walk", "Walk slowly", Play.OnFoot),
        ("Handbrake", "Handbrake", Play.Driving),
        ("Horn", "Horn", Play.Driving),
        ("Siren", "Siren", Play.Driving),
        ("Pause", "Pause", Play.Anywhere),
    ];

    /// <summary>Keys that belong to the window or the menus and are never given to an action.</summary>
    public static bool Reserved(Key key) => key is Key.None or Key.F1 or Key.F11 or Key.F12 or Key.Tab or Key.Enter;

    /// <summary>The player's choices over the defaults, into the live bindings.</summary>
    public static void Apply(InputBindings bindings, ControlOptions controls)
    {
        var defaults = InputBindings.CreateDefault();
        foreach (var (action, _, _) in Actions)
        {
            var d = defaults.FindButton(action)!;
            var keys = controls.Keys.TryGetValue(action, out var k) ? k : d.Keys;
            var pad = controls.Pad.TryGetValue(action, out var p) ? p : d.PadButtons;
            bindings.Button(action, keys, d.MouseButtons, pad);
        }

        ApplyLook(bindings, defaults, controls);
    }

    public static void Rebind(ControlOptions controls, string action, Key key) => controls.Keys[action] = [key];

    public static void Rebind(ControlOptions controls, string action, GamepadButton button) => controls.Pad[action] = [button];

    /// <summary>The actions that share a key or pad button with <paramref name="action"/> in a kind of play they both take part in.</summary>
    public static List<string> ConflictsOf(InputBindings bindings, string action)
    {
        var found = new List<string>();
        var mine = bindings.FindButton(action);
        if (mine is null)
        {
            return found;
        }

        var play = PlayOf(action);
        foreach (var (other, _, otherPlay) in Actions)
        {
            if (other == action || !Overlap(play, otherPlay) || bindings.FindButton(other) is not { } theirs)
            {
                continue;
            }

            if (mine.Keys.Intersect(theirs.Keys).Any() || mine.PadButtons.Intersect(theirs.PadButtons).Any())
            {
                found.Add(other);
            }
        }

        return found;
    }

    public static string LabelOf(string action)
    {
        foreach (var (a, label, _) in Actions)
        {
            if (a == action)
            {
                return label;
            }
        }

        return action;
    }

    private static Play PlayOf(string action)
    {
        foreach (var (a, _, play) in Actions)
        {
            if (a == action)
            {
                return play;
            }
        }

        return Play.Anywhere;
    }

    private static bool Overlap(Play a, Play b) => a == b || a == Play.Anywhere || b == Play.Anywhere;

    /// <summary>Mouse look speed and direction: the mouse axes' sensitivity, the vertical one turned over when inverted.</summary>
    private static void ApplyLook(InputBindings bindings, InputBindings defaults, ControlOptions controls)
    {
        foreach (var name in (ReadOnlySpan<string>)["Mouse X", "Mouse Y", "Look X", "Look Y"])
        {
            if (defaults.FindAxis(name) is not { } d)
            {
                continue;
            }

            var flip = controls.InvertLook && name.EndsWith('Y') ? -1f : 1f;
            bindings.SetAxis(new InputBindings.AxisBinding(name)
            {
                PositiveKeys = d.PositiveKeys,
                NegativeKeys = d.NegativeKeys,
                PadAxes = Array.ConvertAll(d.PadAxes, p => (p.Axis, p.Scale * flip * controls.LookSensitivity)),
                DeadZone = d.DeadZone,
                MouseDelta = d.MouseDelta,
                MouseSensitivity = d.MouseSensitivity * flip * controls.LookSensitivity,
            });
        }
    }
}
