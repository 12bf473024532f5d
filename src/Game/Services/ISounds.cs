using Cindervale.Platform;

/// <summary>
/// The effect and ambience sound managers, behind one face. Clip names are those of
/// <see cref="SoundNames"/>: the typing sound, the sirens and the rain belong to the effect
/// manager, the doors and the horn to the sound manager.
/// </summary>
public interface ISounds
{
    /// <summary>Plays the named clip once at the player's current body.</summary>
    void PlayFx(string clipName);

    /// <summary>The named clip, for callers that play it through their own source.</summary>
    AudioClip? FindClip(string clipName);

    /// <summary>The named clip list (the sirens), empty when there is none.</summary>
    IReadOnlyList<AudioClip> FindClips(string listName);

    /// <summary>Starts the rain source.</summary>
    void StartRain();
}
