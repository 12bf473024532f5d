using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>Seeded noise in three colours; the same seed always gives the same sound.</summary>
internal struct NoiseSource
{
    private uint state;
    private float b0, b1, b2, brown;

    public NoiseSource(uint seed)
    {
        state = seed == 0 ? 0x9E3779B9u : seed;
        b0 = b1 = b2 = brown = 0f;
    }

    /// <summary>Uniform in -1..1 (xorshift32).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float White()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state * (1f / uint.MaxValue * 2f)) - 1f;
    }

    /// <summary>0..1, for random event times and gains.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Unit() => (White() + 1f) * 0.5f;

    /// <summary>Three-pole approximation of -3 dB per octave, scaled to about the white level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Pink()
    {
        var white = White();
        b0 = (0.99765f * b0) + (white * 0.0990460f);
        b1 = (0.96300f * b1) + (white * 0.2965164f);
        b2 = (0.57000f * b2) + (white * 1.0526913f);
        return (b0 + b1 + b2 + (white * 0.1848f)) * 0.25f;
    }

    /// <summary>Leaky integral of white noise: a rumble that never drifts off.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Brown()
    {
        brown = (brown * 0.995f) + (White() * 0.1f);
        return brown;
    }
}
