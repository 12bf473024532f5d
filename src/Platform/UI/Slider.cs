namespace Cindervale.Platform;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill rectangle
/// and a handle, set by dragging along it or with the arrow keys while focused.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    private float value;

    public float MinValue;

    public float MaxValue = 1f;

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers;

    public SliderDirection Direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value; a filled image gets its fill amount set instead.</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value; its parent is the area a drag is measured in.</summary>
    public RectTransform? HandleRect;

    public SceneEvent<float> OnValueChanged = new();

    /// <summary>The value, kept within the range (and whole when asked); a change runs the event.</summary>
    public float Value
    {
        get => Clamp(value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue == MinValue ? 0f : Math.Clamp((Value - MinValue) / (MaxValue - MinValue), 0f, 1f);
        set => Value = MinValue + ((MaxValue - MinValue) * Math.Clamp(value, 0f, 1f));
    }

    private bool IsHorizontal => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    /// <summary>Sets the value without running the event (for code that shows a stored setting).</summary>
    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPressed)
        {
            MoveTo(eventData);
        }
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && IsInteractable())
        {
            MoveTo(eventData);
        }
    }

    internal override bool Uses(NavigationDirection direction) =>
        IsInteractable() && (IsHorizontal
            ? direction is NavigationDirection.Left or NavigationDirection.Right
            : direction is NavigationDirection.Up or NavigationDirection.Down);

    internal override bool Navigate(NavigationDirection direction)
    {
        var step = WholeNumbers ? 1f : (MaxValue - MinValue) * 0.1f;
        var sign = (direction, Direction) switch
        {
            (NavigationDirection.Right, SliderDirection.LeftToRight) => 1f,
            (NavigationDirection.Left, SliderDirection.LeftToRight) => -1f,
            (NavigationDirection.Left, SliderDirection.RightToLeft) => 1f,
            (NavigationDirection.Right, SliderDirection.RightToLeft) => -1f,
            (NavigationDirection.Up, SliderDirection.BottomToTop) => 1f,
            (NavigationDirection.Down, SliderDirection.BottomToTop) => -1f,
            (NavigationDirection.Down, SliderDirection.TopToBottom) => 1f,
            (NavigationDirection.Up, SliderDirection.TopToBottom) => -1f,
            _ => 0f,
        };
        if (sign == 0f || !IsInteractable())
        {
            return false;
        }

        Value += sign * step;
        return true;
    }

    internal override void UpdateVisuals()
    {
        var n = NormalizedValue;
        var reversed = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        var axis = IsHorizontal ? 0 : 1;
        if (FillRect.Alive())
        {
            var fillImage = FillRect!.GetComponent<Image>();
            if (fillImage is { Type: ImageType.Filled })
            {
                fillImage.FillAmount = n;
                SetAxis(ref FillRect.AnchorMin, axis, 0f);
                SetAxis(ref FillRect.AnchorMax, axis, 1f);
            }
            else
            {
                SetAxis(ref FillRect.AnchorMin, axis, reversed ? 1f - n : 0f);
                SetAxis(ref FillRect.AnchorMax, axis, reversed ? 1f : n);
            }
        }

        if (HandleRect.Alive())
        {
            var at = reversed ? 1f - n : n;
            SetAxis(ref HandleRect!.AnchorMin, axis, at);
            SetAxis(ref HandleRect.AnchorMax, axis, at);
        }
    }

    private float Clamp(float input)
    {
        var lo = MathF.Min(MinValue, MaxValue);
        var hi = MathF.Max(MinValue, MaxValue);
        var v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        var next = Clamp(input);
        var changed = next != Value;
        value = next;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Invoke(next);
        }
    }

    private void MoveTo(PointerEventData eventData)
    {
        var area = HandleRect?.Transform.Parent?.GameObject ?? FillRect?.Transform.Parent?.GameObject ?? GameObject;
        var frame = RectTransform.FrameOf(area);
        if (!frame.TryScreenToLocal(eventData.Position, out var local) || frame.Size.X <= 0f || frame.Size.Y <= 0f)
        {
            return;
        }

        var t = IsHorizontal ? local.X / frame.Size.X : local.Y / frame.Size.Y;
        NormalizedValue = Direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop ? 1f - t : t;
    }

    private static void SetAxis(ref System.Numerics.Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }
}
