/*
 * Moves one keyboard and gamepad focus between interactable widgets. Navigate first drops a focus
 * that can no longer be used, then lets Tab or a direction press move it, and last passes a
 * confirm press to the widget that holds it. Candidates come from navigables, and navigableCanvas
 * is read at the same index for the canvas, so the two lists must stay in step. Tab follows list
 * order, while a direction is offered to the focused widget first and otherwise picks a neighbour
 * by screen distance.
 */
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

    private bool IsNavigable(Selectable s) => s.IsInteractable() && navigables.Contains(s);

    /// <summary>The first widget of the top-most canvas that has any: the screen in front gets the focus.</summary>
    private Selectable? FirstOfTopCanvas()
    {
        // Stays -1 when nothing is interactable, and the second loop then finds no match and the
        // result is null.
        var topCanvas = -1;
        for (var i = 0; i < navigables.Count; i++)
        {
            if (navigables[i].IsInteractable())
            {
                topCanvas = Math.Max(topCanvas, navigableCanvas[i]);
            }
        }

        for (var i = 0; i < navigables.Count; i++)
        {
            if (navigableCanvas[i] == topCanvas && navigables[i].IsInteractable())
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
        for (var k = 1; k <= n; k++)
        {
            // The double remainder keeps the index in range when stepping back: with n = 4, start
            // = 0 and step = -1, -1 % 4 is -1, plus 4 is 3. At k = n the walk is back at the
            // starting widget.
            var candidate = navigables[(((start + (k * step)) % n) + n) % n];
            if (candidate.IsInteractable())
            {
                return candidate;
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
        for (var i = 0; i < navigables.Count; i++)
        {
            var candidate = navigables[i];
            if (candidate == from || !candidate.IsInteractable())
            {
                continue;
            }

            var offset = CentreOf(candidate) - origin;
            var ahead = Vector2.Dot(offset, axis);
            // Both centres are in screen pixels, so a widget level with this one or behind it is
            // left out.
            if (ahead <= 0.5f)
            {
                continue;
            }

            // The size of the cross product with a unit axis is the sideways distance. It counts
            // double: 100 ahead and 0 aside scores 100, and beats 60 ahead and 30 aside, which
            // scores 120.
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
