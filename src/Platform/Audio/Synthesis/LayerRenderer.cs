using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>Adds one layer, or one copy of a scattered layer, into a buffer.</summary>
internal static class LayerRenderer
{
    // Cutoffs and formants are retuned this often (samples); tan() per sample is the costly part.
    private const int ControlInterval = 16;

    /// <summary>
    /// Renders <paramref name="layer"/> starting at frame <paramref name="offset"/> of
    /// <paramref name="output"/> for <paramref name="length"/> seconds, its pitch curve times
    /// <paramref name="pitch"/>, held for <paramref name="gate"/> seconds before its release. With a
    /// <paramref name="loopSeconds"/>, pitch and wobbles are nudged to whole cycles of the loop so
    /// the waveform meets itself at the loop point.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Render(LayerRecipe layer, Span<float> output, int offset, int sampleRate, double length, double gate, float pitch, float gain, uint seed, double loopSeconds)
    {
        // A note that decays to nothing while held is silent from then on: render only what is heard.
        var heard = Math.Min(length, layer.Envelope.AudibleEnd(gate));
        var frames = Math.Min((int)Math.Ceiling(heard * sampleRate), output.Length - offset);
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
        var wobble = new RandomWobble(ref random);
        var vibratoRate = Locked(layer.Vibrato?.Rate ?? 0f, loopSeconds);
        var tremoloRate = layer.Tremolo is { Random: false } ? Locked(layer.Tremolo.Rate, loopSeconds) : layer.Tremolo?.Rate ?? 0f;
        if (loopSeconds > 0)
        {
            pitch *= PhaseLock(layer, sampleRate, loopSeconds, vibratoRate);
        }

        var wave = layer.Wave;
        var duty = layer.Duty;
        var fm = layer.Fm;
        var kind1 = layer.Filter?.Kind ?? FilterKind.Lowpass;
        var kind2 = layer.Filter2?.Kind ?? FilterKind.Lowpass;
        var hasFilter1 = layer.Filter is not null;
        var hasFilter2 = layer.Filter2 is not null;
        var driveAmount = layer.Drive;
        var driveNorm = driveAmount > 0 ? 1f / Saturate(driveAmount) : 1f;
        gain *= layer.Gain;

        // Pitch, level and modulation depth move in straight lines between control points.
        Span<float> scratch = stackalloc float[ControlInterval];
        var frequency = Frequency(layer, 0, vibratoRate) * pitch;
        var level = Level(layer, 0, gate, tremoloRate, ref wobble, ref random) * gain;
        var index = fm?.Index.Evaluate(0) ?? 0f;
        for (var start = 0; start < frames; start += ControlInterval)
        {
            var count = Math.Min(ControlInterval, frames - start);
            var blockEnd = (start + count) * dt;
            Retune(layer, ref filter, ref filter2, voice, start * dt, sampleRate);
            var nextFrequency = Frequency(layer, blockEnd, vibratoRate) * pitch;
            var nextLevel = Level(layer, blockEnd, gate, tremoloRate, ref wobble, ref random) * gain;
            var nextIndex = fm?.Index.Evaluate(blockEnd) ?? 0f;

            var block = scratch[..count];
            var frequencyStep = (nextFrequency - frequency) / count;
            if (fm is not null)
            {
                osc.FillModulated(ref modulator, block, frequency, frequencyStep, fm.Ratio, index, (nextIndex - index) / count, dt);
            }
            else
            {
                osc.Fill(wave, block, frequency, frequencyStep, dt, duty);
            }

            if (hasFilter1)
            {
                filter.Process(block, kind1);
            }

            if (hasFilter2)
            {
                filter2.Process(block, kind2);
            }

            voice?.Process(block);
            if (driveAmount > 0)
            {
                for (var k = 0; k < count; k++)
                {
                    block[k] = Saturate(block[k] * driveAmount) * driveNorm;
                }
            }

            var into = target.Slice(start, count);
            var levelStep = (nextLevel - level) / count;
            for (var k = 0; k < count; k++)
            {
                into[k] += block[k] * (level + (levelStep * k));
            }

            frequency = nextFrequency;
            level = nextLevel;
            index = nextIndex;
        }
    }

    /// <summary>A rational stand-in for tanh: the same soft knee into ±1 at a fraction of the cost.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Saturate(float x)
    {
        x = Math.Clamp(x, -3f, 3f);
        var x2 = x * x;
        return x * (27f + x2) / (27f + (9f * x2));
    }

