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
}
