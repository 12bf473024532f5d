namespace Cindervale.Platform.Synthesis;

/// <summary>
/// An effect or a loop made of layers. A looping sound is rendered a little longer than its
/// <see cref="Duration"/> and the overhang is crossfaded into the start, so it repeats without a seam.
/// </summary>
public sealed record SoundRecipe
{
    public string Name { get; init; } = string.Empty;

    public int SampleRate { get; init; } = 22050;

    /// <summary>Seconds; the loop's length for a looping sound.</summary>
    public double Duration { get; init; } = 1;

    public bool Loop { get; init; }

    /// <summary>Seconds of overlap at the loop point.</summary>
    public double Crossfade { get; init; } = 0.1;

    /// <summary>The loudest sample after rendering, 0..1.</summary>
    public float Peak { get; init; } = 0.8f;

    public uint Seed { get; init; } = 1;

    public IReadOnlyList<LayerRecipe> Layers { get; init; } = Array.Empty<LayerRecipe>();
}
