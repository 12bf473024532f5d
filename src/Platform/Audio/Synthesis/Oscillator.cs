using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A phase-accumulating oscillator that fills short blocks. Saw, square and pulse are band-limited
/// with PolyBLEP so high sirens do not fold back into whistles; noise colours come from
/// <see cref="NoiseSource"/>. The pitch may glide in a straight line across a block. The state is
/// copied into locals for each block so the inner loops run in registers.
/// </summary>
internal struct Oscillator
{
    private double phase;
    private NoiseSource noise;
    private double triangle;

    public Oscillator(uint seed)
    {
        phase = 0;
        noise = new NoiseSource(seed);
        triangle = 0;
    }

    /// <summary>Fills <paramref name="block"/>, the pitch moving from <paramref name="frequency"/> by <paramref name="step"/> Hz a sample.</summary>
    public void Fill(Waveform wave, Span<float> block, float frequency, float step, double dt, float duty)
    {
        switch (wave)
        {
            case Waveform.Noise:
            case Waveform.Pink:
            case Waveform.Brown:
                FillNoise(wave, block);
                break;
            case Waveform.Sine:
                phase = FillSine(block, phase, frequency, step, dt);
                break;
            case Waveform.Saw:
                phase = FillSaw(block, phase, frequency, step, dt);
                break;
            case Waveform.Triangle:
                phase = FillTriangle(block, phase, ref triangle, frequency, step, dt);
                break;
            default:
                phase = FillPulse(block, phase, wave == Waveform.Square ? 0.5 : Math.Clamp(duty, 0.02, 0.98), frequency, step, dt);
                break;
        }
    }

    /// <summary>
    /// Fills <paramref name="block"/> with a sine whose phase is pushed by a second sine at
    /// <paramref name="ratio"/> times the pitch, <paramref name="index"/> radians deep: FM bells and clangs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FillModulated(ref Oscillator modulator, Span<float> block, float frequency, float step, float ratio, float index, float indexStep, double dt)
    {
        var table = SineTable.Values;
        var p = phase;
        var m = modulator.phase;
        for (var k = 0; k < block.Length; k++)
        {
            var f = (frequency + (step * k)) * dt;
            var depth = (index + (indexStep * k)) * (1 / (2 * Math.PI));
            block[k] = SineTable.Of(table, p + (depth * SineTable.Of(table, m)));
            p = Wrap(p + f);
            m = Wrap(m + (f * ratio));
        }

        phase = p;
        modulator.phase = m;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double FillSine(Span<float> block, double p, float frequency, float step, double dt)
    {
        var table = SineTable.Values;
        for (var k = 0; k < block.Length; k++)
        {
            block[k] = SineTable.Of(table, p);
            p = Wrap(p + ((frequency + (step * k)) * dt));
        }

        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double FillSaw(Span<float> block, double p, float frequency, float step, double dt)
    {
        for (var k = 0; k < block.Length; k++)
        {
            var inc = Increment(frequency + (step * k), dt);
            block[k] = (float)((2 * p) - 1 - PolyBlep(p, inc));
            p = Wrap(p + inc);
        }

        return p;
    }

    /// <summary>A leaky integral of the band-limited square is a band-limited triangle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double FillTriangle(Span<float> block, double p, ref double triangle, float frequency, float step, double dt)
    {
        var tri = triangle;
        for (var k = 0; k < block.Length; k++)
        {
            var inc = Increment(frequency + (step * k), dt);
            tri = (4 * inc * Pulse(p, 0.5, inc)) + ((1 - inc) * tri);
            block[k] = (float)tri;
            p = Wrap(p + inc);
        }

        triangle = tri;
        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double FillPulse(Span<float> block, double p, double width, float frequency, float step, double dt)
    {
        for (var k = 0; k < block.Length; k++)
        {
            var inc = Increment(frequency + (step * k), dt);
            block[k] = (float)Pulse(p, width, inc);
            p = Wrap(p + inc);
        }

        return p;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillNoise(Waveform wave, Span<float> block)
    {
        var n = noise;
        switch (wave)
        {
            case Waveform.Noise:
                for (var k = 0; k < block.Length; k++)
                {
                    block[k] = n.White();
                }

                break;
            case Waveform.Pink:
                for (var k = 0; k < block.Length; k++)
                {
                    block[k] = n.Pink();
                }

                break;
            default:
                for (var k = 0; k < block.Length; k++)
                {
                    block[k] = n.Brown();
                }

                break;
        }

        noise = n;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Increment(float frequency, double dt) => Math.Clamp(frequency * dt, 0, 0.5);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Wrap(double p) => p >= 1 ? p - (long)p : p;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Pulse(double p, double duty, double step)
    {
        var value = p < duty ? 1.0 : -1.0;
        value += PolyBlep(p, step);
        var shifted = p - duty;
        if (shifted < 0)
        {
            shifted += 1;
        }

        return value - PolyBlep(shifted, step);
    }

    /// <summary>The correction that rounds off a jump at phase 0 over one sample either side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        if (t < dt)
        {
            var x = t / dt;
            return x + x - (x * x) - 1;
        }

        if (t > 1 - dt)
        {
            var x = (t - 1) / dt;
            return (x * x) + x + x + 1;
        }

        return 0;
    }
}
