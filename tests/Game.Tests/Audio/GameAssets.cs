using Cindervale.Platform;

namespace Cindervale.Game.Tests.Audio;

/// <summary>The repository's asset folder, and the audio asset loaders a scene file needs.</summary>
internal static class GameAssets
{
    public static string Root { get; } = FindRoot();

    /// <summary>Clips, mixers and mixer groups by asset path, as the game's start-up registers them.</summary>
    public static void RegisterAudioLoaders()
    {
        Assets.RegisterLoader(file => AudioClip.Load(Relative(file)));
        Assets.RegisterLoader(file => AudioMixer.Load(Relative(file)));
        Assets.RegisterLoader(file => AudioMixerGroup.Load(Relative(file)));
    }

    private static string Relative(string file) => Path.GetRelativePath(Root, file).Replace('\\', '/');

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
