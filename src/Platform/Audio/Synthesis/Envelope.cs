using System.Runtime.CompilerServices;

namespace Cindervale.Platform.Synthesis;

/// <summary>
/// Attack, decay to a sustain level while the note is held, release after it. The decay and
/// release curves are quadratic so they land exactly on their targets: no tail that never ends.
/// </summary>
public sealed record Envelope(float Attack = 0.005f, float Decay = 0f, float Sustain = 1f, float Release = 0.01f)
{
    /// <summary>The level at <paramref name="t"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float Evaluate(double t, double gate)
    {
        if (t < 0)
        {
            return 0f;
        }

        if (t >= gate)
        {
            var released = t - gate;
            if (released >= Release)
            {
                return 0f;
            }

            var x = 1f - (float)(released / Release);
            return Held(gate) * x * x;
        }

        return Held(t);
    }

    /// <summary>Seconds after which a note held for <paramref name="gate"/> seconds is silent for good.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double AudibleEnd(double gate) => Sustain <= 0f && gate >= Attack + Decay ? Attack + Decay : gate + Release;

    private float Held(double t)
    {
        if (t < Attack)
        {
            return (float)(t / Attack);
        }

        var intoDecay = t - Attack;
        if (intoDecay >= Decay)
        {
            return Sustain;
        }

        var x = 1f - (float)(intoDecay / Decay);
        return Sustain + ((1f - Sustain) * x * x);
    }
}
