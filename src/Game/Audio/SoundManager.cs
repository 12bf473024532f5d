using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The gameplay sound manager: door, horn and prop-hit clips, the voice lines, and the ambience,
/// rain and ambulance sources. Short effects play as one-shots placed where the player is, at a
/// given point, or flat through its own one-shot source.
/// </summary>
public class SoundManager : Behaviour
{
    // The ambience fade, made with the manager, so a swap in play makes no routine.
    [NonSerialized]
    private readonly AmbienceFade ambienceFade = new();

    private static readonly EngineLocal<SoundManager?> InstanceSlot = new();

    /// <summary>The impact kinds a clip can be filed under besides its name.</summary>
    public enum Clips
    {
        bulletimpact = 0,
        missileimpact = 1,
        sparkimpact = 2,
        metalmpact = 3,
        woodimpact = 4,
        explosion = 5,
        death = 6,
    }

    /// <summary>One extra clip, found by its name or its impact kind.</summary>
    [Serializable]
    public class FXAdon
    {
        public string ClipName = string.Empty;
        public Clips clipenum;
        public AudioClip? clip;
    }

    /// <summary>Typing of the dispatch task text.</summary>
    public AudioClip? TypeSound;
    public AudioSource? Ambiance;
    public AudioSource? RainSound;
    public AudioClip? HitSound;
    public AudioClip? DoorOpen;
    public AudioClip? DoorClose;
    public AudioClip[] Vocals = Array.Empty<AudioClip>();

    /// <summary>The mixer group voice lines play through, so they follow the voices level.</summary>
    public AudioMixerGroup? VoiceOutput;
    public AudioClip? Horn;
    public FXAdon[] fxAdons = Array.Empty<FXAdon>();

    public static SoundManager? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>Looping; this manager gives it no clip of its own.</summary>
    [NonSerialized]
    public AudioSource? sourceAmbulance;

    /// <summary>Flat one-shots at a chosen volume.</summary>
    [NonSerialized]
    public AudioSource? SinglePlay;

    /// <summary>The voice line drawn last.</summary>
    public int lenth;

    /// <summary>The voice line played before, which the next draw tries to avoid.</summary>
    public int temp;

    public ParticleSystem? Go;

    /// <summary>Plays <paramref name="clip"/> once where the player's current body is.</summary>
    public void PlayFX(AudioClip? clip) => AudioSource.PlayClipAtPoint(clip, EffectPlayback.CurrentBody(this));

    public void PlayFX(AudioClip? clip, float vol)
    {
        if (!SinglePlay.Alive())
        {
            return;
        }

        SinglePlay!.Volume = vol;
        SinglePlay.PlayOneShot(clip);
    }

    /// <summary>Plays through the one-shot source at full volume; the text only tells this apart from the volume form.</summary>
    public void PlayFX(AudioClip? clip, string flag) => PlayFX(clip, 1f);

    public void PlayFX(AudioClip? clip, Vector3 pos) => AudioSource.PlayClipAtPoint(clip, pos);

    /// <summary>Plays every extra clip filed under <paramref name="name"/> where the firefighter stands.</summary>
    public void PlayFX(string name)
    {
        foreach (var adon in fxAdons)
        {
            if (adon is not null && string.Equals(adon.ClipName, name, StringComparison.Ordinal))
            {
                AudioSource.PlayClipAtPoint(adon.clip, EffectPlayback.OnFoot(this));
            }
        }
    }

    /// <summary>Plays every extra clip filed under the impact kind <paramref name="clip"/> where the firefighter stands.</summary>
    public void PlayFX(Clips clip)
    {
        foreach (var adon in fxAdons)
        {
            if (adon is not null && adon.clipenum == clip)
            {
                AudioSource.PlayClipAtPoint(adon.clip, EffectPlayback.OnFoot(this));
            }
        }
    }

    /// <summary>Swaps the ambience and brings it in from silence over a second.</summary>
    public void ChangeAmbiance(AudioClip? clip) => EffectPlayback.SwapAmbience(ambienceFade, Ambiance, clip);

    protected override void Update() => ambienceFade.Step();

    public void StartRainSound(bool Toggle) => EffectPlayback.SetPlaying(RainSound, Toggle);

    public void PlayAmbulance() => sourceAmbulance?.Play();

    public void StopAmbulance() => sourceAmbulance?.Stop();

    /// <summary>
    /// Plays a random voice line where the player is. A line that repeats the last one is drawn
    /// again once; the second draw stands even if it repeats too.
    /// </summary>
    public void PlayVocal()
    {
        if (Vocals.Length == 0)
        {
            return;
        }

        lenth = GameRandom.Range(0, Vocals.Length);
        if (lenth == temp)
        {
            lenth = GameRandom.Range(0, Vocals.Length);
        }

        temp = lenth;
        AudioSource.PlayClipAtPoint(Vocals[lenth], EffectPlayback.CurrentBody(this), 1f, VoiceOutput);
    }

    /// <summary>The clip field of this name, for callers that only know what they want by name.</summary>
    internal AudioClip? ClipNamed(string name) => name switch
    {
        nameof(TypeSound) => TypeSound,
        nameof(HitSound) => HitSound,
        nameof(DoorOpen) => DoorOpen,
        nameof(DoorClose) => DoorClose,
        nameof(Horn) => Horn,
        _ => null,
    };

    protected override void Awake()
    {
        instance = this;
        sourceAmbulance = EffectPlayback.AddSource(GameObject, loop: true);
        SinglePlay = EffectPlayback.AddSource(GameObject, loop: false);
        SoundServices.Register(this.Services);
    }
}
