using System.Numerics;

namespace Cindervale.Platform;

public enum AudioEventKind
{
    /// <summary>A source's own clip started (Play, PlayOnAwake).</summary>
    Play,

    /// <summary>An extra clip on a source (PlayOneShot).</summary>
    OneShot,

    /// <summary>A clip placed in the world on its own (PlayClipAtPoint).</summary>
    AtPoint,
}

/// <summary>One clip starting, as the listener heard it at that moment.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    AudioClip Clip,
    AudioSource? Source,
    Vector3 Position,
    float Volume,
    float Pan,
    bool Paused,
    int Frame,
    double Time)
{
    public override string ToString() =>
        $"{Kind} {Clip.Name} at {Position} vol {Volume:0.###} pan {Pan:0.##}{(Paused ? " (paused)" : string.Empty)} frame {Frame}";
}
