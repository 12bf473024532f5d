namespace Cindervale.Platform.Synthesis;

/// <summary>Renders recipes into clips.</summary>
public static class Synthesizer
{
    public static AudioClip Render(SoundRecipe recipe) => AudioClip.Wrap(recipe.Name, RenderSamples(recipe), 1, recipe.SampleRate);

    public static AudioClip Render(MusicRecipe recipe) => AudioClip.Wrap(recipe.Name, RenderSamples(recipe), 1, recipe.SampleRate);

    /// <summary>Mono samples of an effect or loop, normalised to the recipe's peak.</summary>
    public static float[] RenderSamples(SoundRecipe recipe)
    {
        var rate = recipe.SampleRate;
        var loopFrames = Math.Max(1, (int)Math.Round(recipe.Duration * rate));
        var fadeFrames = recipe.Loop ? (int)Math.Round(Math.Min(recipe.Crossfade, recipe.Duration / 2) * rate) : 0;
        var buffer = new float[loopFrames + fadeFrames];
        var seconds = (double)buffer.Length / rate;

        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            var seed = Mix(recipe.Seed, (uint)i + 1);
            if (layer.Scatter is { } scatter)
            {
                RenderScattered(layer, scatter, buffer, rate, seconds, recipe.Loop, seed);
            }
            else
            {
                var length = layer.Length ?? (seconds - layer.Start);
                LayerRenderer.Render(layer, buffer, Frame(layer.Start, rate), rate, length, length - layer.Envelope.Release, 1f, 1f, seed);
            }
        }

