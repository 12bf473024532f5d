using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// A view into the world: perspective or orthographic, drawn in depth order into its part of the
/// screen or into a render texture (the minimap). Cameras looking into a texture are drawn
/// before those on the screen, so the UI can show this frame's minimap.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    public float NearClipPlane = 0.3f;

    public float FarClipPlane = 1000f;

    /// <summary>Lower depths draw first; later cameras draw over them.</summary>
    public float Depth;

    public CameraClearFlags ClearFlags = CameraClearFlags.SolidColor;

    public Color BackgroundColor = new(0.55f, 0.74f, 0.9f);

    /// <summary>Where on its surface the camera draws, as fractions from the top-left corner.</summary>
    public ViewportRect Rect = ViewportRect.Full;

    public bool Orthographic;

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Whether the scene's fog shows in this camera (a minimap high above the town turns it off).</summary>
    public bool ShowFog = true;

    /// <summary>Object layers this camera shows, one bit per layer.</summary>
    public int CullingMask = -1;

    /// <summary>
    /// Shapes that would come out smaller than this many pixels across are left out (0 draws them
    /// all): in a small picture of a whole town the far bins, lamps and chimneys are specks that
    /// cost as much to draw as a house.
    /// </summary>
    public float MinimumPixelSize;

    /// <summary>
    /// 3D texts whose letters would come out shorter than this many pixels are left out (0 draws
    /// them all): lettering nobody can read still costs a texture switch each on a software renderer.
    /// </summary>
    public float MinimumTextPixels;

    /// <summary>Draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture;

    /// <summary>
    /// Scene data cannot name a render texture file, so a camera may ask for one of this size;
    /// it is made when the camera wakes, unless <see cref="TargetTexture"/> is already set.
    /// </summary>
    public int TargetTextureWidth;

    public int TargetTextureHeight;

    [NonSerialized]
    internal int RegistrationOrder;

    /// <summary>The camera tagged "MainCamera", or else the first screen camera by depth.</summary>
    public static Camera? Main => Engine.CurrentOrNull?.FindSystem<RenderWorld>()?.MainCamera;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            var px = PixelRect;
            return px.Height <= 0 ? 1f : px.Width / (float)px.Height;
        }
    }

    /// <summary>The camera's rectangle in pixels of its surface (the screen or its texture).</summary>
    public PixelRect PixelRect
    {
        get
        {
            var (w, h) = SurfaceSize();
            return Rect.ToPixels(w, h);
        }
    }

    public int PixelWidth => PixelRect.Width;

    public int PixelHeight => PixelRect.Height;

    /// <summary>
    /// A world point in pixels of the camera's surface from its top-left corner; z is the
    /// distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var px = PixelRect;
        return new Vector3(px.X + (v.X * px.Width), px.Y + ((1f - v.Y) * px.Height), v.Z);
    }

    /// <summary>A world point as fractions of the viewport, (0, 0) bottom left; z is the depth.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var (halfW, halfH) = HalfExtentsAt(local.Z);
        if (halfW == 0f || halfH == 0f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        return new Vector3(0.5f + (0.5f * local.X / halfW), 0.5f + (0.5f * local.Y / halfH), local.Z);
    }

    /// <summary>The ray from the camera through a pixel of its surface (top-left origin).</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 screen)
    {
        var px = PixelRect;
        var vx = px.Width <= 0 ? 0f : ((screen.X - px.X) / px.Width * 2f) - 1f;
        var vy = px.Height <= 0 ? 0f : 1f - ((screen.Y - px.Y) / px.Height * 2f);
        var rotation = Transform.Rotation;
        if (Orthographic)
        {
            var origin = Transform.Position + Vector3.Transform(new Vector3(vx * OrthographicSize * Aspect, vy * OrthographicSize, 0f), rotation);
            return (origin, Vector3.Transform(Vector3.UnitZ, rotation));
        }

        var tanY = MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad);
        var local = new Vector3(vx * tanY * Aspect, vy * tanY, 1f);
        return (Transform.Position, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    protected internal override void Awake()
    {
        if (TargetTexture is null && TargetTextureWidth > 0 && TargetTextureHeight > 0)
        {
            TargetTexture = new RenderTexture(TargetTextureWidth, TargetTextureHeight, Name);
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);

    internal (int Width, int Height) SurfaceSize()
    {
        if (TargetTexture is not null)
        {
            return (TargetTexture.Width, TargetTexture.Height);
        }

        var host = EngineOrNull?.Host;
        return host is null ? (1280, 720) : (Math.Max(1, host.ScreenWidth), Math.Max(1, host.ScreenHeight));
    }

    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float depth)
    {
        if (Orthographic)
        {
            return (OrthographicSize * Aspect, OrthographicSize);
        }

        var halfH = MathF.Tan(FieldOfView * 0.5f * EulerMath.Deg2Rad) * depth;
        return (halfH * Aspect, halfH);
    }
}
