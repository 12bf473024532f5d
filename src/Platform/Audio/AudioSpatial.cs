using System.Numerics;

namespace Cindervale.Platform;

/// <summary>How far and to which side a sound is from the listener.</summary>
public static class AudioSpatial
{
    private const float Sqrt2 = 1.41421356f;

    /// <summary>
    /// Logarithmic rolloff: full volume inside <paramref name="minDistance"/>, then falling as
    /// min/distance (the inverse-distance law our ears read as steady steps), shifted and rescaled so
    /// the curve lands on silence exactly at <paramref name="maxDistance"/> instead of leaving a
    /// faint floor; nothing beyond it.
    /// </summary>
    public static float Rolloff(float distance, float minDistance, float maxDistance)
    {
        var min = MathF.Max(minDistance, 1e-3f);
        var max = MathF.Max(maxDistance, min);
        if (distance <= min)
        {
            return 1f;
        }

        if (distance >= max)
        {
            return 0f;
        }

        var floor = min / max;
        return ((min / distance) - floor) / (1f - floor);
    }

    /// <summary>-1 hard left to +1 hard right: the direction to the sound along the listener's right axis.</summary>
    public static float Pan(Vector3 listenerPosition, Vector3 listenerRight, Vector3 soundPosition)
    {
        var offset = soundPosition - listenerPosition;
        var length = offset.Length();
        if (length < 1e-4f)
        {
            return 0f;
        }

        return Math.Clamp(Vector3.Dot(offset / length, listenerRight), -1f, 1f);
    }

    /// <summary>
    /// Channel gains for a pan position: constant power through the middle, scaled so a centred
    /// sound plays at full level in both ears and a hard-panned one only in its own.
    /// </summary>
    public static (float Left, float Right) PanGains(float pan)
    {
        var angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        return (MathF.Min(1f, MathF.Cos(angle) * Sqrt2), MathF.Min(1f, MathF.Sin(angle) * Sqrt2));
    }
}
