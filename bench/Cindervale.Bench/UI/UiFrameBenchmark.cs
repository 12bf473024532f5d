/*
 * Drives a synthetic HUD with scripted touch and mouse input. Setup builds the widget tree under
 * one canvas, keeps the engine's InputState and steps 120 frames before anything is measured.
 * SixtyFrames then writes the input for a frame and steps the host, in that order, so each step
 * sees fresh input. The frame counter carries on between invocations, so the input pattern does
 * not restart with each batch.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cindervale.Platform;

namespace Cindervale.Bench.UI;

/// <summary>
/// Whole headless frames of a busy HUD: a scaled canvas with panels, labels, buttons, a slider,
/// toggles and a joystick, while one finger drags the stick and the mouse clicks a button every
/// few frames. Layout, routing, tints and focus all run; the figure to watch is 0 B allocated.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private HeadlessHost host = null!;
    private InputState input = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(new EngineOptions { Host = new HostEnvironment { ScreenWidth = 1920, ScreenHeight = 1080 } });
        input = host.Engine.GetSystem<InputState>();
        var canvas = new GameObject("Hud").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        for (var i = 0; i < 12; i++)
        {
            // Four columns by three rows: panel 5 is column 1, row 1, so it sits at (420, 320).
            // The 400 by 300 pitch leaves 20 units between panels of 380 by 280.
            var panel = Rect(canvas, "Panel" + i, 20 + (i % 4 * 400), 20 + (i / 4 * 300), 380, 280);
            panel.AddComponent<Image>().CornerRadius = 12;
            var label = Rect(panel.Transform, "Label", 10, 10, 360, 60).AddComponent<Text>();
            label.Text = "Time Remaining : 02:30";
            var button = Rect(panel.Transform, "Button", 10, 180, 160, 80);
            button.AddComponent<Image>();
            button.AddComponent<Button>().OnClick.AddListener(Clicked);
            var toggle = Rect(panel.Transform, "Toggle", 200, 180, 80, 80);
            toggle.AddComponent<Image>();
            toggle.AddComponent<Toggle>();
        }

        var slider = Rect(canvas, "Music", 100, 950, 600, 40);
        slider.AddComponent<Image>();
        var fill = Rect(slider.Transform, "Fill", 0, 0, 600, 40);
        fill.AddComponent<Image>();
        var s = slider.AddComponent<Slider>();
        s.FillRect = fill.GetComponent<RectTransform>();

        var stick = Rect(canvas, "Joystick", 1500, 700, 300, 300);
        stick.AddComponent<Image>();
        stick.AddComponent<JoystickWidget>().Handle = Rect(stick.Transform, "Knob", 100, 100, 100, 100).GetComponent<RectTransform>();

        host.Step(120);
    }

    [Benchmark(OperationsPerInvoke = 60)]
    public void SixtyFrames()
    {
        for (var i = 0; i < 60; i++)
        {
            frame++;
            // The touch list is rebuilt each frame with the same id, 2, so the input stays one
            // finger that moves.
            input.ClearTouches();
            // x runs from 1650 to 1689 and y from 826 to 850, which stays inside the joystick's
            // rectangle of 1500 to 1800 by 700 to 1000.
            input.AddTouch(2, new Vector2(1650 + (frame % 40), 850 - (frame % 25)));
            // In canvas units this point is inside the first panel's button, which spans 30 to 190
            // by 200 to 280.
            input.SetMousePosition(new Vector2(100, 250));
            // Held for four frames and released for four, which makes one press every eight
            // frames.
            input.SetMouseButton(MouseButton.Left, frame % 8 < 4);
            host.Step();
        }
    }

    /// <summary>
    /// Empty, so a click costs only the routing and the listener call.
    /// </summary>
    private static void Clicked()
    {
    }

    private static GameObject Rect(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var r = go.AddComponent<RectTransform>();
        // With anchors and pivot all at zero, x and y are measured from the parent's zero corner
        // to this rectangle's own.
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return go;
    }
}
