using System.Diagnostics;

/// <summary>The machine's high-resolution clock, with a real sleep and a real busy wait.</summary>
public sealed class SystemPacingClock : IPacingClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public void Sleep(int milliseconds) => Thread.Sleep(milliseconds);

    public void SpinUntil(double deadline)
    {
        while (Now < deadline)
        {
            Thread.SpinWait(16);
        }
    }
}
