using System.Numerics;

namespace Cindervale.Platform;

public sealed partial class UiSystem
{
    private Selectable? selected;

    /// <summary>Whether Tab, the arrows and the pad's d-pad move a focus between widgets.</summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The widget with the keyboard or gamepad focus; a press anywhere clears it.</summary>
    public Selectable? Selected
    {
        get => selected.Alive() ? selected : null;
        private set => selected = value;
    }

    /// <summary>Gives the focus to a widget (null clears it).</summary>
    public void Select(Selectable? selectable) => Selected = selectable;

    private void Navigate(InputState input)
    {
        // This runs even while navigation is switched off, so a widget that was disabled or left
        // the list does not keep the focus.
        if (Selected is { } current && !IsNavigable(current))
        {
            Selected = null;
        }

        // Returning here also skips the Submit at the end, so Enter does nothing while navigation
        // is off, even for a widget focused through Select.
        if (!NavigationEnabled || navigables.Count == 0)
        {
            return;
        }

        if (input.GetKeyDown(Key.Tab))
        {
            var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Selected = Selected is null ? FirstOfTopCanvas() : Step(Selected, back ? -1 : 1);
        }
        else if (ReadDirection(input) is { } direction)
        {
            if (Selected is null)
            {
                // With no focus yet, the first direction press only places it; no widget gets that
                // press as a move.
                Selected = FirstOfTopCanvas();
            }
            else if (!Selected.Navigate(direction))
            {
                // A slider uses presses along its own axis, even at the end of its range, so only
                // presses across it get here. With no neighbour that way, the focus stays.
                Selected = Nearest(Selected, direction) ?? Selected;
            }
        }

        // Selected is read again after the move, so Tab and Enter in the same frame submit to the
        // newly focused widget.
        if (Selected is { } focus && (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.South)))
        {
            focus.Submit();
        }
    }

    /// <summary>
    /// Where one move of the focus from <paramref name="from"/> would land, as the layout stands:
    /// the widget itself when the move works it (a slider along its axis) or leads nowhere.
    /// </summary>
    public Selectable Neighbour(Selectable from, NavigationDirection direction) =>
        from.Uses(direction) ? from : Nearest(from, direction) ?? from;

    private static NavigationDirection? ReadDirection(InputState input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DpadUp))
        {
            return NavigationDirection.Up;
        }

        if (input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DpadDown))
        {
            return NavigationDirection.Down;
        }

        if (input.GetKeyDown(Key.Left) || input.GetGamepadButtonDown(GamepadButton.DpadLeft))
        {
            return NavigationDirection.Left;
        }

        if (input.GetKeyDown(Key.Right) || input.GetGamepadButtonDown(GamepadButton.DpadRight))
        {
            return NavigationDirection.Right;
        }

        return null;
    }

    /// <summary>
    /// The draw-list position the focus outline is drawn at: right after the last graphic of the
    /// focused widget's canvas, so a screen drawn in front covers the outline as it covers the
    /// widget. -1 without a focus.
    /// </summary>
    public int FocusDrawIndex
    {
        get
        {
            var at = Selected is { } s ? navigables.IndexOf(s) : -1;
            return at < 0 ? -1 : canvasDrawEnd[navigableCanvas[at]];
        }
    }

    private bool IsNavigable(Selectable s)
    {
        var at = navigables.IndexOf(s);
        return at >= 0 && IsCandidate(at, TopModal());
    }

    private bool IsCandidate(int index, NavigationGroup? modal) =>
        navigables[index].IsInteractable() && InScope(index, modal) && !IsCovered(index);

    /// <summary>
    /// Whether a screen drawn in front (a later canvas) catches presses over the widget's centre:
    /// a click could not reach it there, so neither may the focus.
    /// </summary>
    private bool IsCovered(int index)
    {
        var centre = CentreOf(navigables[index]);
        var ownEnd = canvasDrawEnd[navigableCanvas[index]];
        for (var i = drawList.Count - 1; i >= ownEnd; i--)
        {
            if (drawList[i].HitTest(centre))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The modal group drawn last among the shown ones (the one in front), or null when none is shown.</summary>
    private NavigationGroup? TopModal()
    {
        for (var i = navigableModal.Count - 1; i >= 0; i--)
        {
            if (navigableModal[i] is { } modal && navigables[i].IsInteractable())
            {
                return modal;
            }
        }

        return null;
    }

    private bool InScope(int index, NavigationGroup? modal) => modal is null || navigableModal[index] == modal;

    /// <summary>The first widget of the top-most canvas that has any: the screen in front gets the focus.</summary>
    private Selectable? FirstOfTopCanvas()
    {
        var modal = TopModal();
        var topCanvas = -1;
        for (var i = 0; i < navigables.Count; i++)
        {
            if (IsCandidate(i, modal))
            {
                topCanvas = Math.Max(topCanvas, navigableCanvas[i]);
            }
        }

        for (var i = 0; i < navigables.Count; i++)
        {
            if (navigableCanvas[i] == topCanvas && IsCandidate(i, modal))
            {
                return navigables[i];
            }
        }

        return null;
    }

    private Selectable? Step(Selectable from, int step)
    {
        var start = navigables.IndexOf(from);
        var n = navigables.Count;
        var modal = TopModal();
        for (var k = 1; k <= n; k++)
        {
            var at = (((start + (k * step)) % n) + n) % n;
            if (IsCandidate(at, modal))
            {
                return navigables[at];
            }
        }

        return from;
    }

    /// <summary>The closest widget lying in the direction, favouring ones straight ahead over ones off to the side.</summary>
    private Selectable? Nearest(Selectable from, NavigationDirection direction)
    {
        var origin = CentreOf(from);
        var axis = direction switch
        {
            NavigationDirection.Up => new Vector2(0, -1),
            NavigationDirection.Down => new Vector2(0, 1),
            NavigationDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };

        Selectable? best = null;
        var bestScore = float.MaxValue;
        var modal = TopModal();
        for (var i = 0; i < navigables.Count; i++)
        {
            var candidate = navigables[i];
            if (candidate == from || !IsCandidate(i, modal))
            {
                continue;
            }

            var offset = CentreOf(candidate) - origin;
            var ahead = Vector2.Dot(offset, axis);
            if (ahead <= 0.5f)
            {
                continue;
            }

            var aside = MathF.Abs((offset.X * axis.Y) - (offset.Y * axis.X));
            var score = ahead + (2f * aside);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private static Vector2 CentreOf(Selectable s) => RectTransform.FrameOf((s.ResolvedTarget ?? (Component)s).GameObject).ScreenBounds.Center;
}
