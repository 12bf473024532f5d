using Cindervale.Platform;

/// <summary>
/// The actions a player can rebind, and the player's choices laid over the default bindings.
/// Rebinding sets one key (or pad button) for a button action, a pair of keys or one stick or
/// trigger for an axis action: the action leaves its old keys, which are then free, and any
/// other action of the same kind of play on that key, button or stick is a conflict the Options
/// screen shows until one of them moves.
/// </summary>
public static class ControlBindings
{
    public enum Play
    {
        OnFoot,
        Driving,
        Anywhere,
    }

    /// <summary>The rebindable button actions in the order the Options screen lists them, with the play they belong to.</summary>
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

    /// <summary>The rebindable axes: walking, driving and the camera.</summary>
    public static readonly (string Action, string Label, Play Play)[] Axes =
    [
        ("Horizontal", "Walk sideways", Play.OnFoot),
        ("Vertical", "Walk forward", Play.OnFoot),
        ("Steer", "Steer", Play.Driving),
        ("Throttle", "Accelerate", Play.Driving),
        ("Look X", "Look sideways", Play.Anywhere),
        ("Look Y", "Look up", Play.Anywhere),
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

        foreach (var (action, _, _) in Axes)
        {
            var d = defaults.FindAxis(action)!;
            var pair = controls.AxisKeys.TryGetValue(action, out var k) && k.Length == 2 ? k : null;
            var stick = controls.PadAxes.TryGetValue(action, out var p) ? p : null;
            bindings.SetAxis(new InputBindings.AxisBinding(action)
            {
                NegativeKeys = pair is null ? d.NegativeKeys : [pair[0]],
                PositiveKeys = pair is null ? d.PositiveKeys : [pair[1]],
                PadAxes = stick is null ? d.PadAxes : [(stick.Axis, stick.Scale)],
                DeadZone = d.DeadZone,
            });
        }
    }

    public static void Rebind(ControlOptions controls, string action, Key key) => controls.Keys[action] = [key];

    public static void Rebind(ControlOptions controls, string action, GamepadButton button) => controls.Pad[action] = [button];

    /// <summary>Sets one end of an axis to <paramref name="key"/>, keeping the other end's key as bound now.</summary>
    public static void RebindAxisKey(ControlOptions controls, InputBindings bindings, string axis, bool positive, Key key)
    {
        var now = bindings.FindAxis(axis);
        var negative = now is { NegativeKeys.Length: > 0 } ? now.NegativeKeys[0] : Key.None;
        var plus = now is { PositiveKeys.Length: > 0 } ? now.PositiveKeys[0] : Key.None;
        controls.AxisKeys[axis] = positive ? [negative, key] : [key, plus];
    }

    /// <summary>Puts an axis on a stick or trigger; pushed with a negative value, that push is the plus end.</summary>
    public static void RebindAxis(ControlOptions controls, string axis, GamepadAxis padAxis, float pushed) =>
        controls.PadAxes[axis] = new PadAxisChoice { Axis = padAxis, Scale = pushed < 0f ? -1f : 1f };

    /// <summary>The actions (buttons and axes) that share a key, pad button or stick with <paramref name="action"/> in a kind of play they both take part in.</summary>
    public static List<string> ConflictsOf(InputBindings bindings, string action)
    {
        var found = new List<string>();
        if (!IsRebindable(action))
        {
            return found;
        }

        var play = PlayOf(action);
        var keys = KeysOf(bindings, action);
        var pad = PadOf(bindings, action);
        foreach (var (other, _, otherPlay) in All())
        {
            if (other == action || !Overlap(play, otherPlay))
            {
                continue;
            }

            if (keys.Overlaps(KeysOf(bindings, other)) || pad.Overlaps(PadOf(bindings, other)))
            {
                found.Add(other);
            }
        }

        return found;
    }

    public static string LabelOf(string action)
    {
        foreach (var (a, label, _) in All())
        {
            if (a == action)
            {
                return label;
            }
        }

        return action;
    }

    /// <summary>Every rebindable action, buttons first.</summary>
    public static IEnumerable<(string Action, string Label, Play Play)> All() => Actions.Concat(Axes);

    private static bool IsRebindable(string action) => All().Any(a => a.Action == action);

    private static HashSet<Key> KeysOf(InputBindings bindings, string action)
    {
        var keys = new HashSet<Key>();
        if (bindings.FindButton(action) is { } button)
        {
            keys.UnionWith(button.Keys);
        }

        if (bindings.FindAxis(action) is { } axis)
        {
            keys.UnionWith(axis.NegativeKeys);
            keys.UnionWith(axis.PositiveKeys);
        }

        keys.Remove(Key.None);
        return keys;
    }

    /// <summary>
    /// What the action takes from a pad: its buttons, and its sticks and triggers. A trigger is
    /// also a button, so a trigger axis and a trigger button meet.
    /// </summary>
    private static HashSet<string> PadOf(InputBindings bindings, string action)
    {
        var pad = new HashSet<string>(StringComparer.Ordinal);
        if (bindings.FindButton(action) is { } button)
        {
            foreach (var b in button.PadButtons)
            {
                pad.Add(b.ToString());
            }
        }

        if (bindings.FindAxis(action) is { } axis)
        {
            foreach (var (a, _) in axis.PadAxes)
            {
                pad.Add(a switch
                {
                    GamepadAxis.LeftTrigger => nameof(GamepadButton.LeftTrigger),
                    GamepadAxis.RightTrigger => nameof(GamepadButton.RightTrigger),
                    _ => a.ToString(),
                });
            }
        }

        return pad;
    }

    private static Play PlayOf(string action)
    {
        foreach (var (a, _, play) in All())
        {
            if (a == action)
            {
                return play;
            }
        }

        return Play.Anywhere;
    }

    private static bool Overlap(Play a, Play b) => a == b || a == Play.Anywhere || b == Play.Anywhere;
}
