namespace Cindervale.Platform;

/// <summary>A tiny seeded generator per particle system, so effects repeat exactly in tests.</summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed) => state = seed == 0 ? 0x9E3779B9u : (uint)seed;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        // xorshift32: plenty for sparks and raindrops.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => max <= min ? min : min + ((max - min) * Next());

    public float Signed() => (Next() * 2f) - 1f;
}
