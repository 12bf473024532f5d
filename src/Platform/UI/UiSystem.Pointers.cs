/*
 * Turns mouse and touch input into down, up, click, drag and hover calls on components.
 * RoutePointers reads one InputState, the mouse first and then the fingers, and passes each change
 * to Press, Move or Release. Those raycast the position, climb from the hit object to the nearest
 * handler with FindHandler, and call it through ExecuteOn. A Pointer carries the state between
 * these steps: the targets found at the press receive the later up and drag calls, wherever the
 * pointer has moved since. Hover belongs to the mouse alone.
 */
using System.Numerics;

namespace Cindervale.Platform;

public sealed partial class UiSystem
{
    /// <summary>
    /// Each delegate ties one handler interface to its method, so the lookup, the liveness checks
    /// and the exception handling stay in the one generic ExecuteOn.
    /// </summary>
    private static readonly Action<IPointerDownHandler, PointerEventData> DownCall = static (h, e) => h.OnPointerDown(e);
    private static readonly Action<IPointerUpHandler, PointerEventData> UpCall = static (h, e) => h.OnPointerUp(e);
    private static readonly Action<IPointerClickHandler, PointerEventData> ClickCall = static (h, e) => h.OnPointerClick(e);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDragCall = static (h, e) => h.OnBeginDrag(e);
    private static readonly Action<IDragHandler, PointerEventData> DragCall = static (h, e) => h.OnDrag(e);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDragCall = static (h, e) => h.OnEndDrag(e);
    private static readonly Action<IPointerEnterHandler, PointerEventData> EnterCall = static (h, e) => h.OnPointerEnter(e);
    private static readonly Action<IPointerExitHandler, PointerEventData> ExitCall = static (h, e) => h.OnPointerExit(e);

    // The handler delegates above are made with the first UiSystem: with no static constructor
    // the runtime would make them at the first press or hover, in the middle of a level.
    static UiSystem()
    {
    }

    private readonly Pointer mouse = new(PointerEventData.MousePointerId);
    private readonly List<Pointer> touches = new();
    private GameObject? hovered;

    /// <summary>Whether the pointer (mouse -1 or a finger id) was over the UI at its last press, or for the mouse, now.</summary>
    public bool IsPointerOverUi(int pointerId)
    {
        // An unknown finger gives null and so false. A lifted finger keeps its OverUi until its
        // entry is pressed again, reused or reset, so the answer still holds just after the
        // release.
        var p = pointerId == PointerEventData.MousePointerId ? mouse : FindTouch(pointerId);
        return p is { OverUi: true };
    }

    private void RoutePointers(InputState input)
    {
        RouteMouse(input);
        RouteTouches(input);
    }

    private void RouteMouse(InputState input)
    {
        var position = input.MousePosition;
        var held = input.GetMouseButton(MouseButton.Left);
        if (input.GetMouseButtonDown(MouseButton.Left))
        {
            // Still down at a new press means the release was missed; finishing the old press
            // first gives its target the up call before Press overwrites the targets.
            if (mouse.Down)
            {
                Release(mouse, position);
            }

            Press(mouse, position);
        }
        else if (mouse.Down && held)
        {
            Move(mouse, position);
        }

        // Not an else branch: when the button went down but is no longer held, the press above and
        // this release both run in the same pass.
        if (mouse.Down && !held)
        {
            Release(mouse, position);
        }

        UpdateHover(position);
    }