    /// <summary>Envelope, extra amplitude curve and tremolo together at one moment.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Level(LayerRecipe layer, double t, double gate, float tremoloRate, ref RandomWobble wobble, ref NoiseSource random)
    {
        var level = layer.Envelope.Evaluate(t, gate);
        if (layer.Amplitude is { } amp)
        {
            level *= amp.Evaluate(t);
        }

        if (layer.Tremolo is { } trem)
        {
            var lfo = trem.Random ? wobble.At(t * trem.Rate, ref random) : 0.5f + (0.5f * MathF.Sin((float)(2 * Math.PI * tremoloRate * t)));
            level *= 1f - (trem.Depth * lfo);
        }

        return level;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Frequency(LayerRecipe layer, double t, float vibratoRate)
    {
        var frequency = layer.Frequency.Evaluate(t);
        if (layer.Vibrato is { } vib)
        {
            frequency *= MathF.Pow(2f, vib.Depth / 12f * MathF.Sin((float)(2 * Math.PI * vibratoRate * t)));
        }

        return frequency;
    }

    /// <summary>A rate rounded to a whole number of cycles per loop (at least one).</summary>
    private static float Locked(float rate, double loopSeconds) =>
        loopSeconds > 0 && rate > 0 ? (float)(Math.Max(1, Math.Round(rate * loopSeconds)) / loopSeconds) : rate;

    /// <summary>
    /// The factor that makes the oscillator run a whole number of cycles over the loop, counted
    /// the way the render steps its pitch (straight lines between control points); a change of a
    /// fraction of a cycle in thousands.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float PhaseLock(LayerRecipe layer, int sampleRate, double loopSeconds, float vibratoRate)
    {
        if (layer.Wave is Waveform.Noise or Waveform.Pink or Waveform.Brown && layer.Fm is null)
        {
            return 1f;
        }

        var frames = (int)Math.Round(loopSeconds * sampleRate);
        var dt = 1.0 / sampleRate;
        var cycles = 0.0;
        var frequency = Frequency(layer, 0, vibratoRate);
        for (var start = 0; start < frames; start += ControlInterval)
        {
            var count = Math.Min(ControlInterval, frames - start);
            var next = Frequency(layer, (start + count) * dt, vibratoRate);
            cycles += count * (frequency + ((next - frequency) * (count - 1) / (2.0 * count))) * dt;
            frequency = next;
        }

        return cycles < 0.5 ? 1f : (float)(Math.Round(cycles) / cycles);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
        private readonly Formants shape;
        private readonly int sampleRate;
        private readonly StateVariableFilter[] bands = new StateVariableFilter[FormantTable.Count];
        private readonly string vowels;
        private float syllableLevel = 1f;

        public FormantVoice(Formants shape, int sampleRate)
        {
            this.shape = shape;
            this.sampleRate = sampleRate;
            vowels = new string(shape.Vowels.Where(FormantTable.IsVowel).ToArray());
            if (vowels.Length == 0)
            {
                vowels = "a";
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Retune(double t)
        {
            var position = t * shape.Rate;
            var index = (int)Math.Floor(position);
            var within = (float)(position - index);
            var current = FormantTable.Of(vowels[index % vowels.Length]);
            var next = FormantTable.Of(vowels[(index + 1) % vowels.Length]);

            // Hold the vowel for most of the syllable, glide to the next in its last third.
            var glide = Math.Clamp((within - 0.66f) / 0.34f, 0f, 1f);
            for (var i = 0; i < FormantTable.Count; i++)
            {
                var hz = (current[i] + ((next[i] - current[i]) * glide)) * shape.Shift;
                bands[i].Tune(hz, hz / FormantTable.Bandwidths[i], sampleRate);
            }

            // Each syllable swells and fades, dipping to a consonant-like gap between them.
            syllableLevel = MathF.Pow(MathF.Sin(within * MathF.PI), 0.6f);
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Process(Span<float> block)
        {
            var gains = FormantTable.Gains;
            for (var k = 0; k < block.Length; k++)
            {
                var x = block[k];
                var sum = 0f;
                for (var i = 0; i < FormantTable.Count; i++)
                {
                    sum += bands[i].Band(x) * gains[i];
                }

                block[k] = sum * syllableLevel;
            }
        }
    }
}
