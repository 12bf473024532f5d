using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// Keeps the live sources, listeners and the voices sounding, and after every frame works out what
/// the listener hears: each voice's gain and side, its position in the clip (advanced by unscaled
/// time, so a paused game keeps its sounds going) and the end of clips that do not loop. Every
/// start is written to <see cref="Played"/>, which is how tests hear the game. An output reads the
/// voices; without one the game is simply silent.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    /// <summary>More voices than this at once and new ones are dropped: a flood of one-shots is a bug, not a mix.</summary>
    public const int MaxVoices = 128;

    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly AudioVoice[] slots = new AudioVoice[MaxVoices];
    private readonly List<AudioVoice> active = new(MaxVoices);
    // First in, first out: a freed slot rests while the output may still be draining its last sound.
    private readonly Queue<int> free = new(MaxVoices);
    private Engine? engine;
    private float listenerVolume = 1f;
    private bool warnedFull;

    public AudioSystem()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            slots[i] = new AudioVoice { Slot = i };
            free.Enqueue(i);
        }
    }

    /// <summary>The listener's master volume, 0..1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set => listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every voice still, except on sources that ignore the listener's pause.</summary>
    public bool ListenerPaused { get; set; }

    /// <summary>The window is away (minimised, unfocused): everything holds still.</summary>
    public bool Suspended { get; set; }

    /// <summary>
    /// Rolloff of clips placed at a point: full volume within this distance. The game plays its
    /// effects at the player's body while the listener rides the camera several metres behind, so
    /// the full-volume zone reaches past the chase camera.
    /// </summary>
    public float PointMinDistance { get; set; } = 12f;

    /// <summary>Rolloff of clips placed at a point: silent from this distance on.</summary>
    public float PointMaxDistance { get; set; } = 500f;

    /// <summary>Enabled sources on active objects.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The voices sounding now, in no particular order.</summary>
    public IReadOnlyList<AudioVoice> Voices => active;

    /// <summary>The clips started, oldest first: what the listener heard.</summary>
    public AudioEventLog Played { get; } = new(1024);

    /// <summary>The listener that hears: the most recently enabled one.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Every voice by its fixed slot, active or not, for outputs that mirror them.</summary>
    internal AudioVoice[] Slots => slots;

    /// <summary>Mixers loaded by asset path in this run.</summary>
    internal Dictionary<string, AudioMixer> Mixers { get; } = new(8, StringComparer.Ordinal);

    // Templates are built once per process, so a source copied from one may name a group of the
    // mixer another engine read; its volume is this engine's group of the same file and path.
    private readonly Dictionary<AudioMixerGroup, AudioMixerGroup> ownGroups = new(64, ReferenceEqualityComparer.Instance);

    /// <summary>This engine's group for <paramref name="group"/>: the same group of the same mixer file, as this engine's volumes have it.</summary>
    public AudioMixerGroup Own(AudioMixerGroup group)
    {
        if (ownGroups.TryGetValue(group, out var own))
        {
            return own;
        }

        own = group;
        if (group.Mixer.SourceFile is { } file)
        {
            if (!Mixers.TryGetValue(file, out var mine))
            {
                mine = AudioMixer.ReadAgain(group.Mixer);
                Mixers[file] = mine;
            }

            own = mine.FindGroup(group.Path) ?? group;
        }

        ownGroups[group] = own;
        return own;
    }

    void IEngineSystem.Attach(Engine owner) => engine = owner;

    // Room for every source of the scene, switched off ones too: a radio or a siren switched on
    // in the middle of a level then registers without growing the list.
    void IEngineSystem.SceneChanged(Scene scene) =>
        sources.EnsureCapacity(sources.Count + (engine?.FindObjectsOfType<AudioSource>(includeInactive: true).Length ?? 0));

    void IEngineSystem.EndFrame() => Advance(engine?.Time.UnscaledDeltaTime ?? 0f);

    /// <summary>Moves every sounding voice on by <paramref name="unscaledDelta"/> seconds and works out what is heard.</summary>
    public void Advance(float unscaledDelta)
    {
        ReadListener(out var ears, out var right);
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var voice = active[i];
            voice.Advancing = IsAdvancing(voice);
            if (voice.Advancing && !voice.Fresh && !MoveOn(voice, unscaledDelta))
            {
                EndVoice(voice, ranToEnd: true);
                continue;
            }

            voice.Fresh = false;
            Mix(voice, ears, right);
        }
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void Register(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void Unregister(AudioListener listener) => listeners.Remove(listener);

    internal AudioVoice? StartVoice(AudioClip clip, AudioSource? source, AudioEventKind kind, float volumeScale, bool loop, Vector3 position = default, AudioMixerGroup? group = null)
    {
        if (free.Count == 0)
        {
            if (!warnedFull)
            {
                warnedFull = true;
                engine?.Log.Warning($"Audio: {MaxVoices} voices already sound; '{clip.Name}' was dropped.");
            }

            return null;
        }

        var voice = slots[free.Dequeue()];
        voice.Begin(clip, source, kind, position, MathF.Max(0f, volumeScale), loop, group);
        active.Add(voice);
        Record(voice);
        return voice;
    }

    /// <summary>The group one-shots at a point play through when their caller names none (null: straight to the listener).</summary>
    public AudioMixerGroup? PointGroup { get; set; }

    internal void PlayAtPoint(AudioClip clip, Vector3 position, float volume, AudioMixerGroup? group) =>
        StartVoice(clip, null, AudioEventKind.AtPoint, volume, false, position, group);

    /// <summary>Works out what a (re)started voice sounds like and logs it.</summary>
    internal void Record(AudioVoice voice)
    {
        ReadListener(out var ears, out var right);
        voice.Advancing = IsAdvancing(voice);
        Mix(voice, ears, right);
        Played.Add(new AudioEvent(
            voice.Kind,
            voice.Clip,
            voice.Source,
            voice.Position,
            voice.Gain,
            voice.Pan,
            !voice.Advancing,
            engine?.Time.FrameCount ?? 0,
            engine?.Time.UnscaledTime ?? 0));
    }

    internal void StopVoices(AudioSource source)
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (active[i].Source == source)
            {
                EndVoice(active[i], ranToEnd: false);
            }
        }
    }

    internal void StopVoice(AudioVoice voice)
    {
        if (voice.IsActive)
        {
            EndVoice(voice, ranToEnd: false);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var voice in active)
        {
            if (voice.Source == source)
            {
                voice.Paused = paused;
                voice.Advancing = IsAdvancing(voice);
            }
        }
    }

    private static bool MoveOn(AudioVoice voice, float delta)
    {
        var clip = voice.Clip;
        var frame = voice.Frame + (delta * clip.SampleRate * voice.Pitch);
        if (frame >= clip.Frames)
        {
            if (!voice.Loop || clip.Frames == 0)
            {
                return false;
            }

            frame %= clip.Frames;
        }

        voice.Frame = frame;
        return true;
    }

    private bool IsAdvancing(AudioVoice voice) =>
        !voice.Paused && !Suspended && !(ListenerPaused && voice.Source is not { IgnoreListenerPause: true });

    private void ReadListener(out Vector3 position, out Vector3 right)
    {
        if (Listener is { IsAlive: true } listener)
        {
            var t = listener.Transform;
            position = t.Position;
            right = t.Right;
            return;
        }

        position = Vector3.Zero;
        right = Vector3.UnitX;
    }

    private void Mix(AudioVoice voice, Vector3 ears, Vector3 right)
    {
        float gain, blend, min, max, flatPan;
        var source = voice.Source;
        if (source is null)
        {
            gain = voice.VolumeScale * ((voice.Group ?? PointGroup) is { } pointGroup ? Own(pointGroup).EffectiveGain : 1f);
            (blend, min, max, flatPan) = (1f, PointMinDistance, PointMaxDistance, 0f);
        }
        else
        {
            voice.Position = source.Transform.Position;
            gain = source.Mute ? 0f : Math.Clamp(source.Volume, 0f, 1f) * voice.VolumeScale;
            if (source.OutputGroup is { } group)
            {
                gain *= Own(group).EffectiveGain;
            }

            (blend, min, max, flatPan) = (Math.Clamp(source.SpatialBlend, 0f, 1f), source.MinDistance, source.MaxDistance, source.PanStereo);
            voice.Pitch = MathF.Max(0f, source.Pitch);
            if (voice.Kind == AudioEventKind.Play)
            {
                voice.Loop = source.Loop;
            }
        }

        var rolloff = AudioSpatial.Rolloff(Vector3.Distance(voice.Position, ears), min, max);
        voice.Gain = gain * (1f + ((rolloff - 1f) * blend)) * listenerVolume;
        var side = AudioSpatial.Pan(ears, right, voice.Position);
        voice.Pan = Math.Clamp(flatPan + ((side - flatPan) * blend), -1f, 1f);
    }

    private void EndVoice(AudioVoice voice, bool ranToEnd)
    {
        voice.Source?.VoiceEnded(voice);
        voice.End(ranToEnd);
        var index = active.IndexOf(voice);
        if (index >= 0)
        {
            active[index] = active[^1];
            active.RemoveAt(active.Count - 1);
        }

        free.Enqueue(voice.Slot);
    }
}
