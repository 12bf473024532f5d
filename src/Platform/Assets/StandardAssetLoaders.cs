namespace Cindervale.Platform;

/// <summary>
/// The asset kinds every scene file may name: clips, mixers, mixer groups and sprites. The game's
/// start-up and the tests register them once; the registry hands each loader a full path inside
/// the asset root, which these turn back into the asset path their types are keyed by.
/// </summary>
public static class StandardAssetLoaders
{
    private static int registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref registered, 1) == 1)
        {
            return;
        }

        Assets.RegisterLoader(file => AudioClip.Load(Relative(file)));
        Assets.RegisterLoader(file => AudioMixer.Load(Relative(file)));
        Assets.RegisterLoader(file => AudioMixerGroup.Load(Relative(file)));
        Assets.RegisterLoader(file => File.Exists(file) ? Sprite.FromPath(Relative(file)) : null);
    }

    private static string Relative(string file) =>
        Path.GetRelativePath(Assets.CurrentAssetRoot(), file).Replace('\\', '/');
}
