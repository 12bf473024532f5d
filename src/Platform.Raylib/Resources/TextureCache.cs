using Raylib_cs;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Textures by asset path, loaded once; a missing file is logged once and drawn as white. One per
/// process, as the window and its GPU context are: the window's run sets the root and the log.
/// </summary>
public static class TextureCache
{
    private static readonly Dictionary<string, Texture2D> Textures = new(StringComparer.Ordinal);

    public static string AssetRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    public static Log? Log { get; set; }

    public static Texture2D Get(string assetPath)
    {
        if (Textures.TryGetValue(assetPath, out var texture))
        {
            return texture;
        }

        var full = Path.Combine(AssetRoot, assetPath);
        if (File.Exists(full))
        {
            texture = Raylib_cs.Raylib.LoadTexture(full);
            Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        else
        {
            Log?.Warning($"Texture '{assetPath}' not found; drawing it plain.");
            var image = Raylib_cs.Raylib.GenImageColor(2, 2, Raylib_cs.Color.White);
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.UnloadImage(image);
        }

        Textures[assetPath] = texture;
        return texture;
    }

    /// <summary>Registers a texture made at run time (a render target, a generated sprite).</summary>
    public static void Put(string key, Texture2D texture) => Textures[key] = texture;

    public static void UnloadAll()
    {
        foreach (var t in Textures.Values)
        {
            Raylib_cs.Raylib.UnloadTexture(t);
        }

        Textures.Clear();
    }
}
