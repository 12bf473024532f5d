using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// A two-pole state-variable filter in the trapezoidal form, which stays stable while its cutoff
/// sweeps every few samples (wah-like tyre squeals, opening doors).
/// </summary>
internal struct StateVariableFilter
{
    private float ic1, ic2;
    private float g, k, a1, a2, a3;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Tune(float cutoff, float q, int sampleRate)
    {
        var fc = Math.Clamp(cutoff, 10f, sampleRate * 0.49f);
        g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + (g * (g + k)));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters a block in place, its state in locals for the length of the block.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> block, FilterKind kind)
    {
        float s1 = ic1, s2 = ic2, c1 = a1, c2 = a2, c3 = a3, damping = k;
        for (var i = 0; i < block.Length; i++)
        {
            var x = block[i];
            var v3 = x - s2;
            var v1 = (c1 * s1) + (c2 * v3);
            var v2 = s2 + (c2 * s1) + (c3 * v3);
            s1 = (2f * v1) - s1;
            s2 = (2f * v2) - s2;
            block[i] = kind switch
            {
                FilterKind.Lowpass => v2,
                FilterKind.Bandpass => v1 * damping,
                _ => x - (damping * v1) - v2,
            };
        }

        ic1 = s1;
        ic2 = s2;
    }

    /// <summary>The band-pass output of one sample at unity gain at the centre.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Band(float x)
    {
        Step(x, out var band, out _);
        return band * k;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Step(float x, out float band, out float low)
    {
        var v3 = x - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2f * v1) - ic1;
        ic2 = (2f * v2) - ic2;
        band = v1;
        low = v2;
    }
}
