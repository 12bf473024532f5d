using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The one place looking around comes from. While a look pad is on screen (<see cref="Pad"/>),
/// the pad's value is the look: it takes in its own drags, the mouse dragged with the right
/// button and the right stick. Without one, the mouse (while its right button is held, so clicks
/// on the HUD never turn the view) and the right stick are read here directly. Cameras read
/// <see cref="Delta"/>; sensitivity and invert live here, so a setting changes every camera at once.
/// </summary>
public sealed class LookInput : IEngineSystem
{
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";
    public const string StickXAxis = "Look X";
    public const string StickYAxis = "Look Y";

    // A pad's value is a drag times the frame time (times its own sensitivity); at 60 frames a
    // second one pad unit turns this many degrees, the same 0.3° a pixel as mouse look.
    private const float ReferenceFrameRate = 60f;

    /// <summary>Degrees of turn per unit of the mouse axes.</summary>
    public float MouseDegrees { get; set; } = 3f;

    /// <summary>Degrees per second at full stick.</summary>
    public float StickDegreesPerSecond { get; set; } = 150f;

    /// <summary>Degrees per pad unit at 60 frames a second.</summary>
    public float PadDegrees { get; set; } = 6f;

    /// <summary>Scales every source; 1 is as shipped.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>Up looks down and down looks up.</summary>
    public bool InvertY { get; set; }

    public bool MouseNeedsButton { get; set; } = true;

    /// <summary>The look pad on screen, or null; a pad sets itself while it is shown.</summary>
    public ILookPad? Pad { get; set; }

    public static LookInput Of(Engine engine) => engine.GetSystem<LookInput>();

    /// <summary>This frame's look in degrees: x turns right, y looks up.</summary>
    public Vector2 Delta(InputState input, float dt)
    {
        var look = Pad is { } pad ? PadToDegrees(pad.GetHorizontalAndVerticalValue(), dt) : MouseDegreesNow(input) + StickDegreesNow(input, dt);
        look *= Sensitivity;
        return InvertY ? look with { Y = -look.Y } : look;
    }

    /// <summary>
    /// A pad's value in degrees. The value carries the frame time once, so dividing it out again
    /// turns a drag of so many pixels by the same angle at any frame rate.
    /// </summary>
    public Vector2 PadToDegrees(Vector2 value, float dt) =>
        dt > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y) ? value * (PadDegrees / (ReferenceFrameRate * dt)) : Vector2.Zero;

    /// <summary>Degrees as pad units, so a pad can add the stick to its own drag.</summary>
    public Vector2 DegreesToPad(Vector2 degrees, float dt) => degrees * (ReferenceFrameRate * dt / PadDegrees);

    /// <summary>The right stick's turn this frame, degrees.</summary>
    public Vector2 StickDegreesNow(InputState input, float dt) =>
        new Vector2(input.GetAxis(StickXAxis), input.GetAxis(StickYAxis)) * (StickDegreesPerSecond * dt);

    private Vector2 MouseDegreesNow(InputState input) =>
        !MouseNeedsButton || input.GetMouseButton(MouseButton.Right)
            ? new Vector2(input.GetAxis(MouseXAxis), input.GetAxis(MouseYAxis)) * MouseDegrees
            : Vector2.Zero;
}
