using System.Numerics;

namespace Cindervale.Platform;

/// <summary>
/// One clip sounding right now: a source's own clip, a one-shot on a source, or a clip placed at
/// a point. The audio system owns and recycles voices; tests and the output read them.
/// </summary>
public sealed class AudioVoice
{
    public AudioClip Clip { get; private set; } = null!;

    /// <summary>The source it plays on; null for a clip placed at a point.</summary>
    public AudioSource? Source { get; private set; }

    public AudioEventKind Kind { get; private set; }

    /// <summary>Where it sounds from: the source's position, or the point it was placed at.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>The volume it was started with (one-shot scale or point volume).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Time => Frame / Clip.SampleRate;

    /// <summary>Frames into the clip, fractional because pitch resamples.</summary>
    public double Frame { get; internal set; }

    /// <summary>Paused by its source (Pause until UnPause).</summary>
    public bool Paused { get; internal set; }

    /// <summary>False while paused, listener-paused or suspended: the position holds still.</summary>
    public bool Advancing { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Playback rate: 1 plays as recorded, 2 an octave up and twice as fast.</summary>
    public float Pitch { get; internal set; } = 1f;

    /// <summary>The linear gain heard this frame: volumes, distance, mixer group, listener and mute together.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 left .. +1 right, this frame.</summary>
    public float Pan { get; internal set; }

    /// <summary>Changes whenever the position jumps (start, restart, seek), so an output knows to follow.</summary>
    public int Serial { get; internal set; }

    /// <summary>True from start until it ends or is stopped.</summary>
    public bool IsActive { get; internal set; }

    /// <summary>After it is over: it ran to the end of its clip rather than being stopped, so an output still draining it lets it finish.</summary>
    public bool RanToEnd { get; private set; }

    /// <summary>Fixed place of this voice in the system's table, so an output can mirror it by index.</summary>
    public int Slot { get; internal set; }

    /// <summary>Started this frame: it does not advance until the next one.</summary>
    internal bool Fresh { get; set; }

    /// <summary>The mixer group a one-shot at a point plays through; sources bring their own.</summary>
    public AudioMixerGroup? Group { get; private set; }

    internal void Begin(AudioClip clip, AudioSource? source, AudioEventKind kind, Vector3 position, float volumeScale, bool loop, AudioMixerGroup? group = null)
    {
        Clip = clip;
        Group = group;
        Source = source;
        Kind = kind;
        Position = position;
        VolumeScale = volumeScale;
        Loop = loop;
        Frame = 0;
        Paused = false;
        Advancing = false;
        Pitch = 1f;
        Gain = 0f;
        Pan = 0f;
        Fresh = true;
        IsActive = true;
        RanToEnd = false;
        Serial++;
    }

    internal void Restart()
    {
        Frame = 0;
        Paused = false;
        Fresh = true;
        Serial++;
    }

    internal void Seek(double seconds)
    {
        Frame = Math.Clamp(seconds, 0, Clip.Length) * Clip.SampleRate;
        Serial++;
    }

    internal void End(bool ranToEnd)
    {
        IsActive = false;
        RanToEnd = ranToEnd;
        Source = null;
    }

    public override string ToString() => $"{Kind} {Clip?.Name} t={Time:0.###} gain={Gain:0.###} pan={Pan:0.##}";
}
