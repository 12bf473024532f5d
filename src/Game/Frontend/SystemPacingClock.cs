using System.Diagnostics;

/// <summary>The machine's high-resolution clock, with a real sleep and a real busy wait.</summary>
public sealed class SystemPacingClock : IPacingClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;

    // The frame pacer's sleep: the one place the game gives its thread away on purpose.
#pragma warning disable RS0030
    public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);
#pragma warning restore RS0030

    public void SpinUntil(double deadline)
    {
        while (Now < deadline)
        {
            Thread.SpinWait(16);
        }
    }
}
