/// <summary>
/// A clock that moves only by waiting: sleeping and spinning jump it forward at once. Runs
/// without a window use it, so the pacer keeps its arithmetic without holding up a test.
/// </summary>
public sealed class VirtualPacingClock : IPacingClock
{
    public double Now { get; private set; }

    public double WakeMargin => 0.001;

    public void SleepUntil(double time) => SpinUntil(time);

    public void SpinUntil(double deadline)
    {
        if (Now < deadline)
        {
            Now = deadline;
        }
    }
}
