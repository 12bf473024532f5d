namespace Cindervale.Platform;

/// <summary>How a person moves their legs: standing, walking or running.</summary>
public enum Gait
{
    Idle,
    Walk,
    Run,
}

/// <summary>
/// Ground speeds, m/s, at which a person changes gait. Each change up has a change back a little
/// below it, so someone moving right at a threshold keeps one gait instead of flickering.
/// </summary>
public readonly record struct GaitSpeeds(float WalkFrom, float StopBelow, float RunFrom, float WalkBelow)
{
    /// <summary>A brisk 3 m/s breaks into a run; it takes slowing under 2.4 m/s to walk again.</summary>
    public static readonly GaitSpeeds People = new(0.35f, 0.2f, 3f, 2.4f);

    /// <summary>Ground speed, m/s, at which the walk's stride matches the ground.</summary>
    public const float WalkStride = 1.4f;

    /// <summary>Ground speed, m/s, at which the run's stride matches the ground.</summary>
    public const float RunStride = 4.5f;

    /// <summary>
    /// How much faster than written a gait's clip plays at a ground speed, so the feet keep pace
    /// with the ground: a stroll steps slowly, a sprint quickly, within limits that still read.
    /// </summary>
    public static float StrideRate(Gait gait, float speed) => gait switch
    {
        Gait.Run => Math.Clamp(speed / RunStride, 0.6f, 1.5f),
        Gait.Walk => Math.Clamp(speed / WalkStride, 0.6f, 1.5f),
        _ => 1f,
    };

    /// <summary>The gait after <paramref name="current"/> at a ground speed of <paramref name="speed"/>.</summary>
    public Gait Next(Gait current, float speed)
    {
        if (!(speed >= StopBelow))
        {
            // Below the lowest threshold, or not a number at all: standing.
            return Gait.Idle;
        }

        return current switch
        {
            Gait.Run => speed < WalkBelow ? Gait.Walk : Gait.Run,
            Gait.Walk => speed >= RunFrom ? Gait.Run : Gait.Walk,
            _ => speed >= RunFrom ? Gait.Run : speed >= WalkFrom ? Gait.Walk : Gait.Idle,
        };
    }
}
