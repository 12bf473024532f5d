/// <summary>
/// The clock the frame pacer waits on. It has to move while a frame is being finished (the
/// engine's own real time only moves between frames), and it owns the two ways of waiting.
/// </summary>
public interface IPacingClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>Blocks the main thread for whole milliseconds.</summary>
    void Sleep(int milliseconds);

    /// <summary>Reads the clock again and again until it is no longer earlier than <paramref name="deadline"/>.</summary>
    void SpinUntil(double deadline);
}
