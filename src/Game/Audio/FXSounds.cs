using System.Numerics;
using Cindervale.Platform;

/// <summary>
/// The effect sound manager: most of the game's effect clips (typing, quest chimes, prop
/// materials, sirens, horn), the ambience, rain and ambulance sources, a random zombie cry and two
/// effects that bring a particle burst along with their sound.
/// </summary>
public class FXSounds : Behaviour
{
    // The ambience fade, made with the manager, so a swap in play makes no routine.
    [NonSerialized]
    private readonly AmbienceFade ambienceFade = new();

    private static readonly EngineLocal<FXSounds?> InstanceSlot = new();

    /// <summary>How long the ice effect stays in the world.</summary>
    private const float IceLifetime = 15f;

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

    public AudioClip? coin;
    public AudioClip[] Vocals = Array.Empty<AudioClip>();
    public AudioSource? Ambiance;
    public AudioSource? RainSound;
    public AudioClip? HitSound;
    public AudioClip? Default;
    public AudioClip? Zombie;
    public AudioClip? ZombieDeath;
    public AudioClip? ZombieWander;
    public AudioClip[] ZombieAttacks = Array.Empty<AudioClip>();
    public AudioClip? Missile;
    public AudioClip? explosion;
    public AudioClip? PoliceShoot;
    public AudioClip[] PoliceSiren = Array.Empty<AudioClip>();
    public AudioClip? PoliceWarning;
    public AudioClip? Death;
    public AudioClip? WeaponPickup;
    public AudioClip? ItemPickup;
    public AudioClip? MetalHit;
    public AudioClip? Horn;
    public AudioClip? Wood;
    public AudioClip? Metal;
    public AudioClip? Concerete;
    public AudioClip? success;
    public AudioClip? NextStepTraverse;
    public AudioClip? ButtonClick;
    public AudioClip? LocationFollow;
    public AudioClip? scream;
    public AudioClip? Hello;
    public AudioClip? punch;
    public AudioClip? callAmbulance;
    public AudioClip? tankmissile;
    public AudioClip? GlassBreak;
    public AudioClip? Dance;
    public AudioClip? Ice;

    /// <summary>Typing of the career objective intro.</summary>
    public AudioClip? TypeInterpretSound;
    public FXAdon[] fxAdons = Array.Empty<FXAdon>();

    public static FXSounds? instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    /// <summary>Looping, with <see cref="callAmbulance"/> on it.</summary>
    [NonSerialized]
    public AudioSource? sourceAmbulance;

    /// <summary>Flat one-shots at a chosen volume.</summary>
    [NonSerialized]
    public AudioSource? SinglePlay;

    /// <summary>The particle effect spawned last by the dancing variant of <see cref="PlayFX(AudioClip, Vector3, Quaternion)"/>.</summary>
    public ParticleSystem? Go;

    /// <summary>Plays <paramref name="clip"/> once where the player's current body is; nothing without a clip.</summary>
    public void PlayFX(AudioClip? clip)
    {
        if (clip is null)
        {
            return;
        }

        AudioSource.PlayClipAtPoint(clip, EffectPlayback.CurrentBody(this));
    }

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

    /// <summary>
    /// Plays <paramref name="clip"/> at <paramref name="PlayerPoss"/> with a copy of the hub's dance
    /// particles there, cleared away when the sound ends.
    /// </summary>
    public void PlayFX(AudioClip? clip, Vector3 PlayerPoss, Quaternion rot)
    {
        if (clip is null)
        {
            return;
        }

        AudioSource.PlayClipAtPoint(clip, PlayerPoss);
        var hub = ParticlesHub.instance;
        if (!hub.Alive() || !hub!.Dance.Alive())
        {
            return;
        }

        // The hub keeps its templates hidden, so the copy is shown before it starts.
        Go = Instantiate(hub.Dance!, PlayerPoss, rot);
        Go.GameObject.SetActive(true);
        Go.Play();
        Destroy(Go.GameObject, clip.Length);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> at <paramref name="PlayerPoss"/> and leaves a copy of the hub's
    /// ice there for fifteen seconds. The object argument is what older scene events pass; it is not used.
    /// </summary>
    public void PlayFX(AudioClip? clip, Vector3 PlayerPoss, Quaternion rot, GameObject? go)
    {
        AudioSource.PlayClipAtPoint(clip, PlayerPoss);
        var hub = ParticlesHub.instance;
        if (!hub.Alive() || !hub!.Ice.Alive())
        {
            return;
        }

        var ice = Instantiate(hub.Ice!, PlayerPoss, rot);
        ice.SetActive(true);
        Destroy(ice, IceLifetime);
    }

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

    /// <summary>A random cry from <see cref="ZombieAttacks"/> where the player is.</summary>
    public void PlayZombieDeathSound()
    {
        if (ZombieAttacks.Length == 0)
        {
            return;
        }

        PlayFX(ZombieAttacks[GameRandom.Range(0, ZombieAttacks.Length)]);
    }

    public void DoPlayHorn(Vector3 pos) => AudioSource.PlayClipAtPoint(Horn, pos);

    /// <summary>The clip field of this name, for callers that only know what they want by name.</summary>
    internal AudioClip? ClipNamed(string name) => name switch
    {
        nameof(TypeInterpretSound) => TypeInterpretSound,
        nameof(NextStepTraverse) => NextStepTraverse,
        nameof(success) => success,
        nameof(Wood) => Wood,
        nameof(Metal) => Metal,
        nameof(Concerete) => Concerete,
        nameof(Horn) => Horn,
        nameof(HitSound) => HitSound,
        nameof(coin) => coin,
        nameof(ButtonClick) => ButtonClick,
        nameof(MetalHit) => MetalHit,
        nameof(ItemPickup) => ItemPickup,
        nameof(WeaponPickup) => WeaponPickup,
        nameof(GlassBreak) => GlassBreak,
        nameof(explosion) => explosion,
        nameof(callAmbulance) => callAmbulance,
        _ => null,
    };

    /// <summary>The clip list of this name (the sirens); empty when there is none.</summary>
    internal AudioClip[] ClipsNamed(string name) => name switch
    {
        nameof(PoliceSiren) => PoliceSiren,
        nameof(ZombieAttacks) => ZombieAttacks,
        nameof(Vocals) => Vocals,
        _ => Array.Empty<AudioClip>(),
    };

    protected override void Awake()
    {
        instance = this;
        sourceAmbulance = EffectPlayback.AddSource(GameObject, loop: true, callAmbulance);
        SinglePlay = EffectPlayback.AddSource(GameObject, loop: false);
        SoundServices.Register(this.Services);
    }
}
