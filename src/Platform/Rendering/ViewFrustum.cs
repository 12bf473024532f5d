using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// The volume a camera sees, tested in the camera's own axes (x right, y up, z forward), which
/// keeps the test free of any graphics library's handedness.
/// </summary>
internal readonly struct ViewFrustum
{
    /// <summary>
    /// Shapes whose bounding sphere would cover less than this many pixels' radius are not drawn;
    /// in fog, less than this many pixels of their own colour (the radius times the share of it
    /// the fog leaves at their distance), since a faded speck shows no more than a smaller sharp one.
    /// </summary>
    public const float MinimumPixelRadius = 0.75f;

    private readonly Vector3 position;
    private readonly Quaternion inverse;
    private readonly float near;
    private readonly float far;
    private readonly bool orthographic;
    private readonly float halfWidth;
    private readonly float halfHeight;
    private readonly Vector2 sideX;
    private readonly Vector2 sideY;
    private readonly float pixelsPerUnit;
    private readonly float fogDensity;

    /// <param name="fogDensity">The fog's density where the view shows fog, else 0.</param>
    public ViewFrustum(in CameraView view, float fogDensity = 0f)
    {
        this.fogDensity = view.Fog ? MathF.Max(0f, fogDensity) : 0f;
        position = view.Position;
        inverse = Quaternion.Inverse(view.Rotation);
        near = view.NearClip;
        far = view.FarClip;
        orthographic = view.Orthographic;
        halfHeight = orthographic ? view.OrthographicSize : MathF.Tan(view.FieldOfView * 0.5f * EulerMath.Deg2Rad);
        halfWidth = halfHeight * view.Aspect;

        pixelsPerUnit = PixelsPerUnit(view);

        // Unit normals of the side planes in (sideways, forward) form: a point is outside when
        // sideways * n.X - forward * n.Y exceeds its radius.
        var lx = MathF.Sqrt(1f + (halfWidth * halfWidth));
        var ly = MathF.Sqrt(1f + (halfHeight * halfHeight));
        sideX = new Vector2(1f / lx, halfWidth / lx);
        sideY = new Vector2(1f / ly, halfHeight / ly);
    }

    /// <summary>Pixels one metre covers at a metre's depth in a perspective view, or anywhere in an orthographic one.</summary>
    public static float PixelsPerUnit(in CameraView view)
    {
        var half = view.Orthographic ? view.OrthographicSize : MathF.Tan(view.FieldOfView * 0.5f * EulerMath.Deg2Rad);
        return view.Viewport.Height * 0.5f / MathF.Max(half, 1e-6f);
    }

    /// <summary>Depth of a point along the camera's forward axis.</summary>
    public float Depth(Vector3 world) => Vector3.Transform(world - position, inverse).Z;

    /// <summary>
    /// Whether a sphere is in view and big enough on screen to be worth a draw: far-off small
    /// props and texts shrink below a pixel long before fog or the far plane hide them.
    /// </summary>
    public bool Sees(Vector3 center, float radius) => Intersects(center, radius) && !TooSmall(center, radius);

    public bool TooSmall(Vector3 center, float radius)
    {
        var distance = Vector3.Distance(center, position);
        var scale = orthographic ? pixelsPerUnit : pixelsPerUnit / MathF.Max(distance, 1e-3f);
        var pixels = radius * scale;
        if (pixels < MinimumPixelRadius)
        {
            return true;
        }

        // The same colour the shader's fog leaves: exp(-density * distance).
        return fogDensity > 0f && pixels * MathF.Exp(-fogDensity * distance) < MinimumPixelRadius;
    }

    public bool Intersects(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - position, inverse);
        if (p.Z + radius < near || p.Z - radius > far)
        {
            return false;
        }

        if (orthographic)
        {
            return MathF.Abs(p.X) <= halfWidth + radius && MathF.Abs(p.Y) <= halfHeight + radius;
        }

        return (MathF.Abs(p.X) * sideX.X) - (p.Z * sideX.Y) <= radius
            && (MathF.Abs(p.Y) * sideY.X) - (p.Z * sideY.Y) <= radius;
    }
}
