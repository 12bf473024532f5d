namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A two-pole state-variable filter in the trapezoidal form, which stays stable while its cutoff
/// sweeps every few samples (wah-like tyre squeals, opening doors).
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2;
    private float g, k, a1, a2, a3;

    public void Tune(float cutoff, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.49f);
        g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x, FilterKind kind)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        return kind switch
        {
            FilterKind.Lowpass => v2,
            FilterKind.Bandpass => v1 * k,
            _ => x - (k * v1) - v2,
        };
    }
}
