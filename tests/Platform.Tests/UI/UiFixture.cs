/*
 * Drives UI tests without a window: a fixture owns a headless host, builds canvases and
 * rectangles, and feeds fake mouse, touch and key input. Each input helper writes to InputState
 * first and then steps the host, so a test can check the outcome as soon as the helper returns.
 * ClickCounter and PointerRecorder collect the callbacks that those frames produce.
 */
using System.Numerics;

namespace Cindervale.Platform.Tests.UI;

/// <summary>A headless engine with a screen of a chosen size and helpers to build and poke UI trees.</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1000, int height = 500)
    {
        Host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { ScreenWidth = width, ScreenHeight = height } });
        // This is a static call, not tied to the new host, so it keeps joystick state from
        // carrying over between fixtures.
        OnScreenJoystick.Reset();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public InputState Input => Engine.GetSystem<InputState>();

    public UiSystem Ui => Engine.GetSystem<UiSystem>();

    public Canvas AddCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child with a rectangle at (x, y) from the parent's top-left corner.</summary>
    public static GameObject AddRect(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        // With both anchors and the pivot at zero, the position is a plain offset and SizeDelta is
        // the full size: 100, 50, 400, 200 spans 100..500 by 50..250 in the parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return go;
    }

    public static Button AddButton(Component parent, string name, float x, float y, float width, float height)
    {
        var go = AddRect(parent, name, x, y, width, height);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    public void MouseDown(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(MouseButton.Left, true);
        Host.Step();
    }

    public void MouseUp(float x, float y)
    {
        Input.SetMousePosition(new Vector2(x, y));
        Input.SetMouseButton(MouseButton.Left, false);
        Host.Step();
    }

    /// <summary>
    /// Press and release need a frame each; set within one frame, the release would overwrite the
    /// press before any step saw it.
    /// </summary>
    public void Click(float x, float y)
    {
        MouseDown(x, y);
        MouseUp(x, y);
    }

    /// <summary>Sets the fingers on the screen for the next frame and steps it.</summary>
    public void Touches(params (int Finger, float X, float Y)[] fingers)
    {
        // The arguments are the whole set of fingers, so one left out is lifted and an empty call
        // lifts all. Repeating an id with a new point drags that finger.
        Input.ClearTouches();
        foreach (var (finger, x, y) in fingers)
        {
            Input.AddTouch(finger, new Vector2(x, y));
        }

        Host.Step();
    }

    public void KeyTap(Key key)
    {
        Input.SetKey(key, true);
        Host.Step();
        Input.SetKey(key, false);
        Host.Step();
    }
}

/// <summary>Counts a button's clicks.</summary>
internal sealed class ClickCounter
{
    public int Count;

    /// <summary>
    /// Counts only clicks made after this call, since the listener is added here.
    /// </summary>
    public static ClickCounter On(Button button)
    {
        var counter = new ClickCounter();
        button.OnClick.AddListener(() => counter.Count++);
        return counter;
    }
}

/// <summary>A widget that writes down every pointer callback it gets.</summary>
internal sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler, IPointerClickHandler
{
    /// <summary>
    /// One list for all four callbacks keeps their relative order; id 1 pressed at (100, 120) adds
    /// "down 1 100,120".
    /// </summary>
    public readonly List<string> Events = new();

    public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.PointerId} {e.Position.X},{e.Position.Y}");

    public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.PointerId} {e.Position.X},{e.Position.Y}");

    public void OnDrag(PointerEventData e) => Events.Add($"drag {e.PointerId} {e.Position.X},{e.Position.Y}");

    public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.PointerId}");
}
