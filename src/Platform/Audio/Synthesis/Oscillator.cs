namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Saw, square and pulse are band-limited with PolyBLEP so high
/// sirens do not fold back into whistles; noise colours come from <see cref="NoiseSource"/>.
/// </summary>
internal struct Oscillator
{
    private double phase;
    private NoiseSource noise;
    private float triangle;

    public Oscillator(uint seed, double startPhase = 0)
    {
        phase = startPhase - Math.Floor(startPhase);
        noise = new NoiseSource(seed);
        triangle = 0f;
    }

    /// <summary>The phase in cycles (0..1), for phase modulation of a sine.</summary>
    public readonly double Phase => phase;

    /// <summary>The next sample at <paramref name="frequency"/> Hz, stepping <paramref name="dt"/> seconds.</summary>
    public float Next(Waveform wave, float frequency, double dt, float duty = 0.5f)
    {
        var step = Math.Clamp(frequency * dt, 0, 0.5);
        float value;
        switch (wave)
        {
            case Waveform.Noise: return noise.White();
            case Waveform.Pink: return noise.Pink();
            case Waveform.Brown: return noise.Brown();
            case Waveform.Sine:
                value = MathF.Sin((float)(phase * 2 * Math.PI));
                break;
            case Waveform.Saw:
                value = (float)((2 * phase) - 1 - PolyBlep(phase, step));
                break;
            case Waveform.Square:
            case Waveform.Pulse:
                value = Pulse(wave == Waveform.Square ? 0.5 : Math.Clamp(duty, 0.02, 0.98), step);
                break;
            default:
                // A leaky integral of the band-limited square is a band-limited triangle.
                var square = Pulse(0.5, step);
                triangle = (float)((4 * step * square) + ((1 - step) * triangle));
                value = triangle;
                break;
        }

        phase += step;
        if (phase >= 1)
        {
            phase -= 1;
        }

        return value;
    }

    private readonly float Pulse(double duty, double step)
    {
        var value = phase < duty ? 1.0 : -1.0;
        value += PolyBlep(phase, step);
        var shifted = phase - duty;
        if (shifted < 0)
        {
            shifted += 1;
        }

        value -= PolyBlep(shifted, step);
        return (float)value;
    }

    /// <summary>The correction that rounds off a jump at phase 0 over one sample either side.</summary>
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
