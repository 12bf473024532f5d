namespace Cindervale.Platform.Synthesis;

/// <summary>
/// One voice of a sound: a waveform at a pitch, shaped by an envelope, filters and modulation,
/// placed at a start time; or, with <see cref="Scatter"/>, many short copies at random times
/// (raindrops, crackles, typing).
/// </summary>
public sealed record LayerRecipe
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>High fraction of a pulse wave's cycle.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Hz; inside an instrument, a ratio to the note's pitch.</summary>
    public Curve Frequency { get; init; } = Curve.Constant(440f);

    public Vibrato? Vibrato { get; init; }

    public FrequencyModulation? Fm { get; init; }

    public Envelope Envelope { get; init; } = new();

    /// <summary>Extra gain over time, on top of the envelope.</summary>
    public Curve? Amplitude { get; init; }

    public Tremolo? Tremolo { get; init; }

    public FilterRecipe? Filter { get; init; }

    /// <summary>A second filter after the first (a bandpass made of a highpass and a lowpass, say).</summary>
    public FilterRecipe? Filter2 { get; init; }

    public Formants? Formants { get; init; }

    /// <summary>Soft saturation amount; 0 for none. Grit for horns and engines.</summary>
    public float Drive { get; init; }

    public float Gain { get; init; } = 1f;

    /// <summary>Seconds into the sound (or note) where this layer begins.</summary>
    public double Start { get; init; }

    /// <summary>Seconds this layer lasts, release included; null for "to the end".</summary>
    public double? Length { get; init; }

    public Scatter? Scatter { get; init; }
}

/// <summary>Pitch wobble: <see cref="Depth"/> semitones either way, <see cref="Rate"/> times a second.</summary>
public sealed record Vibrato(float Rate, float Depth);

/// <summary>Phase modulation of a sine by a sine at <see cref="Ratio"/> times its pitch: bells, clangs, horns.</summary>
public sealed record FrequencyModulation(float Ratio, Curve Index);

/// <summary>Level wobble. Random moves between random levels <see cref="Rate"/> times a second (gusts, traffic).</summary>
public sealed record Tremolo(float Rate, float Depth, bool Random);

public sealed record FilterRecipe(FilterKind Kind, Curve Cutoff, float Q = 0.707f);

/// <summary>
/// A voice-like filter: three resonances that glide through the vowels, one vowel per syllable at
/// <see cref="Rate"/> syllables a second, each syllable swelling and fading like speech.
/// </summary>
public sealed record Formants(string Vowels, float Rate, float Shift = 1f);

/// <summary>Copies of the layer at random times: <see cref="Rate"/> a second, each with a random gain and pitch.</summary>
public sealed record Scatter(float Rate, float GainMin = 1f, float GainMax = 1f, float PitchMin = 1f, float PitchMax = 1f);
