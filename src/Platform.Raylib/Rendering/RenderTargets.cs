using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// The GPU side of the model's render textures, made on first use and filed in the texture
/// cache under the texture's key so UI images can show them.
/// </summary>
internal sealed class RenderTargets
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var target))
        {
            return target;
        }

        target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        targets[texture] = target;
        TextureCache.Put(texture.Key, target.Texture);
        return target;
    }

    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => targets.TryGetValue(texture, out target);

    public void UnloadAll()
    {
        foreach (var t in targets.Values)
        {
            // The colour texture belongs to the texture cache, which unloads it with the others.
            Rlgl.UnloadFramebuffer(t.Id);
        }

        targets.Clear();
    }
}
