using System.Collections;
using Cindervale.Platform;

/// <summary>
/// Sits above the vehicles and gathers their audio sources once the scene has settled (0.2 s in),
/// routes them into the "Driving" group of <see cref="Mixer"/> and mutes or unmutes them together
/// when the game is paused and resumed. Sources that appear later are left alone, and so is the
/// routing of a source already sent to another group of the mixer (the sirens have their own level).
/// </summary>
public class VehicleAudioMixer : Behaviour
{
    private static readonly EngineLocal<VehicleAudioMixer?> InstanceSlot = new();

    public const string DrivingGroup = "Driving";

    /// <summary>Long enough for the vehicles' own sound rigs to have made their sources.</summary>
    private const float CollectDelay = 0.2f;

    public static VehicleAudioMixer? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>The sources found among the children; null until they have been gathered.</summary>
    public AudioSource[]? audioSource;

    public AudioMixerGroup[] group = Array.Empty<AudioMixerGroup>();

    public AudioMixer? Mixer;

    public void PauseCarAudio() => SetMute(true);

    public void ResumeCarAudio() => SetMute(false);

    [NonSerialized]
    private readonly List<AudioSource> found = new();

    [NonSerialized]
    private AudioSource[]? gatheredEarly;

    protected override void Awake()
    {
        instance = this;

        StartCoroutine(CollectSources());
        group = Mixer?.FindMatchingGroups(DrivingGroup) ?? Array.Empty<AudioMixerGroup>();
    }

    // Looked over as the scene wakes, once every truck's own sounds have been added (in their
    // Awake), and taken after the delay: the delayed look then makes a new array only if they
    // changed meanwhile, which matters when a briefing holds game time and the delay ends in play.
    protected override void Start()
    {
        gatheredEarly = GetComponentsInChildren<AudioSource>();
        found.Capacity = Math.Max(found.Capacity, (gatheredEarly.Length * 2) + 8);
    }

    private IEnumerator CollectSources()
    {
        yield return new WaitForSeconds(CollectDelay);
        GetComponentsInChildren(found);
        audioSource = gatheredEarly is { } early && System.Runtime.InteropServices.CollectionsMarshal.AsSpan(found).SequenceEqual(early)
            ? early
            : found.ToArray();

        if (group.Length == 0)
        {
            Engine.Log.Warning($"VehicleAudioMixer on '{GameObject.Path}' has no mixer group '{DrivingGroup}'; vehicle sounds keep their own routing.");
            yield break;
        }

        foreach (var source in audioSource)
        {
            if (!RoutedElsewhere(source))
            {
                source.OutputGroup = group[0];
            }
        }
    }

    // Templates are built once per process, so a source's group may belong to another engine's
    // reading of the same mixer file: the same file and path is the same group.
    private bool RoutedElsewhere(AudioSource source) =>
        source.OutputGroup is { Parent: not null } own && SameMixer(own.Mixer, Mixer) && !SameGroup(own, group[0]);

    private static bool SameMixer(AudioMixer? a, AudioMixer? b) =>
        a == b || (a?.SourceFile is { } file && file == b?.SourceFile);

    private static bool SameGroup(AudioMixerGroup a, AudioMixerGroup b) =>
        a == b || (SameMixer(a.Mixer, b.Mixer) && a.Path == b.Path);

    private void SetMute(bool mute)
    {
        if (audioSource is null)
        {
            return;
        }

        foreach (var source in audioSource)
        {
            if (source.Alive())
            {
                source.Mute = mute;
            }
        }
    }
}
