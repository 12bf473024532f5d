namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A piece for the step sequencer: instruments, and tracks that play them from step patterns.
/// A looping piece lasts exactly <see cref="Bars"/> bars; notes ringing past the end are folded
/// back onto the start, where they would be sounding when the piece comes round again.
/// </summary>
public sealed record MusicRecipe
{
    public string Name { get; init; } = string.Empty;

    public int SampleRate { get; init; } = 22050;

    public float Bpm { get; init; } = 120f;

    public int Bars { get; init; } = 4;

    public int BeatsPerBar { get; init; } = 4;

    public int StepsPerBeat { get; init; } = 4;

    /// <summary>Delay of every second step, as a fraction of a step (0 straight, 0.33 a lazy shuffle).</summary>
    public float Swing { get; init; }

    public bool Loop { get; init; } = true;

    /// <summary>Seconds rendered past the end for releases and echoes.</summary>
    public double Tail { get; init; } = 2;

    public float Peak { get; init; } = 0.7f;

    public IReadOnlyDictionary<string, InstrumentRecipe> Instruments { get; init; } = new Dictionary<string, InstrumentRecipe>();

    public IReadOnlyList<TrackRecipe> Tracks { get; init; } = Array.Empty<TrackRecipe>();

    public int TotalSteps => Bars * BeatsPerBar * StepsPerBeat;

    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;
}

/// <summary>
/// Layers played together for every note. Their frequency curves are ratios to the note's pitch,
/// unless <see cref="FixedPitch"/> (drums), when they are in Hz and the note only triggers them.
/// </summary>
public sealed record InstrumentRecipe(IReadOnlyList<LayerRecipe> Layers, bool FixedPitch = false, float Gain = 1f);

/// <summary>
/// One instrument's part: pattern tokens, one per step, repeated to fill the piece. A note is a
/// name and octave ("C3", "F#2", "Bb4"), chords join notes with '+', "x" triggers a drum, "-"
/// holds the previous note a step longer, "." rests, "|" is only there for the eye. A trailing "!"
/// accents a note, "?" plays it softly.
/// </summary>
public sealed record TrackRecipe(string Instrument, string Pattern, float Gain = 1f, int Transpose = 0, EchoRecipe? Echo = null);

/// <summary>Repeats of a track <see cref="Steps"/> steps apart, each <see cref="Feedback"/> times the last.</summary>
public sealed record EchoRecipe(int Steps, float Feedback, float Mix);
