using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// An on-screen stick. While a finger (or the mouse) drags it, it writes the offset from its
/// centre to the named on-screen joystick axes, up and right positive, and moves its handle along;
/// on release it springs back to the centre. Other fingers do not disturb the one holding it.
/// </summary>
public sealed class JoystickWidget : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public string HorizontalAxisName = "HorizontalJoystick";

    public string VerticalAxisName = "VerticalJoystick";

    /// <summary>The knob, a centred child that follows the finger.</summary>
    public RectTransform? Handle;

    /// <summary>How far the knob may travel, as a fraction of the stick's radius.</summary>
    public float HandleRange = 1f;

    /// <summary>Offsets shorter than this fraction of the radius read as centred.</summary>
    public float DeadZone;

    [NonSerialized]
    private int pointerId = int.MinValue;

    [NonSerialized]
    private Vector2 value;

    /// <summary>The current axes: x right, y up, inside the unit circle.</summary>
    public Vector2 Value => value;

    public bool IsHeld => pointerId != int.MinValue;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld)
        {
            return;
        }

        pointerId = eventData.PointerId;
        MoveTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerId)
        {
            MoveTo(eventData.Position);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == pointerId)
        {
            Recentre();
        }
    }

    protected internal override void OnDisable() => Recentre();

    private void MoveTo(Vector2 screenPoint)
    {
        var frame = RectTransform.FrameOf(GameObject);
        var radius = MathF.Min(frame.Size.X, frame.Size.Y) * 0.5f;
        if (radius <= 0f || !frame.TryScreenToLocal(screenPoint, out var local))
        {
            return;
        }

        var offset = (local - (frame.Size * 0.5f)) / radius;
        if (offset.LengthSquared() > 1f)
        {
            offset = Vector2.Normalize(offset);
        }

        if (offset.Length() < DeadZone)
        {
            offset = Vector2.Zero;
        }

        Apply(offset, offset * radius * HandleRange);
    }

    private void Recentre()
    {
        pointerId = int.MinValue;
        Apply(Vector2.Zero, Vector2.Zero);
    }

    private void Apply(Vector2 offset, Vector2 handleOffset)
    {
        // Screen y grows downwards; the stick reports up as positive.
        value = new Vector2(offset.X, -offset.Y);
        if (!string.IsNullOrEmpty(HorizontalAxisName))
        {
            OnScreenJoystick.SetAxis(HorizontalAxisName, value.X);
        }

        if (!string.IsNullOrEmpty(VerticalAxisName))
        {
            OnScreenJoystick.SetAxis(VerticalAxisName, value.Y);
        }

        if (Handle.Alive())
        {
            Handle!.AnchoredPosition = handleOffset;
        }
    }
}
