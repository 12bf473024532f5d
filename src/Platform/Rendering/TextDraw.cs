using System.Numerics;

namespace Cindervale.Platform;

/// <summary>One 3D text to draw this frame.</summary>
public struct TextDraw
{
    public TextMesh Mesh;
    public string Text;
    public int Version;
    public Vector3 Position;
    public Quaternion Rotation;

    /// <summary>World height of one line: the character size times the object's scale.</summary>
    public float LineHeight;
    public Color Color;
    public int FontSize;
    public bool Bold;
    public TextMeshAnchor Anchor;
    public bool Billboard;
    public int Layer;

    /// <summary>A sphere around the text from its anchor point, wide enough for any anchor, for culling.</summary>
    public readonly float Radius => LineHeight * ((Text.Length * 0.6f) + 1f);

    /// <summary>
    /// How much of the text a camera at <paramref name="eye"/> sees: all of it from further than
    /// its own size, fading out as the camera comes closer, nothing once it would cover most of
    /// the view (a chase camera swinging past a street sign's post).
    /// </summary>
    public readonly float NearFade(Vector3 eye)
    {
        var size = Radius;
        var distance = Vector3.Distance(eye, Position);
        return Math.Clamp((distance - (NearHidden * size)) / ((NearFull - NearHidden) * size), 0f, 1f);
    }

    /// <summary>Nearer than this many of its radii the text is not drawn.</summary>
    public const float NearHidden = 0.8f;

    /// <summary>From this many of its radii on the text is drawn in full.</summary>
    public const float NearFull = 1.6f;
}
