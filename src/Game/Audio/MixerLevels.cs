using Cindervale.Platform;

/// <summary>
/// The Options screen's sound levels on the game's mixer: each level sets the volume of its own
/// groups and no others, and one-shots played at a point (doors, hits, cash) count as effects.
/// </summary>
public static class MixerLevels
{
    public const string MixerPath = "sounds/mixers/Game.mixer";

    /// <summary>The groups each level sets, by the level's name on the Options screen.</summary>
    public static readonly (string Level, string[] Groups)[] Routing =
    [
        ("Master", ["Master"]),
        ("Effects", ["Master/Effects", "Master/Ambience", "Master/UI", "Master/Driving"]),
        ("Music and radio", ["Master/Music"]),
        ("Voices", ["Master/Voices"]),
        ("Sirens", ["Master/Sirens"]),
    ];

    public static float LevelOf(AudioOptions audio, string level) => level switch
    {
        "Master" => audio.Master,
        "Effects" => audio.Effects,
        "Music and radio" => audio.MusicAndRadio,
        "Voices" => audio.Voices,
        "Sirens" => audio.Sirens,
        _ => throw new ArgumentOutOfRangeException(nameof(level), level, "no such sound level"),
    };

    public static void SetLevel(AudioOptions audio, string level, float value)
    {
        switch (level)
        {
            case "Master": audio.Master = value; break;
            case "Effects": audio.Effects = value; break;
            case "Music and radio": audio.MusicAndRadio = value; break;
            case "Voices": audio.Voices = value; break;
            case "Sirens": audio.Sirens = value; break;
            default: throw new ArgumentOutOfRangeException(nameof(level), level, "no such sound level");
        }
    }

    public static void Apply(AudioMixer mixer, AudioOptions audio)
    {
        foreach (var (level, groups) in Routing)
        {
            var value = LevelOf(audio, level);
            foreach (var path in groups)
            {
                if (mixer.FindGroup(path) is { } group)
                {
                    group.Volume = value;
                }
            }
        }
    }

    /// <summary>Sets the engine's mixer from the options now and after every change.</summary>
    public static void Follow(Engine engine)
    {
        var store = engine.Host.Options;
        var audio = engine.GetSystem<AudioSystem>();
        engine.MakeCurrent();
        AudioMixer mixer;
        try
        {
            mixer = AudioMixer.Load(MixerPath);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException)
        {
            engine.Log.Warning($"Sound levels cannot be set: {ex.Message}");
            return;
        }

        audio.PointGroup = mixer.FindGroup("Master/Effects");
        Apply(mixer, store.Current.Audio);
        store.Changed += options => Apply(mixer, options.Audio);
    }
}
