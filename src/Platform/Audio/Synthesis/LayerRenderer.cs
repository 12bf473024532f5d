namespace Cindervale.Platform.Synthesis;

/// <summary>Adds one layer, or one copy of a scattered layer, into a buffer.</summary>
internal static class LayerRenderer
{
    // Cutoffs and formants are retuned this often (samples); tan() per sample is the costly part.
    private const int ControlInterval = 16;

    /// <summary>
    /// Renders <paramref name="layer"/> starting at frame <paramref name="offset"/> of
    /// <paramref name="output"/> for <paramref name="length"/> seconds, its pitch curve times
    /// <paramref name="pitch"/>, held for <paramref name="gate"/> seconds before its release.
    /// </summary>
    public static void Render(LayerRecipe layer, Span<float> output, int offset, int sampleRate, double length, double gate, float pitch, float gain, uint seed)
    {
        var frames = Math.Min((int)Math.Ceiling(length * sampleRate), output.Length - offset);
        if (frames <= 0 || offset < 0)
        {
            return;
        }

        var target = output.Slice(offset, frames);
        var dt = 1.0 / sampleRate;
        var osc = new Oscillator(seed);
        var modulator = new Oscillator(seed ^ 0x5bd1e995u);
        var random = new NoiseSource(seed * 2654435761u);
        var filter = default(StateVariableFilter);
        var filter2 = default(StateVariableFilter);
        var voice = layer.Formants is null ? null : new FormantVoice(layer.Formants, sampleRate);
        var wobble = layer.Tremolo is { Random: true } ? new RandomWobble(ref random) : default;
        var drive = layer.Drive > 0 ? MathF.Tanh(layer.Drive) : 1f;
        gain *= layer.Gain;

        for (var n = 0; n < frames; n++)
        {
            var t = n * dt;
            if (n % ControlInterval == 0)
            {
                Retune(layer, ref filter, ref filter2, voice, t, sampleRate);
            }

            var frequency = layer.Frequency.Evaluate(t) * pitch;
            if (layer.Vibrato is { } vib)
            {
                frequency *= MathF.Pow(2f, vib.Depth / 12f * MathF.Sin((float)(2 * Math.PI * vib.Rate * t)));
            }

            float s;
            if (layer.Fm is { } fm)
            {
                var index = fm.Index.Evaluate(t);
                modulator.Next(Waveform.Sine, frequency * fm.Ratio, dt);
                s = MathF.Sin((float)(2 * Math.PI * osc.Phase) + (index * MathF.Sin((float)(2 * Math.PI * modulator.Phase))));
                osc.Next(Waveform.Sine, frequency, dt);
            }
            else
            {
                s = osc.Next(layer.Wave, frequency, dt, layer.Duty);
            }

            if (layer.Filter is { } f1)
            {
                s = filter.Process(s, f1.Kind);
            }

            if (layer.Filter2 is { } f2)
            {
                s = filter2.Process(s, f2.Kind);
            }

            if (voice is not null)
            {
                s = voice.Process(s, t);
            }

            if (layer.Drive > 0)
            {
                s = MathF.Tanh(s * layer.Drive) / drive;
            }

            var level = layer.Envelope.Evaluate(t, gate);
            if (layer.Amplitude is { } amp)
            {
                level *= amp.Evaluate(t);
            }

            if (layer.Tremolo is { } trem)
            {
                var lfo = trem.Random ? wobble.At(t * trem.Rate, ref random) : 0.5f + (0.5f * MathF.Sin((float)(2 * Math.PI * trem.Rate * t)));
                level *= 1f - (trem.Depth * lfo);
            }

            target[n] += s * level * gain;
        }
    }

    private static void Retune(LayerRecipe layer, ref StateVariableFilter filter, ref StateVariableFilter filter2, FormantVoice? voice, double t, int sampleRate)
    {
        if (layer.Filter is { } f1)
        {
            filter.Tune(f1.Cutoff.Evaluate(t), f1.Q, sampleRate);
        }

        if (layer.Filter2 is { } f2)
        {
            filter2.Tune(f2.Cutoff.Evaluate(t), f2.Q, sampleRate);
        }

        voice?.Retune(t);
    }

    /// <summary>Smoothly interpolated random levels in 0..1, one new level per unit of its input.</summary>
    private struct RandomWobble
    {
        private long cell;
        private float from, to;

        public RandomWobble(ref NoiseSource random)
        {
            cell = 0;
            from = random.Unit();
            to = random.Unit();
        }

        public float At(double x, ref NoiseSource random)
        {
            var whole = (long)Math.Floor(x);
            while (cell < whole)
            {
                cell++;
                from = to;
                to = random.Unit();
            }

            var f = (float)(x - whole);
            return from + ((to - from) * (0.5f - (0.5f * MathF.Cos(f * MathF.PI))));
        }
    }

    /// <summary>Three bandpass resonances moving through a string of vowels, with a swell per syllable.</summary>
    private sealed class FormantVoice
    {
        private readonly Formants spec;
        private readonly int sampleRate;
        private readonly StateVariableFilter[] bands = new StateVariableFilter[FormantTable.Count];
        private readonly string vowels;
        private float syllableLevel = 1f;

        public FormantVoice(Formants spec, int sampleRate)
        {
            this.spec = spec;
            this.sampleRate = sampleRate;
            vowels = new string(spec.Vowels.Where(FormantTable.IsVowel).ToArray());
            if (vowels.Length == 0)
            {
                vowels = "a";
            }
        }

        public void Retune(double t)
        {
            var position = t * spec.Rate;
            var index = (int)Math.Floor(position);
            var within = (float)(position - index);
            var current = FormantTable.Of(vowels[index % vowels.Length]);
            var next = FormantTable.Of(vowels[(index + 1) % vowels.Length]);

            // Hold the vowel for most of the syllable, glide to the next in its last third.
            var glide = Math.Clamp((within - 0.66f) / 0.34f, 0f, 1f);
            for (var i = 0; i < FormantTable.Count; i++)
            {
                var hz = (current[i] + ((next[i] - current[i]) * glide)) * spec.Shift;
                bands[i].Tune(hz, hz / FormantTable.Bandwidths[i], sampleRate);
            }

            // Each syllable swells and fades, dipping to a consonant-like gap between them.
            syllableLevel = MathF.Pow(MathF.Sin(within * MathF.PI), 0.6f);
        }

        public float Process(float x, double t)
        {
            var sum = 0f;
            for (var i = 0; i < FormantTable.Count; i++)
            {
                sum += bands[i].Process(x, FilterKind.Bandpass) * FormantTable.Gains[i];
            }

            return sum * syllableLevel;
        }
    }
}
