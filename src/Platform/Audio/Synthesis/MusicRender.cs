using System.Buffers;
using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// One piece being rendered: its notes are separate pieces of work that may run on any thread in
/// any order (each adds into the mix under the lock of the stretch it touches), and
/// <see cref="Finish"/> then adds the echoes, folds the loop and normalises.
/// </summary>
internal sealed class MusicRender : IRenderPlan
{
    private const int StripeFrames = 4096;

    private readonly MusicRecipe music;
    private readonly float[] mix;
    private readonly int loopFrames;
    private readonly List<NoteJob> notes = new();
    private readonly List<(EchoRecipe Echo, float[] Dry)> echoes = new();
    private readonly Dictionary<float[], object[]> stripes = new(ReferenceEqualityComparer.Instance);

    public MusicRender(MusicRecipe music)
    {
        this.music = music;
        var rate = music.SampleRate;
        loopFrames = (int)Math.Round(music.TotalSteps * music.StepSeconds * rate);
        var tailFrames = (int)Math.Round(Math.Min(music.Tail, (double)loopFrames / rate) * rate);
        mix = new float[loopFrames + tailFrames];
        stripes[mix] = StripeLocks(mix.Length);

        for (var t = 0; t < music.Tracks.Count; t++)
        {
            var track = music.Tracks[t];
            if (!music.Instruments.TryGetValue(track.Instrument, out var instrument))
            {
                throw new InvalidDataException($"track {t} plays '{track.Instrument}', which is not among the instruments");
            }

            List<NoteEvent> events;
            try
            {
                events = PatternParser.Parse(track.Pattern, music.TotalSteps, track.Transpose);
            }
            catch (FormatException ex)
            {
                throw new InvalidDataException($"track {t} ({track.Instrument}): {ex.Message}", ex);
            }

            var target = mix;
            if (track.Echo is { } echo)
            {
                target = new float[mix.Length];
                stripes[target] = StripeLocks(target.Length);
                echoes.Add((echo, target));
            }

            AddNotes(instrument, track, events, target, Synthesizer.Mix(0xC0FFEEu, (uint)t + 1));
        }
    }

    public int PartCount => notes.Count;

    public int SampleRate => music.SampleRate;

    public void RenderPart(int index) => notes[index].Run();

    public double PartCost(int index) => Math.Min(notes[index].Length, notes[index].Layer.Envelope.AudibleEnd(notes[index].Gate));

    /// <summary>After every note: echoes, the loop fold and the level.</summary>
    public float[] Finish()
    {
        foreach (var (echo, dry) in echoes)
        {
            AddEcho(echo, dry);
        }

        var samples = music.Loop ? Synthesizer.Fold(mix, loopFrames) : Synthesizer.TrimSilence(mix, music.SampleRate);
        Synthesizer.Normalise(samples, music.Peak);
        return samples;
    }

    private static object[] StripeLocks(int frames)
    {
        var locks = new object[(frames / StripeFrames) + 1];
        for (var i = 0; i < locks.Length; i++)
        {
            locks[i] = new object();
        }

        return locks;
    }

    private void AddNotes(InstrumentRecipe instrument, TrackRecipe track, List<NoteEvent> events, float[] target, uint seed)
    {
        var rate = music.SampleRate;
        var step = music.StepSeconds;
        for (var e = 0; e < events.Count; e++)
        {
            var note = events[e];
            var time = (note.Step * step) + (note.Step % 2 == 1 ? music.Swing * step : 0);
            var held = note.Steps * step;
            foreach (var frequency in note.Frequencies)
            {
                for (var l = 0; l < instrument.Layers.Count; l++)
                {
                    var layer = instrument.Layers[l];
                    var length = layer.Length ?? (held + layer.Envelope.Release);
                    notes.Add(new NoteJob(
                        layer,
                        target,
                        stripes[target],
                        Synthesizer.Frame(time + layer.Start, rate),
                        rate,
                        length,
                        layer.Length is null ? held : length - layer.Envelope.Release,
                        instrument.FixedPitch ? 1f : frequency,
                        track.Gain * instrument.Gain * note.Velocity,
                        Synthesizer.Mix(seed, (uint)((e * 31) + l))));
                }
            }
        }
    }

    /// <summary>
    /// Feedback echo of one track into the mix. For a loop the repeats wrap round the loop, so the
    /// echoes of the last bar sound over the first as they would on the next time round: two
    /// passes of the recursion settle it, as forty-odd repeats fit in one pass.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void AddEcho(EchoRecipe echo, float[] dry)
    {
        var source = music.Loop ? Synthesizer.Fold(dry, loopFrames) : dry;
        var length = source.Length;
        var delay = Math.Clamp((int)Math.Round(echo.Steps * music.StepSeconds * music.SampleRate), 1, length);
        var feedback = Math.Clamp(echo.Feedback, 0f, 0.95f);
        var repeats = new float[length];
        for (var pass = 0; pass < (music.Loop ? 2 : 1); pass++)
        {
            for (var n = 0; n < length; n++)
            {
                var from = n - delay;
                if (from < 0)
                {
                    if (!music.Loop)
                    {
                        continue;
                    }

                    from += length;
                }

                repeats[n] = source[from] + (feedback * repeats[from]);
            }
        }

        for (var n = 0; n < length; n++)
        {
            mix[n] += source[n] + (echo.Mix * repeats[n]);
        }
    }

    /// <summary>One note of one layer, rendered on its own and added into its track's buffer.</summary>
    private sealed record NoteJob(LayerRecipe Layer, float[] Target, object[] Stripes, int Offset, int Rate, double Length, double Gate, float Pitch, float Gain, uint Seed)
    {
        public void Run()
        {
            var frames = Math.Min((int)Math.Ceiling(Length * Rate), Target.Length - Offset);
            if (frames <= 0)
            {
                return;
            }

            var scratch = ArrayPool<float>.Shared.Rent(frames);
            var span = scratch.AsSpan(0, frames);
            span.Clear();
            LayerRenderer.Render(Layer, span, 0, Rate, Length, Gate, Pitch, Gain, Seed, 0);

            // Lock only the stretch of the mix being added to, so notes at different times never wait on each other.
            for (var done = 0; done < frames;)
            {
                var at = Offset + done;
                var stripe = at / StripeFrames;
                var count = Math.Min(frames - done, ((stripe + 1) * StripeFrames) - at);
                lock (Stripes[stripe])
                {
                    Add(span.Slice(done, count), Target.AsSpan(at, count));
                }

                done += count;
            }

            ArrayPool<float>.Shared.Return(scratch);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static void Add(ReadOnlySpan<float> from, Span<float> into)
        {
            for (var i = 0; i < from.Length; i++)
            {
                into[i] += from[i];
            }
        }
    }
}
