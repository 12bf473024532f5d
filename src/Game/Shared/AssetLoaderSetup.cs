using System.Runtime.CompilerServices;
using Cindervale.Platform;

/// <summary>
/// Puts the standard asset loaders (clips, mixers, pictures) in place as soon as the game's code is
/// first touched, which the host and the tests do when they register the game's types, so they are
/// there before the first scene file is read.
/// </summary>
public static class AssetLoaderSetup
{
#pragma warning disable CA2255 // The game's types are always touched before any scene is read, so this runs in time.
    [ModuleInitializer]
#pragma warning restore CA2255
    public static void Install() => StandardAssetLoaders.Register();
}
