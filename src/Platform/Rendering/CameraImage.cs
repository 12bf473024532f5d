namespace Cindervale.Platform;

/// <summary>
/// Shows what a camera draws into its render texture in the UI image on the same object: the
/// minimap in the corner of the HUD. Follows the camera if its texture is replaced.
/// </summary>
public sealed class CameraImage : Behaviour
{
    public Camera? Source;

    [NonSerialized]
    private RenderTexture? shown;

    protected internal override void Start() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var texture = Source.Alive() ? Source!.TargetTexture : null;
        if (texture == shown)
        {
            return;
        }

        shown = texture;
        if (GetComponent<Image>() is { } image)
        {
            image.Sprite = texture is null ? null : Sprite.FromPath(texture.Key);
        }
    }
}
