namespace Cindervale.Platform;

/// <summary>
/// An off-screen picture a camera draws into (the minimap). The window backend keeps the GPU
/// texture behind it, the right way up, filed under <see cref="Key"/>: a UI image shows it with
/// a sprite of that path, a material with that texture path. Like every asset it is shared by
/// template copies, never duplicated.
/// </summary>
public sealed class RenderTexture : Asset
{
    private static int nextId;

    public RenderTexture(int width, int height, string name = "RenderTexture")
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Unique per texture for the life of the process.</summary>
    public int Id { get; }

    /// <summary>
    /// The name the backend files the GPU texture under in its texture cache; a camera that makes
    /// its own texture names it after its object ("rendertexture:Minimap Camera"), so keep those unique.
    /// </summary>
    public string Key => "rendertexture:" + Name;

}
