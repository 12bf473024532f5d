using System.Runtime.CompilerServices;
using Cindervale.Platform;

/// <summary>
/// Lets scene files name pictures (<c>{ "asset": "sprites/loading/harbour.png" }</c>) for images
/// and the loading panel. Installed as soon as the game's code is first touched, which the host
/// does when it registers the game's types, so it is in place before the first scene is read.
/// A loader that the interface layer registers itself replaces this one.
/// </summary>
public static class SpriteAssets
{
#pragma warning disable CA2255 // The game's types are always touched before any scene is read, so this runs in time.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Install()
    {
        if (!Assets.HasLoader(typeof(Sprite)))
        {
            Assets.RegisterLoader(Load);
        }
    }

    /// <summary>The sprite of a picture file under the asset root; null when the file is missing.</summary>
    public static Sprite? Load(string file)
    {
        if (!File.Exists(file))
        {
            return null;
        }

        var root = Engine.CurrentOrNull?.Host.AssetRoot ?? new HostEnvironment().AssetRoot;
        var relative = Path.GetRelativePath(root, file).Replace(Path.DirectorySeparatorChar, '/');
        return Sprite.FromPath(relative);
    }
}
