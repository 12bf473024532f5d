namespace Cindervale.Platform;

/// <summary>
/// One bus of a mixer ("Master/Driving"). A source routed into a group is heard at the product of
/// the volumes from the group up to the master, and not at all while any of them is muted.
/// </summary>
[SharedAsset]
public sealed class AudioMixerGroup
{
    private float volume = 1f;

    internal AudioMixerGroup(AudioMixer mixer, string path, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Path = path;
        Parent = parent;
        var slash = path.LastIndexOf('/');
        Name = slash < 0 ? path : path[(slash + 1)..];
    }

    public string Name { get; }

    /// <summary>Names from the master down, separated by '/'.</summary>
    public string Path { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    public bool Mute { get; set; }

    /// <summary>Linear gain 0..1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The gain this group passes on, muting and the parents' volumes included.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g.Mute)
                {
                    return 0f;
                }

                gain *= g.volume;
            }

            return gain;
        }
    }

    /// <summary>
    /// A group by asset path: the mixer file, '#', and the group's path
    /// ("sounds/mixers/Game.mixer#Master/Driving"). Throws naming the path when either is missing.
    /// </summary>
    public static AudioMixerGroup Load(string assetPath)
    {
        var hash = assetPath.IndexOf('#');
        if (hash < 0)
        {
            throw new ArgumentException($"'{assetPath}': a mixer group is named as 'mixer file#Group/Path'.", nameof(assetPath));
        }

        var mixer = AudioMixer.Load(assetPath[..hash]);
        return mixer.FindGroup(assetPath[(hash + 1)..])
            ?? throw new KeyNotFoundException($"'{assetPath}': the mixer has no group '{assetPath[(hash + 1)..]}'.");
    }

    public override string ToString() => $"{Mixer.Name}:{Path}";
}
