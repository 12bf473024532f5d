using System.Diagnostics;
using Cindervale.Platform;

/// <summary>The machine's high-resolution clock, with a fine-grained sleep and a short busy wait.</summary>
public sealed class SystemPacingClock : IPacingClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public double WakeMargin => PreciseWait.Margin;

    public void SleepUntil(double time) => PreciseWait.Until(start + (long)(time * Stopwatch.Frequency));

    public void SpinUntil(double deadline)
    {
        while (Now < deadline)
        {
            Thread.SpinWait(16);
        }
    }
}
