using System.Numerics;

namespace Cindervale.Platform;

/// <summary>One live particle, in the system's simulation space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Size;

    /// <summary>The colour it was born with (its own hue for confetti).</summary>
    public Color StartColor;

    public Color Color;

    /// <summary>Fraction of its life used, 0 to 1.</summary>
    public readonly float LifeFraction => Lifetime <= 0f ? 1f : Age / Lifetime;
}