        RemoveDc(buffer);
        var samples = recipe.Loop ? Crossfade(buffer, loopFrames, fadeFrames) : FadeOutEnd(buffer, rate);
        Normalise(samples, recipe.Peak);
        return samples;
    }

    /// <summary>Mono samples of a sequenced piece, normalised to the recipe's peak.</summary>
    public static float[] RenderSamples(MusicRecipe music)
    {
        var rate = music.SampleRate;
        var loopFrames = (int)Math.Round(music.TotalSteps * music.StepSeconds * rate);
        var tailFrames = (int)Math.Round(Math.Min(music.Tail, (double)loopFrames / rate) * rate);
        var mix = new float[loopFrames + tailFrames];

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

            var target = track.Echo is null ? mix : new float[mix.Length];
            RenderTrack(music, instrument, track, events, target, Mix(0xC0FFEEu, (uint)t + 1));
            if (track.Echo is { } echo)
            {
                AddEcho(music, echo, target, mix, loopFrames);
            }
        }

        var samples = music.Loop ? Fold(mix, loopFrames) : TrimSilence(mix, rate);
        Normalise(samples, music.Peak);
        return samples;
    }

    private static void RenderScattered(LayerRecipe layer, Scatter scatter, float[] buffer, int rate, double seconds, bool loop, uint seed)
    {
        var random = new NoiseSource(seed);
        var eventLength = layer.Length ?? 0.05;
        var latest = loop ? seconds : Math.Max(layer.Start, seconds - eventLength);
        var count = (int)Math.Round(scatter.Rate * (latest - layer.Start));
        for (var k = 0; k < count; k++)
        {
            var at = layer.Start + (random.Unit() * (latest - layer.Start));
            var gain = Lerp(scatter.GainMin, scatter.GainMax, random.Unit());
            var pitch = Lerp(scatter.PitchMin, scatter.PitchMax, random.Unit());
            LayerRenderer.Render(layer, buffer, Frame(at, rate), rate, eventLength, eventLength - layer.Envelope.Release, pitch, gain, Mix(seed, (uint)k + 7));
        }
    }

    private static void RenderTrack(MusicRecipe music, InstrumentRecipe instrument, TrackRecipe track, List<NoteEvent> events, float[] target, uint seed)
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
                    var gate = layer.Length is null ? held : length - layer.Envelope.Release;
                    var pitch = instrument.FixedPitch ? 1f : frequency;
                    var gain = track.Gain * instrument.Gain * note.Velocity;
                    LayerRenderer.Render(layer, target, Frame(time + layer.Start, rate), rate, length, gate, pitch, gain, Mix(seed, (uint)((e * 31) + l)));
                }
            }
        }
    }

    /// <summary>
    /// Feedback echo of one track into the mix. For a loop the repeats wrap round the loop, so the
    /// echoes of the last bar sound over the first as they would on the next time round.
    /// </summary>
    private static void AddEcho(MusicRecipe music, EchoRecipe echo, float[] dry, float[] mix, int loopFrames)
    {
        var delay = Math.Max(1, (int)Math.Round(echo.Steps * music.StepSeconds * music.SampleRate));
        var feedback = Math.Clamp(echo.Feedback, 0f, 0.95f);
        var source = music.Loop ? Fold(dry, loopFrames) : dry;
        var length = source.Length;
        var tap = (float[])source.Clone();
        var level = echo.Mix;
        for (var i = 0; i < length; i++)
        {
            mix[i] += source[i];
        }

        // Each pass adds the next repeat: shift by the delay, scale by the feedback.
        for (var repeat = 0; repeat < 64 && level > 1e-4f; repeat++)
        {
            var shifted = new float[length];
            for (var i = 0; i < length; i++)
            {
                var to = i + delay;
                if (music.Loop)
                {
                    shifted[to % length] = tap[i];
                }
                else if (to < length)
                {
                    shifted[to] = tap[i];
                }
            }

            for (var i = 0; i < length; i++)
            {
                mix[i] += shifted[i] * level;
            }

            tap = shifted;
            level *= feedback;
        }
    }

    /// <summary>Adds everything past the loop's end back onto its start.</summary>
    private static float[] Fold(float[] buffer, int loopFrames)
    {
        var result = new float[loopFrames];
        for (var i = 0; i < buffer.Length; i++)
        {
            result[i % loopFrames] += buffer[i];
        }

        return result;
    }

    /// <summary>
    /// The loop's first <paramref name="fadeFrames"/> fade in while the overhang past its end fades
    /// out over them (equal power, as the two are unrelated noise or tones), so the last sample
    /// runs straight on into the first.
    /// </summary>
    private static float[] Crossfade(float[] buffer, int loopFrames, int fadeFrames)
    {
        var result = new float[loopFrames];
        Array.Copy(buffer, result, loopFrames);
        for (var i = 0; i < fadeFrames; i++)
        {
            var w = (float)i / fadeFrames * MathF.PI / 2f;
            result[i] = (buffer[i] * MathF.Sin(w)) + (buffer[loopFrames + i] * MathF.Cos(w));
        }

        return result;
    }

    private static float[] FadeOutEnd(float[] buffer, int rate)
    {
        var fade = Math.Min(buffer.Length, rate / 500);
        for (var i = 0; i < fade; i++)
        {
            buffer[buffer.Length - 1 - i] *= (float)i / fade;
        }

        return buffer;
    }

    private static float[] TrimSilence(float[] buffer, int rate)
    {
        var end = buffer.Length;
        while (end > 1 && MathF.Abs(buffer[end - 1]) < 1e-4f)
        {
            end--;
        }

        return FadeOutEnd(buffer[..end], rate);
    }

    /// <summary>A gentle DC blocker: noise rumbles otherwise drift off centre.</summary>
    private static void RemoveDc(float[] buffer)
    {
        float previousIn = 0f, previousOut = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            previousOut = x - previousIn + (0.9985f * previousOut);
            previousIn = x;
            buffer[i] = previousOut;
        }
    }

    private static void Normalise(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max < 1e-9f)
        {
            return;
        }

        var scale = Math.Clamp(peak, 0.01f, 0.99f) / max;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }

    private static int Frame(double seconds, int rate) => (int)Math.Round(seconds * rate);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static uint Mix(uint a, uint b)
    {
        var h = (a * 0x9E3779B1u) ^ (b * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0xC2B2AE3Du;
        return h ^ (h >> 13);
    }
}
