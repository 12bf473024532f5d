using System.Diagnostics;

namespace Cindervale.Platform.Raylib;

/// <summary>
/// Real time between engine frames, leaving out any stretch spent suspended: a game that was
/// minimised for a minute resumes as if no time had passed.
/// </summary>
public sealed class FrameClock
{
    private readonly Func<long> now;
    private readonly long frequency;
    private long last;
    private bool started;
    private bool suspended;

    public FrameClock()
        : this(Stopwatch.GetTimestamp, Stopwatch.Frequency)
    {
    }

    public FrameClock(Func<long> now, long frequency)
    {
        this.now = now;
        this.frequency = frequency;
    }

    /// <summary>The first frame counts as one frame at 60 Hz.</summary>
    public const double FirstFrame = 1.0 / 60.0;

    /// <summary>Seconds since the previous tick, not counting suspended time.</summary>
    public double Tick()
    {
        var t = now();
        if (!started || suspended)
        {
            started = true;
            suspended = false;
            last = t;
            return FirstFrame;
        }

        var elapsed = (t - last) / (double)frequency;
        last = t;
        return Math.Max(0.0, elapsed);
    }

    /// <summary>Marks the start of a pause; the next tick measures from the next frame on.</summary>
    public void Suspend() => suspended = true;
}
