namespace Cindervale.Platform;

/// <summary>
/// Text standing in the world (street names, floating labels over fires). Drawn in the game's
/// TTF font; with <see cref="Billboard"/> it always turns to face the camera, otherwise it faces
/// along its object's forward axis, readable from in front (by a camera looking back along -Z).
/// </summary>
public sealed class TextMesh : Behaviour
{
    public Color Color = Color.White;

    /// <summary>Height of one line of text in world units.</summary>
    public float CharacterSize = 0.5f;

    /// <summary>Pixel size of the font the text is drawn with; larger is sharper up close.</summary>
    public int FontSize = 64;

    public bool Bold = true;

    public TextMeshAnchor Anchor = TextMeshAnchor.MiddleCenter;

    public bool Billboard = true;

    private string text = string.Empty;

    [NonSerialized]
    private int version;

    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(value, text, StringComparison.Ordinal))
            {
                text = value;
                version++;
            }
        }
    }

    /// <summary>Grows each time the text changes, so the drawing can skip unchanged text.</summary>
    public int Version => version;

    protected internal override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
