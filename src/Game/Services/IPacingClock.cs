/// <summary>
/// The clock the frame pacer waits on. It has to move while a frame is being finished (the
/// engine's own real time only moves between frames), and it owns the two ways of waiting.
/// </summary>
public interface IPacingClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>How long before a deadline <see cref="SleepUntil"/> should end, so that its slack and a late wake-up still leave a short spin.</summary>
    double WakeMargin { get; }

    /// <summary>Gives the main thread away until about <paramref name="time"/>; it may wake a little late.</summary>
    void SleepUntil(double time);

    /// <summary>Reads the clock again and again until it is no longer earlier than <paramref name="deadline"/>.</summary>
    void SpinUntil(double deadline);
}
