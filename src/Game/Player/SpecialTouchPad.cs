using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The invisible look area of the HUD. While a finger (or the mouse) holds it, the pointer's
/// movement since the previous frame, times the frame time and a sensitivity per axis, is the
/// look input of the frame, published for every camera through the getters. On the desktop the
/// right mouse button held anywhere counts as holding the pad with the mouse, and the right
/// stick adds its turn to the same value, so the cameras have one input to read. Movement is
/// taken with y up (dragging up looks up), like the mouse's look axis.
/// </summary>
public class SpecialTouchPad : Behaviour, IPointerDownHandler, IPointerUpHandler, ILookPad
{
    /// <summary>The pointer id of a press made with the right mouse button (the UI's mouse is -1).</summary>
    public const int RightMousePointerId = -2;

    private static readonly EngineLocal<Vector2> SharedInput = new(Vector2.Zero);

    public Vector2 distanceBetweenTouch;

    public Vector2 PointerOld;

    public int eventPointerID;

    public bool pressingTouchPad;

    public float senstivityX = 3f;

    public float senstivityY = 3f;

    /// <summary>The look input shared by every pad: the last pad updated in a frame wins.</summary>
    public static Vector2 touchPadInput
    {
        get => SharedInput.Value;
        set => SharedInput.Value = value;
    }

    public float GetHorizontalValue() => touchPadInput.X;

    public float GetVerticalValue() => touchPadInput.Y;

    public Vector2 GetHorizontalAndVerticalValue() => touchPadInput;

    public void OnPointerDown(PointerEventData eventData) => Press(eventData.PointerId, eventData.Position);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.PointerId == eventPointerID)
        {
            pressingTouchPad = false;
        }
    }

    protected override void OnEnable() => LookInput.Of(Engine).Pad = this;

    protected override void OnDisable()
    {
        pressingTouchPad = false;
        var look = LookInput.Of(Engine);
        if (ReferenceEquals(look.Pad, this))
        {
            look.Pad = null;
        }
    }

    protected override void Update()
    {
        FollowRightMouseButton();
        if (pressingTouchPad && PointerNow() is { } now)
        {
            distanceBetweenTouch = (now - PointerOld) with { Y = PointerOld.Y - now.Y };
            PointerOld = now;
        }
        else
        {
            distanceBetweenTouch = Vector2.Zero;
        }

        var dt = Time.DeltaTime;
        var drag = new Vector2(distanceBetweenTouch.X * dt * senstivityX, distanceBetweenTouch.Y * dt * senstivityY);
        var look = LookInput.Of(Engine);
        touchPadInput = drag + look.DegreesToPad(look.StickDegreesNow(Input.State, dt), dt);
    }

    private void Press(int pointerId, Vector2 position)
    {
        pressingTouchPad = true;
        eventPointerID = pointerId;
        PointerOld = position;
    }

    private void FollowRightMouseButton()
    {
        if (Input.GetMouseButtonDown(MouseButton.Right) && !pressingTouchPad)
        {
            Press(RightMousePointerId, Input.MousePosition);
        }
        else if (eventPointerID == RightMousePointerId && pressingTouchPad && !Input.GetMouseButton(MouseButton.Right))
        {
            pressingTouchPad = false;
        }
    }

    /// <summary>
    /// Where the holding pointer is now: the mouse for a mouse press, else the finger with the
    /// press's id (looked up by id, since fingers lifted before it reorder the list); null once
    /// that finger has gone.
    /// </summary>
    private Vector2? PointerNow()
    {
        if (eventPointerID < 0)
        {
            return Input.MousePosition;
        }

        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.FingerId == eventPointerID)
            {
                return touch.Position;
            }
        }

        return null;
    }
}
