namespace Cindervale.Platform;

/// <summary>
/// A picture for images: a texture file under the asset root and, optionally, the part of it to
/// show (in texture pixels, from its top-left corner). Sprites are shared, never copied with a
/// template; the same path gives the same sprite.
/// </summary>
[SharedAsset]
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> ByPath = new(StringComparer.Ordinal);

    private Sprite(string texturePath, Rect? sourceRect, System.Numerics.Vector4 border)
    {
        TexturePath = texturePath;
        SourceRect = sourceRect;
        Border = border;
    }

    /// <summary>The texture's path under the asset root ("sprites/loading_1.png").</summary>
    public string TexturePath { get; }

    /// <summary>The part of the texture to show; null for all of it.</summary>
    public Rect? SourceRect { get; }

    /// <summary>Left, top, right and bottom edges in texture pixels that a sliced image keeps unstretched.</summary>
    public System.Numerics.Vector4 Border { get; }

    public string Name => Path.GetFileNameWithoutExtension(TexturePath);

    /// <summary>The sprite showing the whole texture at a path, made once per path.</summary>
    public static Sprite FromPath(string texturePath)
    {
        CheckPath(texturePath);
        lock (ByPath)
        {
            if (!ByPath.TryGetValue(texturePath, out var sprite))
            {
                sprite = new Sprite(texturePath, null, default);
                ByPath[texturePath] = sprite;
            }

            return sprite;
        }
    }

    /// <summary>The paths of the whole-texture sprites made so far (by the scenes and templates read), for loading their pictures ahead.</summary>
    public static string[] KnownPaths()
    {
        lock (ByPath)
        {
            return ByPath.Keys.ToArray();
        }
    }

    /// <summary>A sprite of part of a texture, or with slicing borders.</summary>
    public static Sprite Create(string texturePath, Rect? sourceRect, System.Numerics.Vector4 border = default)
    {
        CheckPath(texturePath);
        return new Sprite(texturePath, sourceRect, border);
    }

    public override string ToString() => TexturePath;

    /// <summary>Pictures come from the asset folder only: no rooted paths, no climbing out with "..".</summary>
    private static void CheckPath(string texturePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(texturePath);
        if (Path.IsPathRooted(texturePath) || texturePath.Replace('\\', '/').Split('/').Contains(".."))
        {
            throw new ArgumentException($"Sprite path '{texturePath}' must stay inside the asset folder.", nameof(texturePath));
        }
    }
}
