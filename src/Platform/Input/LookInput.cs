using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The one place looking around comes from: the mouse (while its right button is held, so
/// clicks on the HUD never turn the view), the right stick, and whatever a touch pad feeds in
/// with <see cref="AddTouch"/>. Cameras read <see cref="Delta"/>; sensitivity and invert live
/// here, so a setting changes every camera at once.
/// </summary>
public sealed class LookInput : IEngineSystem
{
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    public const string StickXAxis = "Look X";
    public const string StickYAxis = "Look Y";

    private Vector2 touch;

    /// <summary>Degrees of turn per unit of the mouse axes.</summary>
    public float MouseDegrees { get; set; } = 3f;

    /// <summary>Degrees per second at full stick.</summary>
    public float StickDegreesPerSecond { get; set; } = 150f;

    /// <summary>Scales every source; 1 is as shipped.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Up looks down and down looks up.</summary>
    public bool InvertY { get; set; }

    public bool MouseNeedsButton { get; set; } = true;

    public static LookInput Of(Engine engine) => engine.GetSystem<LookInput>();

    /// <summary>Adds a touch pad's drag this frame, already in degrees (x turns right, y looks up).</summary>
    public void AddTouch(Vector2 degrees)
    {
        if (float.IsFinite(degrees.X) && float.IsFinite(degrees.Y))
        {
            touch += degrees;
        }
    }

    /// <summary>This frame's look in degrees: x turns right, y looks up.</summary>
    public Vector2 Delta(InputState input, float dt)
    {
        var mouse = !MouseNeedsButton || input.GetMouseButton(MouseButton.Right)
            ? new Vector2(input.GetAxis(MouseXAxis), input.GetAxis(MouseYAxis)) * MouseDegrees
            : Vector2.Zero;
        var stick = new Vector2(input.GetAxis(StickXAxis), input.GetAxis(StickYAxis)) * (StickDegreesPerSecond * dt);
        var look = (mouse + stick + touch) * Sensitivity;
        return InvertY ? look with { Y = -look.Y } : look;
    }

    void IEngineSystem.EndFrame() => touch = Vector2.Zero;
}
