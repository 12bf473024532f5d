using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>The repository's asset folder, and the audio asset loaders a scene file needs.</summary>
internal static class GameAssets
{
    public static string Root { get; } = FindRoot();

    /// <summary>
    /// Clips, mixers and mixer groups by asset path, as the game's start-up registers them. The
    /// game's own loaders resolve against whatever asset root a load uses, so tests that copy the
    /// assets elsewhere keep working after this.
    /// </summary>
    public static void RegisterAudioLoaders() => StandardAssetLoaders.Register();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cindervale.slnx")))
            {
                return Path.Combine(dir.FullName, "assets");
            }
        }

        throw new DirectoryNotFoundException("The repository's assets folder was not found above " + AppContext.BaseDirectory);
    }
}
