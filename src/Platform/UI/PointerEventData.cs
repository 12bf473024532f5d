using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// One pointer as the UI sees it: the mouse (id -1) or a finger (its finger id). The same object
/// is handed to every callback of that pointer and reused for its next press.
/// </summary>
public sealed class PointerEventData
{
    public const int MousePointerId = -1;

    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; internal set; }

    /// <summary>Screen position in pixels from the top-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public MouseButton Button { get; internal set; } = MouseButton.Left;

    /// <summary>The object that received the press (the handler found from what was hit).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object of the graphic under the pointer at this event.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>True between the first move after a press and the release.</summary>
    public bool Dragging { get; internal set; }

    public bool IsMouse => PointerId < 0;
}
