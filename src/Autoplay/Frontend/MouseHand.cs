using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The walk's mouse. A click is the left button down at a point for one frame and up the next,
/// written as the device would write it just before a frame reads its input: a window's own
/// mouse, read a moment earlier, cannot wipe it, and the UI sees the press and release edges of
/// a real click.
/// </summary>
public sealed class MouseHand
{
    private readonly Action write;
    private Engine? engine;
    private Vector2 at;
    private Stage stage;

    public MouseHand() => write = Write;

    private enum Stage
    {
        None,
        Press,
        Release,
    }

    /// <summary>True from the click until the button is up again.</summary>
    public bool Busy => stage != Stage.None;

    /// <summary>Clicks at a screen point over the next two frames; false (and nothing done) while a click is on its way.</summary>
    public bool Click(Engine on, Vector2 screenPoint)
    {
        if (Busy)
        {
            return false;
        }

        engine = on;
        at = screenPoint;
        stage = Stage.Press;
        on.AtStartOfNextFrame(write);
        return true;
    }

    private void Write()
    {
        var input = engine!.GetSystem<InputState>();
        input.SetMousePosition(at);
        if (stage == Stage.Press)
        {
            input.SetMouseButton(MouseButton.Left, true);
            stage = Stage.Release;
            engine.AtStartOfNextFrame(write);
            return;
        }

        input.SetMouseButton(MouseButton.Left, false);
        stage = Stage.None;
    }
}