    private void RouteTouches(InputState input)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            // Cleared before the touches are read, so that after the loop a false value marks a
            // finger absent from this input. AddTouch relies on it too.
            touches[i].Seen = false;
        }

        var current = input.Touches;
        for (var i = 0; i < current.Count; i++)
        {
            var touch = current[i];
            var p = FindTouch(touch.FingerId) ?? AddTouch(touch.FingerId);
            p.Seen = true;
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    if (p.Down)
                    {
                        Release(p, p.Position);
                    }

                    Press(p, touch.Position);
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    if (p.Down)
                    {
                        // Moving first lets the drag target receive the last stretch before the
                        // drag ends. Release then sees no further change and reports a zero Delta.
                        Move(p, touch.Position);
                        Release(p, touch.Position);
                    }

                    break;
                default:
                    if (p.Down)
                    {
                        Move(p, touch.Position);
                    }
                    else
                    {
                        // A finger that is not down yet but already past Began still starts a
                        // press here.
                        Press(p, touch.Position);
                    }

                    break;
            }
        }

        // A finger that vanished without an end (focus lost, a source that only lists live touches).
        for (var i = 0; i < touches.Count; i++)
        {
            var p = touches[i];
            if (p.Down && !p.Seen)
            {
                Release(p, p.Position);
            }
        }
    }

    private void Press(Pointer p, Vector2 position)
    {
        var data = p.Data;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        p.Position = position;
        p.Down = true;
        // The focus is cleared before the down handlers run, so a handler that selects a widget
        // keeps its choice.
        Selected = null;

        var hit = Raycast(position)?.GameObject;
        data.PointerCurrentRaycast = hit;
        p.OverUi = hit is not null;
        var downTarget = FindHandler<IPointerDownHandler>(hit);
        // The nearest down handler wins over a click handler, even one closer to the hit. The drag
        // target is searched for separately and may be another object, such as a parent that drags
        // while its child takes the press.
        p.PressTarget = downTarget ?? FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = FindHandler<IDragHandler>(hit);
        data.PointerPress = p.PressTarget;
        ExecuteOn(downTarget, data, DownCall);
    }

    private void Move(Pointer p, Vector2 position)
    {
        if (position == p.Position)
        {
            return;
        }

        var data = p.Data;
        data.Delta = position - p.Position;
        data.Position = position;
        p.Position = position;
        // The position is stored before this check, so the next Delta covers only the latest step:
        // from (100, 50) to (104, 50) it is (4, 0).
        if (!IsLive(p.DragTarget))
        {
            return;
        }

        // There is no distance threshold: the first change of position begins the drag, and the
        // same move also delivers the first drag call.
        if (!data.Dragging)
        {
            data.Dragging = true;
            ExecuteOn(p.DragTarget, data, BeginDragCall);
        }

        ExecuteOn(p.DragTarget, data, DragCall);
    }

    private void Release(Pointer p, Vector2 position)
    {
        var data = p.Data;
        data.Delta = position - p.Position;
        data.Position = position;
        p.Position = position;
        p.Down = false;

        var hit = Raycast(position)?.GameObject;
        data.PointerCurrentRaycast = hit;
        var pressTarget = p.PressTarget;
        ExecuteOn(pressTarget, data, UpCall);
        // Searched after the up call, so an object that handler deactivated is passed over. A
        // click needs this to be the very object held as press target; a click handler above a
        // separate down handler therefore gets none. Having dragged does not prevent a click.
        var clickTarget = FindHandler<IPointerClickHandler>(hit);
        if (clickTarget is not null && clickTarget == pressTarget)
        {
            ExecuteOn(clickTarget, data, ClickCall);
        }

        if (data.Dragging)
        {
            ExecuteOn(p.DragTarget, data, EndDragCall);
        }

        data.Dragging = false;
        data.PointerPress = null;
        p.PressTarget = null;
        p.DragTarget = null;
    }

    private void UpdateHover(Vector2 position)
    {
        // Runs after the presses and releases, so the raycast sees whatever their handlers
        // changed. OverUi is refreshed even when the hovered object stays the same.
        var hit = Raycast(position)?.GameObject;
        mouse.OverUi = hit is not null;
        var target = FindHandler<IPointerEnterHandler>(hit);
        if (target == hovered)
        {
            return;
        }

        mouse.Data.Position = position;
        ExecuteOn(hovered, mouse.Data, ExitCall);
        hovered = target;
        ExecuteOn(target, mouse.Data, EnterCall);
    }

    /// <summary>
    /// Drops presses, drags and hover without calling up, end-drag or exit handlers. With hovered
    /// null, the next hover over a handler sends enter again.
    /// </summary>
    private void ForgetPointers()
    {
        mouse.Reset();
        foreach (var p in touches)
        {
            p.Reset();
        }

        hovered = null;
    }

    private Pointer? FindTouch(int fingerId)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].Data.PointerId == fingerId)
            {
                return touches[i];
            }
        }

        return null;
    }

    private Pointer AddTouch(int fingerId)
    {
        // Finger ids are reused by the device, so the list stays as long as the most fingers seen.
        for (var i = 0; i < touches.Count; i++)
        {
            // Unseen as well as up: an entry whose finger ended earlier in this same pass keeps
            // its id until the next one, and the new finger gets another entry.
            if (!touches[i].Down && !touches[i].Seen)
            {
                touches[i].Reuse(fingerId);
                return touches[i];
            }
        }

        var p = new Pointer(fingerId);
        touches.Add(p);
        return p;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an enabled handler of this kind.</summary>
    internal static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (HasHandler<T>(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    private static bool HasHandler<T>(GameObject go)
        where T : class
    {
        if (!go.ActiveInHierarchy)
        {
            return false;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && IsListening(components[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A Behaviour must be active and enabled; any other component only has to exist still.
    /// </summary>
    private static bool IsListening(Component c) => c is Behaviour b ? b.IsActiveAndEnabled : !c.IsDestroyed;

    private static bool IsLive(GameObject? go) => go is not null && !go.IsDestroyed && go.ActiveInHierarchy;

    /// <summary>Calls every enabled handler on the object; a handler that throws is logged and the rest still run.</summary>
    private static void ExecuteOn<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (!IsLive(target))
        {
            return;
        }

        var components = target!.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked again before each call, because an earlier handler on the object may have
            // disabled or destroyed this component.
            if (components[i] is not T handler || !IsListening(components[i]))
            {
                continue;
            }

            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                target.Scene?.Engine?.ReportException(components[i], typeof(T).Name, ex);
            }
        }
    }

    private sealed class Pointer
    {
        public Pointer(int id) => Data = new PointerEventData(id);

        public PointerEventData Data { get; }

        public bool Down;
        public bool Seen;
        public bool OverUi;
        public Vector2 Position;
        public GameObject? PressTarget;
        public GameObject? DragTarget;

        public void Reuse(int id)
        {
            Reset();
            Data.PointerId = id;
        }

        /// <summary>
        /// Leaves Seen and Position alone: RouteTouches sets Seen itself, and Press writes Position
        /// before anything measures from it.
        /// </summary>
        public void Reset()
        {
            Down = false;
            OverUi = false;
            PressTarget = null;
            DragTarget = null;
            Data.Dragging = false;
            Data.PointerPress = null;
            Data.PointerCurrentRaycast = null;
        }
    }
}
