using Cindervale.Platform;

/// <summary>
/// Answers gameplay's sound requests by clip name from whichever managers the scene has. Doors,
/// horn, prop hits and the dispatch typing belong to <see cref="SoundManager"/>; the objective
/// typing, quest chimes, prop materials, sirens and rain to <see cref="FXSounds"/>. A name both
/// know (the horn) comes from the sound manager.
/// </summary>
internal sealed class SoundServices : ISounds
{
    private static readonly SoundServices Shared = new();

    private SoundServices()
    {
    }

    /// <summary>Plugs the managers into gameplay; each manager calls this as it wakes.</summary>
    public static void Register(GameServices services) => services.Sounds = Shared;

    public void PlayFx(string clipName)
    {
        var sounds = SoundManager.instance;
        if (sounds.Alive() && sounds!.ClipNamed(clipName) is { } own)
        {
            sounds.PlayFX(own);
            return;
        }

        var fx = FXSounds.instance;
        if (fx.Alive())
        {
            fx!.PlayFX(fx.ClipNamed(clipName));
        }
    }

    public AudioClip? FindClip(string clipName)
    {
        var sounds = SoundManager.instance;
        if (sounds.Alive() && sounds!.ClipNamed(clipName) is { } own)
        {
            return own;
        }

        var fx = FXSounds.instance;
        return fx.Alive() ? fx!.ClipNamed(clipName) : null;
    }

    public IReadOnlyList<AudioClip> FindClips(string listName)
    {
        var fx = FXSounds.instance;
        return fx.Alive() ? fx!.ClipsNamed(listName) : Array.Empty<AudioClip>();
    }

    public void StartRain()
    {
        var fx = FXSounds.instance;
        if (fx.Alive() && fx!.RainSound.Alive())
        {
            fx.RainSound!.Play();
        }
    }
}
