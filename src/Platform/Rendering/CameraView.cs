using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// One camera's pass this frame: where it stands, how it projects, where it draws, and which of
/// the frame's shapes survived its culling (ranges of the model's index lists).
/// </summary>
public struct CameraView
{
    public Camera Camera;
    public Vector3 Position;
    public Quaternion Rotation;
    public Vector3 Forward;
    public Vector3 Up;
    public Vector3 Right;
    public float FieldOfView;
    public float NearClip;
    public float FarClip;
    public bool Orthographic;
    public float OrthographicSize;
    public float Aspect;
    public CameraClearFlags ClearFlags;
    public Color Background;
    public int CullingMask;

    /// <summary>The scene's fog is on and this camera shows it.</summary>
    public bool Fog;

    /// <summary>Null for the screen.</summary>
    public RenderTexture? Target;
    public int SurfaceWidth;
    public int SurfaceHeight;
    public PixelRect Viewport;

    internal int OpaqueStart;
    internal int OpaqueCount;
    internal int TransparentStart;
    internal int TransparentCount;
    internal int ParticleStart;
    internal int ParticleCount;
    internal int TextStart;
    internal int TextCount;

    public readonly bool Shows(int layer) => (CullingMask & (1 << (layer & 31))) != 0;
}
