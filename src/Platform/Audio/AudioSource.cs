using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Plays clips from its object's position. Its settings are plain fields that scene data sets and
/// that are read afresh every frame, so a volume, pitch or mute change is heard at once. The clip
/// itself is taken when playback starts.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip;

    /// <summary>0..1.</summary>
    public float Volume = 1f;

    /// <summary>Playback rate; 1 as recorded.</summary>
    public float Pitch = 1f;

    public bool Loop;

    public bool Mute;

    /// <summary>Start the clip whenever the source becomes active.</summary>
    public bool PlayOnAwake = true;

    /// <summary>0 plays flat in both ears, 1 places the sound in the world (distance and side).</summary>
    public float SpatialBlend;

    /// <summary>-1 left .. +1 right, for the flat part of the blend.</summary>
    public float PanStereo;

    public float MinDistance = 1f;

    public float MaxDistance = 500f;

    /// <summary>The mixer group it plays through; none plays straight to the master.</summary>
    public AudioMixerGroup? OutputGroup;

    /// <summary>Keeps playing while the listener is paused (menu clicks over a paused game).</summary>
    public bool IgnoreListenerPause;

    [NonSerialized]
    private AudioVoice? main;

    [NonSerialized]
    private bool warnedInactive;

    /// <summary>The source's own clip is playing (not paused, not finished).</summary>
    public bool IsPlaying => main is { IsActive: true, Paused: false };

    /// <summary>Seconds into the source's own clip; setting it jumps there.</summary>
    public float Time
    {
        get => main is { IsActive: true } v ? (float)v.Time : 0f;
        set
        {
            if (main is { IsActive: true } v)
            {
                v.Seek(value);
            }
        }
    }

    /// <summary>The voice of the source's own clip while it plays, for tests and the output.</summary>
    public AudioVoice? MainVoice => main is { IsActive: true } ? main : null;

    /// <summary>Plays <paramref name="clip"/> once from a new, positioned source that lives only as long as the sound.</summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f, AudioMixerGroup? group = null)
    {
        if (clip is null || Engine.CurrentOrNull is not { } engine)
        {
            return;
        }

        engine.GetSystem<AudioSystem>().PlayAtPoint(clip, position, volume, group);
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay())
        {
            return;
        }

        var system = System;
        if (main is { IsActive: true } && main.Clip == Clip)
        {
            main.Restart();
            system.Record(main);
            return;
        }

        if (main is { IsActive: true })
        {
            system.StopVoice(main);
        }

        main = system.StartVoice(Clip, this, AudioEventKind.Play, 1f, Loop);
    }

    /// <summary>Plays <paramref name="clip"/> once alongside whatever this source is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay())
        {
            return;
        }

        System.StartVoice(clip, this, AudioEventKind.OneShot, volumeScale, false);
    }

    /// <summary>Stops the source's own clip and its one-shots.</summary>
    public void Stop()
    {
        EngineOrNull?.GetSystem<AudioSystem>().StopVoices(this);

        main = null;
    }

    public void Pause() => EngineOrNull?.GetSystem<AudioSystem>().SetPaused(this, true);

    public void UnPause() => EngineOrNull?.GetSystem<AudioSystem>().SetPaused(this, false);

    protected internal override void OnEnable()
    {
        System.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        System.Unregister(this);
    }

    private AudioSystem System => Engine.GetSystem<AudioSystem>();

    /// <summary>The system retires voices; a finished own clip must not be mistaken for a recycled voice.</summary>
    internal void VoiceEnded(AudioVoice voice)
    {
        if (main == voice)
        {
            main = null;
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (!warnedInactive && EngineOrNull is { } engine)
        {
            warnedInactive = true;
            engine.Log.Warning($"Can not play a disabled audio source ('{OwnerOrNull?.Path}').");
        }

        return false;
    }
}
